using System.Numerics;
using Glowpark.Desktop.Audio;
using Glowpark.Desktop.Hosting;
using Glowpark.Desktop.Rendering;
using Glowpark.Desktop;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Game.Levels;
using Glowpark.Game.Tools;
using Glowpark.Platform.OperatingSystem;
using Raylib_cs;

namespace Glowpark.RenderBench;

/// <summary>
/// The real game in the bench window: the desktop's own host, renderer and sound device, on a shipped level, moved
/// by scripted pointer steps on the fixed 1/60 s step.
/// </summary>
internal sealed class GameScene : IDisposable
{
    private readonly GameSession _session;
    private readonly AudioOutput _audio;
    private readonly RaylibRenderer _renderer;
    private readonly ScriptedInput _input = new();
    private readonly System.Diagnostics.Stopwatch _audioClock = new();

    public GameScene(int level)
    {
        var data = Directory.CreateTempSubdirectory("glowpark-renderbench-").FullName;
        var options = new DesktopOptions(null, null, data, 7, Msaa: false, Level: level);
        _session = GameSession.Open(options) ?? throw new InvalidOperationException("The game's data could not be opened.");
        _audio = AudioOutput.Open(_session.Log);
        _renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "data"), _session.Log);
        Timed = new TimedRenderer(_renderer);
        var screen = new ScreenInfo(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 96f);
        var platform = DesktopPlatform.Create(_session.Log);
        Host = DesktopHostFactory.CreateHost(options, _session, platform, _input, _audio.Sink, Timed, new FixedStepClock(1f / 60f), screen);
        if (!GameStart.Enter(Host, _session, platform, options))
            throw new InvalidOperationException($"Level {level} could not be entered.");
        Level = _session.Content.Library.Levels[level - 1].Level;
        _levelIndex = level - 1;
        Frames(90);
    }

    private readonly int _levelIndex;

    /// <summary>
    /// Plays the level afresh, as a replay does: the level object replaced, the clouds left to part, the recorded
    /// solution drawn again, so every measured run starts from the same board with every vehicle setting off.
    /// </summary>
    public void Reload()
    {
        var flow = Registry.GamePlayManagers;
        Host.Run(() =>
        {
            PlayerPrefData.CurrentLevel = _levelIndex;
            flow.ResetValues();
        });
        Frames(75);
        DrawSolution();
    }

    /// <summary>True while the level is neither lost nor showing a panel over it, and some vehicle drives.</summary>
    public bool Driving
    {
        get
        {
            var flow = Registry.GamePlayManagers;
            return !flow.IsGameFailed && flow.GameplayPlayer.Exists(p => p.WaypointMover.IsMoving);
        }
    }

    public GameHost Host { get; }

    /// <summary>How many times a stopped vehicle was sent off again.</summary>
    public int Restarts { get; private set; }

    public TimedRenderer Timed { get; }

    public Glowpark.Game.Formats.LevelFormat.LevelFile Level { get; }

    public RaylibRenderer Renderer => _renderer;

    /// <summary>Milliseconds the last frame's sound update took.</summary>
    public double LastAudioMilliseconds { get; private set; }

    /// <summary>Managed bytes the last frame allocated, logic, drawing and sound together.</summary>
    public long LastAllocated { get; private set; }

    public ReferenceManger Registry => Host.Run(() => ReferenceManger.Instance!);

    public Engine.Rendering.Camera Camera => Registry.MainCamera.GetComponent<Engine.Rendering.Camera>()!;

    /// <summary>Runs one frame as the desktop loop does: the host's frame (drawn), then the sound update.</summary>
    public void Frame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrame();
        _audioClock.Restart();
        _audio.Update();
        LastAudioMilliseconds = _audioClock.Elapsed.TotalMilliseconds;
        LastAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Draws the level's recorded solution through the pointer; the vehicles set off.</summary>
    public void DrawSolution()
    {
        foreach (var step in SolutionScript.Build(Level.Solution, Camera))
        {
            step.ApplyTo(_input);
            Frame();
        }
        // Marked won, so arrivals start no win sequence and the board stays as it is while it is measured.
        Registry.GamePlayManagers.IsGameComplete = true;
    }

    /// <summary>Sends every vehicle off again once it has stopped, so the frames measured are frames of driving.</summary>
    public void KeepDriving()
    {
        foreach (var player in Registry.GamePlayManagers.GameplayPlayer)
        {
            if (!player.WaypointMover.IsMoving && player.PathContainer.BuiltWaypointCount >= 2)
            {
                // A drive starts inside the game's host, as the release starts it.
                Host.Run(player.StartPath);
                Restarts++;
            }
        }
    }

    /// <summary>Shows a zig-zag line of <paramref name="points"/> points on the first vehicle, as a long drag leaves it.</summary>
    public void ShowLongLine(int points)
    {
        var line = Registry.GamePlayManagers.GameplayPlayer[0].LineRenderer;
        var board = Level.Board;
        var halfWidth = board.Width * 0.4f;
        var halfDepth = board.Depth * 0.4f;
        var positions = new Vector3[points];
        // Ten wavy rows across the board, far enough apart that the ribbons do not cover each other; the waves keep
        // every point a point of the shape, as a hand-drawn line's are.
        const int rows = 10;
        var perRow = Math.Max(2, (points + rows - 1) / rows);
        for (var i = 0; i < points; i++)
        {
            var row = i / perRow;
            var along = (i % perRow) / (float)(perRow - 1);
            var x = -halfWidth + (row % 2 == 0 ? along : 1f - along) * halfWidth * 2f;
            var z = -halfDepth + row * (halfDepth * 2f / (rows - 1)) + 0.2f * MathF.Sin(along * 40f);
            positions[i] = new Vector3(x, 1.21f, z);
        }
        line.SetPositions(positions);
        // The line's object is shown when a drag begins.
        line.GameObject.SetActive(true);
    }

    public void Dispose()
    {
        Host.Dispose();
        _renderer.Dispose();
        _audio.Dispose();
        _session.Dispose();
    }
}
