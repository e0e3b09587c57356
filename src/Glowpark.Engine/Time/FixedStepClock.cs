namespace Glowpark.Engine.Time;

/// <summary>A clock that makes every frame exactly <see cref="Step"/> seconds long.</summary>
public sealed class FixedStepClock(float step = 1f / 60f) : IFrameClock
{
    /// <summary>The fixed frame length in seconds.</summary>
    public float Step { get; } = step;

    /// <inheritdoc />
    public float NextDelta() => Step;
}
