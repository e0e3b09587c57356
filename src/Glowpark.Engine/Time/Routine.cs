/*
 * Holds one routine's state for RoutineRunner, which resumes it only when its frame, time and
 * awaited handle all allow.
 */
using System.Collections;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Time;

internal sealed class Routine(Component owner, IEnumerator body)
{
    public Component Owner { get; } = owner;
    /// <summary>
    /// The innermost nested iterator is on top.
    /// </summary>
    public Stack<IEnumerator> Stack { get; } = new([body]);
    public RoutineHandle Handle { get; } = new();
    public double ResumeAt { get; set; }
    public long ResumeFrame { get; set; }
    public RoutineHandle? WaitingFor { get; set; }
}
