namespace Glowpark.Engine.Time;

/// <summary>Game time as the frame loop sees it; advanced once per frame by the frame's delta.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the host started, at the current frame.</summary>
    public float Now => (float)NowPrecise;

    /// <summary>Game time in double precision; routines and delayed calls are timed against it so long runs do not drift.</summary>
    public double NowPrecise { get; private set; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Number of frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>How fast game time runs against the frame clock: 1 normally, 0 while the game is paused by the player.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale is a finite number, 0 or more.");
    }

    private float _scale = 1f;

    internal void Advance(float delta)
    {
        if (delta < 0f || float.IsNaN(delta))
            delta = 0f;
        delta *= _scale;
        DeltaTime = delta;
        NowPrecise += delta;
        FrameCount++;
    }
}
