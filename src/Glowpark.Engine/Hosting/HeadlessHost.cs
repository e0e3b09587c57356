using System.Numerics;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;

namespace Glowpark.Engine.Hosting;

/// <summary>
/// The frame loop without a window: a fixed step of 1/60 s, a scripted pointer, a null renderer and a recording
/// audio sink. Tests and autoplay drive it frame by frame. Disposing it disposes the host and the store it was given.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The fixed frame length.</summary>
    public const float Step = 1f / 60f;

    /// <summary>
    /// A headless host with the given store (an in-memory one by default) and seed. By default frames are the fixed
    /// step and the wall clock moves with game time; a test that must cross hours of calendar time hands in its own
    /// <paramref name="wallClock"/> and moves it, instead of running the frames. With <paramref name="savesOnOwnThread"/>
    /// the store commits on its own thread, as the desktop's does.
    /// </summary>
    public HeadlessHost(IPreferenceStore? prefs = null, int seed = 12345, GameLog? log = null, INetworkProbe? network = null,
        int screenWidth = 1080, int screenHeight = 1920, bool throwComponentErrors = true, IInputBackend? inputBackend = null,
        IFrameClock? clock = null, IWallClock? wallClock = null, IRenderer? renderer = null, string applicationIdentifier = "headless.host",
        bool savesOnOwnThread = false)
    {
        Input = new ScriptedInput();
        Audio = new RecordingAudioSink();
        Opener = new RecordingUrlOpener();
        Network = network ?? new FixedNetworkProbe(NetworkReachability.ReachableViaLocalAreaNetwork);
        var gameTimeWallClock = wallClock is null ? new GameTimeWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) : null;
        WallClock = wallClock ?? gameTimeWallClock!;
        Host = new GameHost(new HostOptions
        {
            Clock = clock ?? new FixedStepClock(Step),
            WallClock = wallClock ?? gameTimeWallClock!,
            Log = log ?? new GameLog(console: false),
            Seed = seed,
            Prefs = prefs ?? new MemoryPreferenceStore(),
            Screen = new ScreenInfo(screenWidth, screenHeight, 440f),
            App = new ApplicationServices(applicationIdentifier, Opener, Network),
            Input = inputBackend ?? Input,
            Audio = Audio,
            Renderer = renderer ?? new NullRenderer(),
            ThrowComponentErrors = throwComponentErrors,
            SavesOnOwnThread = savesOnOwnThread,
        });
        gameTimeWallClock?.Bind(Host.Time);
        Audio.Clock = () => Host.Time.NowPrecise;
        if (prefs is IDisposable owned)
            Host.DisposeWith(owned);
    }

    /// <summary>Calendar time: the clock handed in, or one that follows game time.</summary>
    public IWallClock WallClock { get; }

    /// <summary>Disposes the host (its objects, locals and the store it was given).</summary>
    public void Dispose() => Host.Dispose();

    /// <summary>The host being driven.</summary>
    public GameHost Host { get; }

    /// <summary>The scripted pointer and keys (unless another input backend was given).</summary>
    public ScriptedInput Input { get; }

    /// <summary>Everything that was played.</summary>
    public RecordingAudioSink Audio { get; }

    /// <summary>Every address the game asked to open.</summary>
    public RecordingUrlOpener Opener { get; }

    /// <summary>The network as the tests set it.</summary>
    public INetworkProbe Network { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void AdvanceFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Host.RunFrame();
    }

    /// <summary>Runs as many frames of <see cref="Step"/> as <paramref name="seconds"/> take (rounded to the nearest frame).</summary>
    public void AdvanceSeconds(float seconds) => AdvanceFrames((int)MathF.Round(seconds / Step));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; true when it held.
    /// The condition is looked at as the host's own code, between frames.
    /// </summary>
    public bool AdvanceUntil(Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)MathF.Ceiling(maxSeconds / Step);
        for (var i = 0; i < frames; i++)
        {
            if (Host.Run(condition))
                return true;
            Host.RunFrame();
        }
        return Host.Run(condition);
    }

    /// <summary>Presses at a screen point and runs one frame.</summary>
    public void Press(Vector2 point)
    {
        Input.Press(point);
        Host.RunFrame();
    }

    /// <summary>Presses at a screen point, moves on to another within the same frame (a quick flick) and runs that frame.</summary>
    public void PressAndMoveTo(Vector2 point, Vector2 movedTo)
    {
        Input.PressAndMoveTo(point, movedTo);
        Host.RunFrame();
    }

    /// <summary>Moves the held pointer to a screen point and runs one frame.</summary>
    public void MoveTo(Vector2 point)
    {
        Input.MoveTo(point);
        Host.RunFrame();
    }

    /// <summary>Releases the pointer and runs one frame.</summary>
    public void Release()
    {
        Input.Release();
        Host.RunFrame();
    }

    /// <summary>A click as a person makes one: press, hold for a frame, release.</summary>
    public void Click(Vector2 point)
    {
        Press(point);
        Host.RunFrame();
        Release();
    }

    /// <summary>Presses at the first point, moves through the rest one frame each, and releases at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
            return;
        Press(points[0]);
        for (var i = 1; i < points.Count; i++)
            MoveTo(points[i]);
        Release();
    }

}
