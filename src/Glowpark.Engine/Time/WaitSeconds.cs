namespace Glowpark.Engine.Time;

/// <summary>Yielded from a timed routine to resume it once this many seconds of game time have passed.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>The wait in seconds of game time.</summary>
    public float Seconds { get; } = seconds;
}
