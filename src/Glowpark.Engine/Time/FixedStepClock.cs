namespace Glowpark.Engine.Time;

/// <summary>
/// A clock that makes every frame exactly <see cref="Step"/> seconds long. Its game time runs far ahead of the wall
/// when frames are cheap, so a service that lives on a thread of its own (a simulated ads network) can ask to be
/// caught up with before each step: the run then comes out the same however the threads are scheduled.
/// </summary>
public sealed class FixedStepClock(float step = 1f / 60f) : IFrameClock
{
    private readonly List<Action> _pacers = [];

    /// <summary>The fixed frame length in seconds.</summary>
    public float Step { get; } = step;

    /// <inheritdoc />
    public float NextDelta()
    {
        foreach (var catchUp in _pacers)
            catchUp();
        return Step;
    }

    /// <summary>Runs <paramref name="catchUp"/> between frames, before each step, until <see cref="StopPacing"/>.</summary>
    public void KeepPaceWith(Action catchUp)
    {
        ArgumentNullException.ThrowIfNull(catchUp);
        _pacers.Add(catchUp);
    }

    /// <summary>Stops running <paramref name="catchUp"/>.</summary>
    public void StopPacing(Action catchUp) => _pacers.Remove(catchUp);
}
