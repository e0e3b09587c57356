using System.Collections;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Time;

/// <summary>
/// A running routine is its own handle, and keeps a stack only once it waits on a nested iterator, so starting one
/// costs the iterator and this object alone.
/// </summary>
internal sealed class Routine(Component owner, IEnumerator body) : RoutineHandle
{
    private Stack<IEnumerator>? _outer;

    public Component Owner { get; } = owner;

    /// <summary>The iterator that runs now: the body, or the innermost nested one.</summary>
    public IEnumerator Top { get; private set; } = body;

    public double ResumeAt { get; set; }
    public long ResumeFrame { get; set; }
    public RoutineHandle? WaitingFor { get; set; }

    public void Push(IEnumerator nested)
    {
        (_outer ??= new Stack<IEnumerator>()).Push(Top);
        Top = nested;
    }

    /// <summary>Returns to the iterator that yielded the finished one; false when the body itself has finished.</summary>
    public bool Pop()
    {
        if (_outer is null || _outer.Count == 0)
            return false;
        Top = _outer.Pop();
        return true;
    }
}
