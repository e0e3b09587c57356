using System.Numerics;
using Glowpark.Desktop.Rendering;
using Glowpark.Desktop.Window;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Game.Looks;
using Raylib_cs;
using EngineColor = Glowpark.Engine.Rendering.Color;

namespace Glowpark.Desktop.Hosting;

/// <summary>
/// Draws the game's icon with its own renderer: a car on a dark rounded square, its glowing line curving up to a
/// lit parking spot. Drawn once large, cut to the rounded square with soft corners and a rim of light, and written
/// at every size the window and the desktop ask for (<see cref="WindowIcon.Sizes"/>).
/// </summary>
internal static class IconBake
{
    private const int Size = 512;

    private static readonly EngineColor Ground = new(0.04f, 0.05f, 0.11f);
    private static readonly EngineColor Car = new(1f, 0.45f, 0.3f);
    private static readonly EngineColor Glow = Palette.Accent;

    /// <summary>Bakes the icons into <paramref name="dataFolder"/>/icons; the window must be open.</summary>
    public static bool Run(RaylibRenderer renderer, GameLog log, string dataFolder)
    {
        Raylib.SetWindowSize(Size, Size);
        // The new size reaches the window system between frames.
        for (var i = 0; i < 3; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
        var folder = Path.Combine(dataFolder, "icons");
        Directory.CreateDirectory(folder);
        var drawn = Path.Combine(folder, "drawn.png");
        try
        {
            if (!Draw(renderer, log, drawn))
            {
                log.Error("Could not draw the icon");
                return false;
            }
            var image = Raylib.LoadImage(drawn);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            try
            {
                CutToRoundedSquare(image);
                foreach (var size in WindowIcon.Sizes)
                {
                    var copy = Raylib.ImageCopy(image);
                    if (size != Size)
                        Raylib.ImageResize(ref copy, size, size);
                    var path = Path.Combine(dataFolder, WindowIcon.File(size));
                    Raylib.ExportImage(copy, path);
                    Raylib.UnloadImage(copy);
                    log.Info($"Baked {path}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            return true;
        }
        finally
        {
            File.Delete(drawn);
        }
    }

    private static bool Draw(RaylibRenderer renderer, GameLog log, string path)
    {
        using var host = new GameHost(new HostOptions
        {
            Clock = new FixedStepClock(),
            Log = log,
            Prefs = new MemoryPreferenceStore(),
            Screen = new ScreenInfo(Size, Size, 96f),
            App = new ApplicationServices("glowpark.icon", new RecordingUrlOpener(), new FixedNetworkProbe(NetworkReachability.NotReachable)),
            Input = new ScriptedInput(),
            Audio = new NullAudioSink(),
            Renderer = renderer,
            Seed = 7,
        });
        host.Run(() => Stage(host));
        for (var i = 0; i < 40; i++)
            host.RunFrame();
        var request = renderer.RequestScreenshot(path);
        host.RunFrame();
        return request.Succeeded;
    }

    private static void Stage(GameHost host)
    {
        var cameraObject = host.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Ground;
        camera.FieldOfView = 30f;
        var look = new Vector3(0f, 0f, 0.05f);
        cameraObject.Transform.Position = look + new Vector3(0f, 5.1f, -2.2f);
        cameraObject.Transform.LookAt(look);

        var scene = host.CreateObject("Icon");
        // The spot, up and to the right: a glowing plate with a dark bay, the ring glyph of the first car on it.
        var spotAt = new Vector3(-0.55f, 0f, 0.58f);
        ModelKit.Part(host, scene.Transform, "Plate", MeshShape.RoundedBox, at: spotAt, scale: new(1.05f, 0.06f, 1.05f),
            color: Palette.Plate, glow: Glow, roundness: 0.3f);
        ModelKit.Detail(host, scene.Transform, "Bay", MeshShape.RoundedBox, at: spotAt + new Vector3(0f, 0.03f, 0f),
            scale: new(0.86f, 0.012f, 0.86f), color: Palette.Bay, roundness: 0.26f);
        var glyph = host.CreateObject("Glyph", scene.Transform);
        glyph.Transform.Position = spotAt;
        ModelKit.Glyph(host, glyph.Transform, "Ring", "ring", height: 0.066f, size: 0.5f, tint: EngineColor.Lerp(Glow, EngineColor.White, 0.35f),
            ground: Palette.Bay, groundGlow: EngineColor.Black);

        // The car, down and to the left, turned toward the spot.
        var car = host.Instantiate(SkinModels.Preview("sedan", Car));
        car.Transform.SetParent(scene.Transform, keepWorld: false);
        var carAt = new Vector3(0.5f, 0f, -0.52f);
        const float heading = -40f;
        car.Transform.Position = carAt;
        car.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        car.Transform.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
        var nose = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));

        // Its line, an easy S from the car's nose to the middle of the spot.
        var line = host.CreateObject("Line", scene.Transform);
        var renderer = line.AddComponent<LineRenderer>();
        renderer.Material = new Engine.Rendering.Material("Line", Glow);
        renderer.StartWidth = 0.15f;
        renderer.EndWidth = 0.17f;
        renderer.StartColor = Glow;
        renderer.EndColor = Glow;
        var from = carAt + nose * 0.5f + new Vector3(0f, 0.04f, 0f);
        var to = spotAt + new Vector3(0f, 0.08f, 0f);
        var points = new Vector3[24];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (points.Length - 1f);
            var straight = Vector3.Lerp(from, to, t);
            var side = Vector3.Normalize(new Vector3(to.Z - from.Z, 0f, from.X - to.X));
            points[i] = straight + side * (MathF.Sin(t * MathF.Tau) * 0.12f);
        }
        renderer.PositionCount = points.Length;
        renderer.SetPositions(points);
    }

    // The picture cut to a rounded square a little inside its edges, with soft corners and a thin rim of the glow.
    private static unsafe void CutToRoundedSquare(Image image)
    {
        var pixels = (byte*)image.Data;
        var size = image.Width;
        var margin = size * 0.035f;
        var half = size / 2f - margin;
        var radius = size * 0.2f;
        var rim = size * 0.012f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Signed distance from the rounded square's edge, negative inside.
                var px = MathF.Abs(x + 0.5f - size / 2f) - (half - radius);
                var py = MathF.Abs(y + 0.5f - size / 2f) - (half - radius);
                var outside = MathF.Sqrt(MathF.Max(px, 0f) * MathF.Max(px, 0f) + MathF.Max(py, 0f) * MathF.Max(py, 0f));
                var distance = outside + MathF.Min(MathF.Max(px, py), 0f) - radius;
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                var i = (y * size + x) * 4;
                // Light along the rim, strongest at the top, as if the spot's glow filled the square.
                var rimLight = Math.Clamp(1f - MathF.Abs(distance + rim) / rim, 0f, 1f) * (0.35f + 0.4f * (1f - (float)y / size));
                pixels[i] = Blend(pixels[i], Glow.R, rimLight);
                pixels[i + 1] = Blend(pixels[i + 1], Glow.G, rimLight);
                pixels[i + 2] = Blend(pixels[i + 2], Glow.B, rimLight);
                pixels[i + 3] = (byte)(coverage * 255f);
            }
        }
    }

    private static byte Blend(byte under, float over, float amount) => (byte)Math.Clamp(under + (over * 255f - under) * amount, 0f, 255f);
}
