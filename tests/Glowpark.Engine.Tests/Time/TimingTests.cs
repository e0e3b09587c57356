/*
 * Checks on which frame delayed calls, routines and actions queued on the frame loop run. A
 * HeadlessHost made for each test moves the clock only when told to, at 60 frames a second, so
 * times can be compared as exact frame numbers. Timed is the component under test: its methods and
 * routines write a label and the current frame to its Log, and the tests compare that list. The
 * last three tests use the host's FrameLoop queue directly and collect results in local lists.
 */
using System.Collections;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Tests.Scene;
using Glowpark.Engine.Time;

namespace Glowpark.Engine.Tests.Time;

public sealed class TimingTests : IDisposable
{
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();

    private GameHost Host => _headless.Host;

    private sealed class Timed : Component
    {
        public List<(string What, long Frame)> Log { get; } = [];

        public void Ping() => Log.Add(("ping", Time.FrameCount));

        /// <summary>
        /// Covers three kinds of wait in turn: one frame, a time, and a nested routine that must
        /// finish before this one goes on.
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add(("begin", Time.FrameCount));
            yield return null;
            Log.Add(("next frame", Time.FrameCount));
            yield return new WaitSeconds(1.5f);
            Log.Add(("after 1.5 s", Time.FrameCount));
            yield return Inner();
            Log.Add(("after inner", Time.FrameCount));
        }

        private IEnumerator Inner()
        {
            yield return new WaitSeconds(0.5f);
            Log.Add(("inner", Time.FrameCount));
        }

