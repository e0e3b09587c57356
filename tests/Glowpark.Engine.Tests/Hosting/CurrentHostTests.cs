/*
 * Checks which GameHost counts as current while code runs inside hosts, using two headless hosts
 * that exist side by side in each test. Entering a host, by advancing a frame, calling Run or
 * setting off a component event, makes it current, and leaving it restores the previous one, or
 * none at the outermost level. Probe components and nested Run calls record or assert the current
 * host at each step.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Tests.Scene;

namespace Glowpark.Engine.Tests.Hosting;

public sealed class CurrentHostTests : IDisposable
{
    private readonly HeadlessHost _a = new();
    private readonly HeadlessHost _b = new();

    public void Dispose()
    {
        _a.Dispose();
        _b.Dispose();
    }

    [Fact]
    public void Outside_every_entry_point_no_host_is_current_not_even_the_one_made_last()
    {
        Assert.Null(GameHost.CurrentOrNull);
        var stray = Assert.Throws<InvalidOperationException>(() => GameHost.Current);
        Assert.Contains("host.Run", stray.Message, StringComparison.Ordinal);
        _a.AdvanceFrames(1);
        Assert.Null(GameHost.CurrentOrNull);
    }

    [Fact]
    public void Each_moment_sees_its_own_host_when_frames_and_moments_of_two_hosts_interleave_and_nest()
    {
        var seen = new List<string>();
        string Name(GameHost? host) => host == _a.Host ? "a" : host == _b.Host ? "b" : "none";
        var probeA = _a.Host.CreateObject("A").AddComponent(new ProbeComponent
        {
            OnEnable = _ => seen.Add("a enabled in " + Name(GameHost.CurrentOrNull)),
            OnDisable = _ => seen.Add("a disabled in " + Name(GameHost.CurrentOrNull)),
            OnEachUpdate = _ => seen.Add("a update in " + Name(GameHost.CurrentOrNull)),
        });
        // Deactivating A's object inside B's frame runs A's disable callback with A current; B
        // must be current again on the next line, which is why "a disabled in a" comes before "b
        // update in b".
        _b.Host.CreateObject("B").AddComponent(new ProbeComponent
        {
            // A frame of B that sets off a moment of A, then carries on as B.
            OnFirstUpdate = _ =>
            {
                probeA.GameObject.SetActive(false);
                seen.Add("b update in " + Name(GameHost.CurrentOrNull));
            },
        });

        _a.AdvanceFrames(1);
        _b.AdvanceFrames(1);
        // Here the inner host is entered through Run itself, so nesting is checked without any
        // frame.
        _b.Host.Run(() => _a.Host.Run(() => seen.Add("a run inside b's run in " + Name(GameHost.CurrentOrNull))));
        seen.Add("after all in " + Name(GameHost.CurrentOrNull));

        Assert.Equal(
        [
            "a enabled in a", "a update in a", "a disabled in a", "b update in b", "a run inside b's run in a", "after all in none",
        ], seen);
    }

    [Fact]
    public void A_failing_call_through_a_host_still_puts_back_the_host_that_was_current()
    {
        _b.Host.Run(() =>
        {
            // The rarely used exception type shows that the error caught is the action's own,
            // passed through Run unchanged.
            Assert.Throws<InvalidTimeZoneException>(() => _a.Host.Run(() => throw new InvalidTimeZoneException()));
            Assert.Same(_b.Host, GameHost.Current);
        });
        Assert.Null(GameHost.CurrentOrNull);
    }

    [Fact]
    public void Another_thread_that_calls_in_while_a_frame_runs_is_refused_and_the_frame_goes_on()
    {
        // Recording the exception on the worker matters: one left unhandled there would end the
        // test process. After Join, its result can be read here.
        Exception? refused = null;
        var ranOnTheWorker = false;
        _a.Host.CreateObject("Caller").AddComponent(new ProbeComponent
        {
            // The frame waits for the worker, so the host is surely inside its frame while the worker calls in.
            OnFirstUpdate = _ =>
            {
                var worker = new Thread(() => refused = Record.Exception(() => _a.Host.Run(() => ranOnTheWorker = true)));
                worker.Start();
                worker.Join();
            },
        });

        // The second frame shows that the host still advances after the refusal.
        _a.AdvanceFrames(2);

        Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains("frame-loop queue", refused.Message, StringComparison.Ordinal);
        Assert.False(ranOnTheWorker);
        // Once the frame is over, the host takes a call again.
        Assert.True(_a.Host.Run(() => GameHost.Current == _a.Host));
    }
}
