/*
 * Runs iterator-based routines in step with game time. Starting one registers it with the runner
 * and with its owner, then runs its body at once up to the first wait; each tick resumes the
 * routines whose frame, time and awaited handle allow it. Both paths go through the same stepping
 * loop, which works the stack of nested iterators until one waits, the body ends or it throws.
 * Ending a routine only marks it done and takes it off its owner's list; the runner's own list is
 * purged at the end of a tick.
 */
using System.Collections;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Time;

/// <summary>
/// Runs timed routines: iterators that yield null (next frame), a <see cref="WaitSeconds"/>, a nested
/// <see cref="IEnumerator"/> or a <see cref="RoutineHandle"/> to wait for. Each routine belongs to the component that
/// started it.
/// </summary>
public sealed class RoutineRunner
{
    // Game time is summed from float deltas; a little slack keeps a 0.8 s wait on frame 48 at 60 fps.
    internal const double TimeSlack = 1e-5;

    private readonly GameHost _host;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(GameHost host)
    {
        _host = host;
    }

    /// <summary>Number of routines still running.</summary>
    public int Count => _routines.Count;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _host.Log.Warning($"Routine of {owner.GetType().Name} on '{owner.GameObject.Name}' not started: the object is inactive.");
            // The caller still gets a handle, already done, so a routine that yields it is not
            // held up beyond the next frame.
            routine.IsDone = true;
            return routine;
        }
        // Both lists must hold the routine before its first step, because the body may stop itself
        // or its owner's routines during that step.
        _routines.Add(routine);
        (owner.Routines ??= []).Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(RoutineHandle handle)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i] == handle)
            {
                Finish(_routines[i]);
                return;
            }
        }
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines is null)
            return;
        // From the end: each finish takes its routine out of this list.
        for (var i = owner.Routines.Count - 1; i >= 0; i--)
            Finish(owner.Routines[i]);
    }

    internal void Tick()
    {
        var now = _host.Time.NowPrecise;
        var frame = _host.Time.FrameCount;
        // Routines started during this pass land past this count; they have already run to their
        // first wait and are first checked on the next tick.
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
                continue;
            if (routine.WaitingFor is { IsDone: false })
                continue;
            if (frame < routine.ResumeFrame || now + TimeSlack < routine.ResumeAt)
                continue;
            routine.WaitingFor = null;
            Advance(routine);
        }
        // Removal waits until the loop is over, so a routine stopped in mid-pass does not shift
        // the indexes.
        _routines.RemoveAll(static r => r.IsDone);
    }

    private void Advance(Routine routine)
    {
        while (!routine.IsDone)
        {
            var top = routine.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (!_host.ThrowComponentErrors)
            {
                // Only this routine ends here, and the name logged is that of the innermost
                // iterator, the one that threw.
                _host.Log.Error($"Routine {RoutineName(top)} of {routine.Owner.GetType().Name} on '{routine.Owner.GameObject.Name}' failed: {ex}");
                Finish(routine);
                return;
            }
            // The step may have stopped its own routine, in which case whatever it yielded is
            // dropped.
            if (routine.IsDone)
                return;
            if (!moved)
            {
                if (!routine.Pop())
                {
                    Finish(routine);
                    return;
                }
                // The outer iterator goes on in the same frame, so the end of a nested one costs
                // no wait.
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Push(nested);
                    continue;
                case WaitSeconds wait:
                    routine.ResumeAt = _host.Time.NowPrecise + wait.Seconds;
                    // Even a zero wait yielded on frame 10 resumes on frame 11 at the earliest.
                    routine.ResumeFrame = _host.Time.FrameCount + 1;
                    return;
                case RoutineHandle other:
                    routine.WaitingFor = other;
                    routine.ResumeAt = 0;
                    routine.ResumeFrame = _host.Time.FrameCount + 1;
                    return;
                default:
                    routine.ResumeAt = 0;
                    routine.ResumeFrame = _host.Time.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>The iterator method's name: the compiler calls its state machine "&lt;WinRoutine&gt;d__12".</summary>
    internal static string RoutineName(IEnumerator body)
    {
        var name = body.GetType().Name;
        var open = name.IndexOf('<', StringComparison.Ordinal);
        var close = name.IndexOf('>', StringComparison.Ordinal);
        // For "<WinRoutine>d__12" the brackets are at 0 and 11, giving "WinRoutine"; a name
        // without them is returned whole.
        return open >= 0 && close > open + 1 ? name[(open + 1)..close] : name;
    }

    private static void Finish(Routine routine)
    {
        routine.IsDone = true;
        routine.Owner.Routines?.Remove(routine);
    }
}