        /// <summary>
        /// Has no end of its own, so a finished handle can only mean that something outside ended
        /// it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add(("tick", Time.FrameCount));
                yield return null;
            }
        }
    }

    private Timed MakeTimed()
    {
        var obj = Host.CreateObject("Timer");
        return obj.AddComponent(new Timed());
    }

    /// <summary>
    /// The expected frame is the delay times 60, counted from frame 0: 0.8 s is frame 48.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 48)]
    [InlineData(2f, 120)]
    [InlineData(0.1f, 6)]
    public void Delayed_call_lands_on_the_frame_the_clock_says(float delay, long expectedFrame)
    {
        var timed = MakeTimed();
        timed.Invoke(nameof(Timed.Ping), delay);
        Assert.True(timed.IsInvoking(nameof(Timed.Ping)));

        // The ten frames past the due one would show a call that came late or ran twice.
        _headless.AdvanceFrames((int)expectedFrame + 10);

        Assert.Equal([("ping", expectedFrame)], timed.Log);
        Assert.False(timed.IsInvoking(nameof(Timed.Ping)));
    }

    [Fact]
    public void Cancelled_delayed_call_never_runs_and_a_destroyed_owner_drops_its_calls()
    {
        var cancelled = MakeTimed();
        var destroyed = MakeTimed();
        cancelled.Invoke(nameof(Timed.Ping), 0.5f);
        destroyed.Invoke(nameof(Timed.Ping), 0.5f);
        // Ten frames leave both calls waiting, as they are due at frame 30. The 60 frames after
        // the cancellation go well past that.
        _headless.AdvanceFrames(10);

        cancelled.CancelInvoke(nameof(Timed.Ping));
        Host.DestroyImmediate(destroyed.GameObject);
        _headless.AdvanceFrames(60);

        Assert.Empty(cancelled.Log);
        Assert.Empty(destroyed.Log);
    }

    [Fact]
    public void Delayed_calls_made_after_others_ran_or_were_cancelled_keep_their_own_owner_and_time()
    {
        // Finished and cancelled calls are reused: a later call must not inherit an earlier one's owner, time or
        // cancellation.
        var first = MakeTimed();
        var second = MakeTimed();
        first.Invoke(nameof(Timed.Ping), 0.1f);
        second.Invoke(nameof(Timed.Ping), 0.1f);
        second.CancelInvoke(nameof(Timed.Ping));
        _headless.AdvanceFrames(20);

        // The two owners now call in the opposite order, so a reused entry that kept old data
        // would show up in the wrong log. From frame 20, 0.5 s lands on frame 50 and 1 s on frame
        // 80.
        second.Invoke(nameof(Timed.Ping), 0.5f);
        first.Invoke(nameof(Timed.Ping), 1f);
        _headless.AdvanceFrames(100);

        Assert.Equal([("ping", 6L), ("ping", 80L)], first.Log);
        Assert.Equal([("ping", 50L)], second.Log);
    }

    [Fact]
    public void Routine_steps_land_on_the_frames_their_waits_say()
    {
        var timed = MakeTimed();
        _headless.AdvanceFrames(1);
        // The first step runs inside StartRoutine, before another frame begins, which is why
        // "begin" carries frame 1. The outer routine also resumes in the very frame its inner one
        // ends, so both log 122.
        var handle = timed.StartRoutine(timed.Steps());

        _headless.AdvanceFrames(200);

        // Started in between frames 1 and 2: next frame is 2, 1.5 s later is frame 92, then 0.5 s more is 122.
        Assert.Equal([("begin", 1L), ("next frame", 2L), ("after 1.5 s", 92L), ("inner", 122L), ("after inner", 122L)], timed.Log);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Stopping_a_routine_and_deactivating_its_object_both_end_it()
    {
        var stopped = MakeTimed();
        var deactivated = MakeTimed();
        var stopHandle = stopped.StartRoutine(stopped.Forever());
        var deactivateHandle = deactivated.StartRoutine(deactivated.Forever());
        _headless.AdvanceFrames(3);

        stopped.StopRoutine(stopHandle);
        deactivated.GameObject.SetActive(false);
        // Counted after both were ended, so a single further tick from either would break the
        // equality below.
        var before = (stopped.Log.Count, deactivated.Log.Count);
        // Switching the object on again shows that deactivating ended the routine and did not
        // merely pause it.
        deactivated.GameObject.SetActive(true);
        _headless.AdvanceFrames(5);

        Assert.Equal(before, (stopped.Log.Count, deactivated.Log.Count));
        Assert.True(stopHandle.IsDone);
        Assert.True(deactivateHandle.IsDone);
        Assert.Equal(0, Host.Routines.Count);
    }

    [Fact]
    public void Routine_can_wait_for_another_routine()
    {
        var timed = MakeTimed();
        var first = timed.StartRoutine(Wait(timed, 0.5f, "first"));
        timed.StartRoutine(WaitFor(timed, first));
        _headless.AdvanceFrames(60);

        Assert.Equal(["first", "second"], timed.Log.Select(l => l.What));
        Assert.Equal(30L, timed.Log[0].Frame);
        // The waiting routine may resume in the frame the first one ends or in the one after; the
        // test accepts both.
        Assert.InRange(timed.Log[1].Frame, 30L, 31L);

        static IEnumerator Wait(Timed t, float seconds, string label)
        {
            yield return new WaitSeconds(seconds);
            t.Log.Add((label, t.Time.FrameCount));
        }

        static IEnumerator WaitFor(Timed t, RoutineHandle other)
        {
            // Yielding a handle waits for a routine that is already running by itself, unlike
            // yielding an IEnumerator, which starts a nested one.
            yield return other;
            t.Log.Add(("second", t.Time.FrameCount));
        }
    }

    [Fact]
    public void Frame_loop_queue_fed_from_many_threads_runs_every_action_once_on_the_frame_loop_in_order_per_thread()
    {
        const int threads = 8;
        const int perThread = 500;
        var loopThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Index)>();
        // Neither this counter nor the list has a lock: both count on the queue running its
        // actions on the loop thread, which the check inside each action tests.
        var offLoop = 0;

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // A for loop has one variable for all its passes, so without this copy an action
                // that runs later would record whatever i had reached by then.
                var index = i;
                Host.FrameLoop.Enqueue(() =>
                {
                    if (Environment.CurrentManagedThreadId != loopThread)
                        offLoop++;
                    seen.Add((t, index));
                });
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        // Running frames while the workers are still adding makes queueing and draining overlap,
        // which is the case under test.
        while (workers.Any(w => w.IsAlive))
            _headless.AdvanceFrames(1);
        workers.ForEach(w => w.Join());
        // Takes whatever was queued after the last frame in the loop had drained the queue; after
        // the joins nothing more can arrive.
        _headless.AdvanceFrames(1);

        Assert.Equal(0, offLoop);
        Assert.Equal(threads * perThread, seen.Count);
        // GroupBy keeps the order within a group, so each thread's indexes must read 0 to 499. How
        // the threads interleave is left open.
        foreach (var group in seen.GroupBy(s => s.Thread))
            Assert.Equal(Enumerable.Range(0, perThread), group.Select(g => g.Index));
    }

    [Fact]
    public void Action_queued_during_a_frame_runs_at_the_next_frame_update()
    {
        var frames = new List<long>();
        var probe = Host.CreateObject("Probe").AddComponent(new ProbeComponent
        {
            OnFirstUpdate = c => c.Host.FrameLoop.Enqueue(() => frames.Add(c.Time.FrameCount)),
        });
        // The action is queued in frame 1 and must run in frame 2; the third frame would show a
        // second run.
        _headless.AdvanceFrames(3);
        Assert.Equal([2L], frames);
        Assert.NotNull(probe);
    }

    [Fact]
    public void Work_queued_by_a_queued_action_while_the_queue_runs_waits_for_the_next_frame()
    {
        var ran = new List<(string What, long Frame)>();
        Host.FrameLoop.Enqueue(() =>
        {
            ran.Add(("first", Host.Time.FrameCount));
            Host.FrameLoop.Enqueue(() => ran.Add(("queued by the first", Host.Time.FrameCount)));
        });

        _headless.AdvanceFrames(1);
        Assert.Equal([("first", 1L)], ran);
        // The inner action is still waiting after frame 1. If the queue ran until it was empty, an
        // action that always queues another would keep the frame from ending.
        Assert.Equal(1, Host.FrameLoop.Pending);

        _headless.AdvanceFrames(1);
        Assert.Equal([("first", 1L), ("queued by the first", 2L)], ran);
        Assert.Equal(0, Host.FrameLoop.Pending);
    }
}
