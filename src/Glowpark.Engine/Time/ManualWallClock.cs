namespace Glowpark.Engine.Time;

/// <summary>A wall clock that only moves when told to; the headless host advances it with game time.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    /// <inheritdoc />
    public DateTime UtcNow { get; private set; } = start;

    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan by) => UtcNow += by;
}
