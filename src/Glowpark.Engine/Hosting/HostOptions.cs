using Glowpark.Engine.Audio;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;

namespace Glowpark.Engine.Hosting;

/// <summary>The services a host is built around; the desktop and the headless host fill them differently.</summary>
public sealed class HostOptions
{
    /// <summary>Length of each frame.</summary>
    public required IFrameClock Clock { get; init; }

    /// <summary>Calendar time.</summary>
    public IWallClock WallClock { get; init; } = new SystemWallClock();

    /// <summary>The debug log.</summary>
    public required GameLog Log { get; init; }

    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The preference store.</summary>
    public required IPreferenceStore Prefs { get; init; }

    /// <summary>Screen size and density.</summary>
    public ScreenInfo Screen { get; init; } = new(1080, 1920, 160f);

    /// <summary>Application services.</summary>
    public required ApplicationServices App { get; init; }

    /// <summary>Pointer and keys.</summary>
    public required IInputBackend Input { get; init; }

    /// <summary>Sound output.</summary>
    public required IAudioSink Audio { get; init; }

    public IRenderer Renderer { get; init; } = new NullRenderer();

    /// <summary>Fail loudly on component errors (tests) instead of logging them.</summary>
    public bool ThrowComponentErrors { get; init; }

    /// <summary>
    /// Saves are committed by the preference store's own thread, so a frame that saves never waits for the file
    /// (the desktop's saves on disk); without it each save is written in the frame that makes it.
    /// </summary>
    public bool SavesOnOwnThread { get; init; }
}
