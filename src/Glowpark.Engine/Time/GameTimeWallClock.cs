namespace Glowpark.Engine.Time;

/// <summary>Calendar time that moves with game time: a run on the fixed step sees timed rules fire as in real time.</summary>
public sealed class GameTimeWallClock(DateTime start) : IWallClock
{
    private GameTime? _time;

    /// <inheritdoc />
    public DateTime UtcNow => start + TimeSpan.FromSeconds(_time?.NowPrecise ?? 0);

    /// <summary>Follows <paramref name="time"/> from now on.</summary>
    public void Bind(GameTime time) => _time = time;
}
