using Glowpark.Engine.Files;
using System.Numerics;
using Glowpark.Desktop.Rendering;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Game.Formats;
using Glowpark.Game.Looks;
using Raylib_cs;
using EngineColor = Glowpark.Engine.Rendering.Color;

namespace Glowpark.Desktop.Hosting;

/// <summary>
/// Draws the store's button pictures from the skin models and trail effects themselves, with the game's own
/// renderer, and writes them as PNG files with a see-through background into a data folder; then the game's icon.
/// </summary>
internal static class PictureBake
{
    private const int Size = 320;

    private static readonly EngineColor Black = new(0f, 0f, 0f);
    private static readonly EngineColor Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>Bakes every picture the catalogue in <paramref name="dataFolder"/> names; returns the process exit code.</summary>
    public static int Run(string dataFolder)
    {
        var storeFile = Path.Combine(dataFolder, "store.json");
        // The pictures are what is being made, so the catalogue is read without looking for them.
        var catalog = StoreCatalog.Parse(StrictJson.Text(RegularFile.ReadAllBytes(storeFile, LevelLimits.MaxFileBytes), storeFile), storeFile);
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
                    var paint = Palette.Showcase[colour++ % Palette.Showcase.Count];
                    Bake(renderer, log, Path.Combine(dataFolder, skin.Picture), host =>
                    {
                        var model = host.Instantiate(SkinModels.Preview(skin.Model, paint));
                        model.Transform.LocalEulerAngles = new Vector3(0f, 145f, 0f);
                        return new Vector3(0f, 0.14f, 0f);
                    }, 0, 0.86f);
                }
            }
            colour = 0;
            foreach (var trail in catalog.Source.Trails)
            {
                var paint = Palette.Showcase[colour++ % Palette.Showcase.Count];
                Bake(renderer, log, Path.Combine(dataFolder, trail.Picture), host => Trail(host, trail.Effect, paint), 50, 0.68f);
            }
            return IconBake.Run(renderer, log, dataFolder) ? 0 : 1;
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
        // A button is small: the picture shows the trail denser and larger than a car leaves it.
        foreach (var particles in trail.GetComponentsInChildren<Engine.Rendering.ParticleEffect>())
        {
            particles.Count *= 2;
            particles.Size *= 1.25f;
            particles.Play();
        }
        mover.AddComponent<SweepAlongS>();
        return Vector3.Zero;
    }

    private static void Bake(RaylibRenderer renderer, GameLog log, string path, Func<GameHost, Vector3> stage, int warmFrames, float distance = 1f)
    {
        // The same seeded scene drawn on black and on grey, and the grey alone: where the two differ the
        // background shows through, which gives each pixel its coverage; what is left over black is its colour.
        var onBlack = path + ".black.png";
        var onGrey = path + ".grey.png";
        var bare = path + ".bare.png";
        try
        {
            if (!Draw(renderer, log, onBlack, stage, warmFrames, distance, Black) || !Draw(renderer, log, onGrey, stage, warmFrames, distance, Grey)
                || !Draw(renderer, log, bare, _ => Vector3.Zero, 0, distance, Grey))
            {
                log.Error($"Could not draw {path}");
                return;
            }
            Matte(onBlack, onGrey, bare, path);
            log.Info($"Baked {path}");
        }
        finally
        {
            foreach (var scratch in new[] { onBlack, onGrey, bare })
                File.Delete(scratch);
        }
    }

    private static bool Draw(RaylibRenderer renderer, GameLog log, string path, Func<GameHost, Vector3> stage, int warmFrames, float distance, EngineColor background)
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
        host.Run(() =>
        {
            var cameraObject = host.CreateObject("Camera");
            var camera = cameraObject.AddComponent<Camera>();
            camera.Background = background;
            camera.FieldOfView = 30f;
            var look = stage(host);
            cameraObject.Transform.Position = look + new Vector3(0f, 2.3f, -3.6f) * distance;
            cameraObject.Transform.LookAt(look);
        });
        for (var i = 0; i < warmFrames; i++)
            host.RunFrame();
        var request = renderer.RequestScreenshot(path);
        host.RunFrame();
        return request.Succeeded;
    }

    private static void Matte(string onBlack, string onGrey, string bare, string path)
    {
        var black = Load(onBlack);
        var grey = Load(onGrey);
        var ground = Load(bare);
        try
        {
            unsafe
            {
                var b = (byte*)black.Data;
                var g = (byte*)grey.Data;
                var e = (byte*)ground.Data;
                for (var i = 0; i < black.Width * black.Height * 4; i += 4)
                {
                    var shown = 0f;
                    var through = 0f;
                    for (var c = 0; c < 3; c++)
                    {
                        shown += e[i + c];
                        through += g[i + c] - b[i + c];
                    }
                    var coverage = shown <= 0f ? 1f : Math.Clamp(1f - through / shown, 0f, 1f);
                    // Glow added over the scene has no coverage of its own; it is kept as a faint veil of its colour.
                    var peak = Math.Max(b[i], Math.Max(b[i + 1], b[i + 2])) / 255f;
                    var alpha = Math.Max(coverage, peak);
                    for (var c = 0; c < 3; c++)
                        b[i + c] = alpha <= 0f ? (byte)0 : (byte)Math.Min(255f, b[i + c] / alpha);
                    b[i + 3] = (byte)(alpha * 255f);
                }
            }
            Raylib.ExportImage(black, path);
        }
        finally
        {
            Raylib.UnloadImage(black);
            Raylib.UnloadImage(grey);
            Raylib.UnloadImage(ground);
        }
    }

    private static Image Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
