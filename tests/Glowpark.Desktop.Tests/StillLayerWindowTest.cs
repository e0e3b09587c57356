using System.Numerics;
using Glowpark.Desktop.Hosting;
using Glowpark.Desktop.Rendering;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Game.Levels;
using Glowpark.Desktop.Tests.Fixtures;
using Glowpark.Game.Tools;
using Glowpark.Platform.OperatingSystem;
using Raylib_cs;

namespace Glowpark.Desktop.Tests;

/// <summary>
/// The renderer keeps the part of the board that has not moved in a layer and copies it back each frame. A frame
/// drawn that way must look like the same frame drawn whole: with cars driving over the layer, and after something
/// that was in the layer has moved.
/// </summary>
public sealed class StillLayerWindowTest : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Level = 22;

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-still-layer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Multisampled, as the game opens its window: there each sample must land back where the window would put it.
    // raylib keeps its window flags for the process, so one window is all a test process can have as it asks.
    [Fact]
    public void A_frame_drawn_over_the_still_layer_looks_like_the_frame_drawn_whole()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // The tests' own command always gives a display; there a missing one is a fault, not a reason to skip.
            Assert.False(Environment.GetEnvironmentVariable("GLOWPARK_WINDOW_TEST_REQUIRED") == "1", "DISPLAY is not set.");
            Assert.Skip("The still layer is drawn in a real window: run the tests with DISPLAY set (bash tests/run gives them Xvfb).");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Glowpark still layer test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "The window did not open.");
            using var scene = new Scene(_folder);

            // Cars driving over a board that has not moved since the lines were drawn.
            scene.DrawSolution();
            scene.Frames(60);
            Assert.True(scene.AnyMoving, "The cars stopped before the frame was taken.");
            scene.ExpectSamePicture("driving", StillLayerStep.Copy);
            Assert.True(scene.Renderer.StillLayerSamples > 1, $"The window has {scene.Renderer.StillLayerSamples} samples a pixel: the multisampled copy went untested.");

            // Every car parked and left long enough to go into the layer; then one is moved by hand.
            scene.FramesUntilParked();
            scene.Registry.GamePlayManagers.IsGameComplete = true;
            scene.Frames(60);
            scene.ExpectSamePicture("parked", StillLayerStep.Copy);
            var car = scene.Registry.GamePlayManagers.GameplayPlayer[0].Transform;
            car.Position += new Vector3(0.8f, 0f, -1.5f);
            scene.ExpectSamePicture("moved", StillLayerStep.None);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private sealed class Scene : IDisposable
    {
        private readonly string _folder;
        private readonly GameSession _session;
        private readonly RaylibRenderer _renderer;
        private readonly ScriptedInput _input = new();
        private readonly GameHost _host;
        private readonly Game.Formats.LevelFormat.LevelFile _level;

        public Scene(string folder)
        {
            _folder = folder;
            Directory.CreateDirectory(folder);
            var options = new DesktopOptions(null, null, Path.Combine(folder, "data"), 7, Msaa: false, Level: Level);
            _session = GameSession.Open(options) ?? throw new InvalidOperationException("The game's data could not be opened.");
            _renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "data"), _session.Log);
            var screen = new ScreenInfo(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 96f);
            var platform = DesktopPlatform.Create(_session.Log);
            _host = DesktopHostFactory.CreateHost(options, _session, platform, _input, new NullAudioSink(), _renderer, new FixedStepClock(1f / 60f), screen);
            if (!GameStart.Enter(_host, _session, platform, options))
                throw new InvalidOperationException($"Level {Level} could not be entered.");
            _level = _session.Content.Library.Levels[Level - 1].Level;
            Frames(90);
        }

        public ReferenceManger Registry => _host.Run(() => ReferenceManger.Instance!);

        public RaylibRenderer Renderer => _renderer;

        public bool AnyMoving => Registry.GamePlayManagers.GameplayPlayer.Exists(p => p.WaypointMover.IsMoving);

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
                _host.RunFrame();
        }

        public void DrawSolution()
        {
            var camera = Registry.MainCamera.GetComponent<Engine.Rendering.Camera>()!;
            foreach (var step in SolutionScript.Build(_level.Solution, camera))
            {
                step.ApplyTo(_input);
                _host.RunFrame();
            }
        }

        public void FramesUntilParked()
        {
            for (var i = 0; i < 3000 && AnyMoving; i++)
                _host.RunFrame();
            Assert.False(AnyMoving, "The cars never stopped.");
        }

        /// <summary>
        /// Draws the scene as it stands (no frame of play in between) over the layer, then whole, and compares the two
        /// pictures. The layer's depth is copied through the driver, so a few pixels where two surfaces lie at the
        /// same depth may come out a shade apart; a car missing or drawn twice differs in thousands.
        /// </summary>
        public void ExpectSamePicture(string name, StillLayerStep expected)
        {
            var layered = Draw($"{name}-layered.png", layer: true);
            Assert.Equal(expected, _renderer.LastStillStep);
            var whole = Draw($"{name}-whole.png", layer: false);
            Assert.Equal(StillLayerStep.None, _renderer.LastStillStep);

            var differing = 0;
            var channels = layered.Channels;
            for (var i = 0; i < layered.Width * layered.Height; i++)
            {
                for (var c = 0; c < 3; c++)
                {
                    if (Math.Abs(layered.Pixels[i * channels + c] - whole.Pixels[i * whole.Channels + c]) > 24)
                    {
                        differing++;
                        break;
                    }
                }
            }
            Assert.True(differing < 200, $"{name}: {differing} pixels differ between the frame drawn over the still layer and the frame drawn whole ({_folder}).");
        }

        private PngImage Draw(string file, bool layer)
        {
            _renderer.StillLayerEnabled = layer;
            var path = Path.Combine(_folder, file);
            var request = _renderer.RequestScreenshot(path);
            _renderer.Render(_host);
            _renderer.StillLayerEnabled = true;
            Assert.True(request.Succeeded, $"The screenshot '{path}' was not written.");
            return PngImage.Read(path);
        }

        public void Dispose()
        {
            _host.Dispose();
            _renderer.Dispose();
            _session.Dispose();
        }
    }
}
