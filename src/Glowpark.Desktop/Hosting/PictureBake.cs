using System.Numerics;
using Glowpark.Desktop.Rendering;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Game.Data;
using Raylib_cs;
using EngineColor = Glowpark.Engine.Rendering.Color;

namespace Glowpark.Desktop.Hosting;

/// <summary>
/// Draws the store's button pictures from the skin models and trail effects themselves, with the game's own
/// renderer, and writes them as PNG files with a see-through background into a data folder.
/// </summary>
internal static class PictureBake
{
    private const int Size = 320;
    private const int Solid = 40;

    private static readonly EngineColor[] Showcase =
    [
        new(0.23f, 0.66f, 1f), new(1f, 0.35f, 0.51f), new(1f, 0.75f, 0.19f), new(0.66f, 0.38f, 1f), new(0.21f, 0.85f, 0.72f), new(1f, 0.53f, 0.21f),
    ];

    /// <summary>Bakes every picture the catalogue in <paramref name="dataFolder"/> names; returns the process exit code.</summary>
    public static int Run(string dataFolder)
    {
        var catalog = StoreCatalog.Parse(File.ReadAllText(Path.Combine(dataFolder, "store.json")), Path.Combine(dataFolder, "store.json"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Size, Size, "Glowpark pictures");
        try
        {
            using var log = new GameLog(console: true);
            using var renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "data"), log);
            var colour = 0;
            foreach (var tab in catalog.Source.Tabs)
            {
                foreach (var skin in tab.VehcialsData)
                {
                    var paint = Showcase[colour++ % Showcase.Length];
                    Bake(renderer, log, Path.Combine(dataFolder, skin.Picture), host =>
                    {
                        var model = host.Instantiate(SkinModels.Preview(skin.Model, paint));
                        model.Transform.LocalEulerAngles = new Vector3(0f, 145f, 0f);
                        return new Vector3(0f, 0.05f, 0f);
                    }, 0, 0.8f);
                }
            }
            colour = 0;
            foreach (var trail in catalog.Source.Trails)
            {
                var paint = Showcase[colour++ % Showcase.Length];
                Bake(renderer, log, Path.Combine(dataFolder, trail.Picture), host => Trail(host, trail.Effect, paint), 50, 0.68f);
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Vector3 Trail(GameHost host, string effect, EngineColor paint)
    {
        // An emitter swept along an S, so the picture shows the trail as a car leaves it.
        var mover = host.CreateObject("Trail Mover");
        var trail = TrailKit.Build(host, mover.Transform, effect, paint);
        trail.SetActive(true);
        foreach (var particles in trail.GetComponentsInChildren<Engine.Rendering.ParticleEffect>())
            particles.Play();
        mover.AddComponent<SweepAlongS>();
        return Vector3.Zero;
    }

    private static void Bake(RaylibRenderer renderer, GameLog log, string path, Func<GameHost, Vector3> stage, int warmFrames, float distance = 1f)
    {
        using var host = new GameHost(new HostOptions
        {
            Clock = new FixedStepClock(),
            Log = log,
            Prefs = new MemoryPreferenceStore(),
            Screen = new ScreenInfo(Size, Size, 96f),
            App = new ApplicationServices("glowpark.pictures", new RecordingUrlOpener(), new FixedNetworkProbe(NetworkReachability.NotReachable)),
            Input = new ScriptedInput(),
            Audio = new NullAudioSink(),
            Renderer = renderer,
            Seed = 7,
        });
        host.MakeCurrent();
        var cameraObject = host.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = new EngineColor(0f, 0f, 0f);
        camera.FieldOfView = 30f;
        var look = stage(host);
        cameraObject.Transform.Position = look + new Vector3(0f, 2.3f, -3.6f) * distance;
        cameraObject.Transform.LookAt(look);
        for (var i = 0; i < warmFrames; i++)
            host.RunFrame();
        var request = renderer.RequestScreenshot(path);
        host.RunFrame();
        if (!request.Succeeded)
        {
            log.Error($"Could not write {path}");
            return;
        }
        ClearBackground(path);
        log.Info($"Baked {path}");
    }

    // The scene is drawn on pure black: black becomes see-through and the dark fringe fades with it.
    private static void ClearBackground(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            unsafe
            {
                var pixels = (byte*)image.Data;
                for (var i = 0; i < image.Width * image.Height; i++)
                {
                    var p = pixels + i * 4;
                    var peak = Math.Max(p[0], Math.Max(p[1], p[2]));
                    if (peak >= Solid)
                        continue;
                    // Faint glow added over black turns into a see-through glow of its own colour, not a dark rim.
                    p[3] = (byte)(peak * 255 / Solid);
                    if (peak == 0)
                        continue;
                    for (var c = 0; c < 3; c++)
                        p[c] = (byte)(p[c] * Solid / peak);
                }
            }
            Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
