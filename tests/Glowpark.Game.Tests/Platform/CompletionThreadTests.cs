/*
 * Pins down how CompletionThread schedules work. It is used both as a queue, through Post, and as
 * the task scheduler that continuations are given to. The tests cover order and exclusivity, the
 * life of the underlying thread with a default and an endless idle time, and what counts as idle
 * when work is still pending elsewhere.
 */
using Glowpark.Platform.Online;

namespace Glowpark.Game.Tests.Platform;

public sealed class CompletionThreadTests
{
    [Fact]
    public async Task Work_runs_one_at_a_time_in_order_off_the_caller_on_a_named_thread_that_ends_when_idle()
    {
        using var completion = new CompletionThread("test completions");
        var caller = Environment.CurrentManagedThreadId;
        var steps = new List<(int Step, string? Thread, bool Current)>();
        var running = 0;
        var overlapped = false;
        Thread? last = null;

        var posts = Enumerable.Range(1, 20).Select(i => completion.Post(() =>
        {
            // The counter is above 1 only if another item is between its increment and decrement;
            // the sleep widens that window so an overlap would show.
            overlapped |= Interlocked.Increment(ref running) > 1;
            Thread.Sleep(1);
            lock (steps)
                steps.Add((i, Thread.CurrentThread.Name, completion.IsCurrent && Environment.CurrentManagedThreadId != caller));
            last = Thread.CurrentThread;
            Interlocked.Decrement(ref running);
        })).ToList();
        // Passing the completion thread as scheduler must bring the continuation onto it as well,
        // not only work given to Post.
        var continued = posts[^1].ContinueWith(_ => completion.IsCurrent, CancellationToken.None, TaskContinuationOptions.None, completion);
        await Task.WhenAll(posts).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.True(await continued.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
        Assert.False(overlapped);
        Assert.Equal(Enumerable.Range(1, 20), steps.Select(s => s.Step));
        Assert.All(steps, s => Assert.Equal("test completions", s.Thread));
        Assert.All(steps, s => Assert.True(s.Current));
        Assert.False(completion.IsCurrent);
        // Joined before the using disposes anything, so the thread must have ended by itself after
        // running out of work.
        Assert.True(last!.Join(TimeSpan.FromSeconds(10)), "the completion thread outlived its work");
    }

    [Fact]
    public async Task Work_that_comes_after_the_queue_ran_empty_runs_on_the_same_thread_which_ends_once_disposed()
    {
        // The endless idle time keeps the thread waiting between posts, so only Dispose can end
        // it.
        var completion = new CompletionThread("test completions", Timeout.InfiniteTimeSpan);
        // Holds Thread objects rather than managed ids, because an id may be reused once its
        // thread has ended.
        var threads = new HashSet<Thread>();
        for (var i = 0; i < 20; i++)
        {
            // Each post waits for the one before to finish, so the queue is empty every time work arrives.
            await completion.Post(() => threads.Add(Thread.CurrentThread)).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        }

        var thread = Assert.Single(threads);
        Assert.Equal(1, completion.ThreadsStarted);
        completion.Dispose();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the completion thread outlived its disposal");
    }

    [Fact]
    public void It_is_idle_only_once_work_begun_elsewhere_and_what_that_work_queued_here_have_both_run()
    {
        using var completion = new CompletionThread("test completions");
        Assert.True(completion.WaitUntilIdle(TimeSpan.Zero));
        var answer = new TaskCompletionSource();
        // As a fetch is: read elsewhere, its end on the completion thread, and a report attached to that end.
        var fetched = answer.Task.ContinueWith(_ => { }, CancellationToken.None, TaskContinuationOptions.None, completion);
        // Until the answer arrives nothing is queued here, so tracking is what makes the pending
        // fetch count as work.
        completion.Track(fetched);
        var reported = false;
        _ = fetched.ContinueWith(_ => reported = true, CancellationToken.None, TaskContinuationOptions.None, completion);

        // A zero timeout asks for the state now without waiting.
        Assert.False(completion.WaitUntilIdle(TimeSpan.Zero));
        answer.SetResult();

        Assert.True(completion.WaitUntilIdle(TimeSpan.FromSeconds(10)), "the completion thread never went idle");
        Assert.True(reported, "idle before the report attached to the tracked work had run");
    }
}
