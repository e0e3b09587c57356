using Glowpark.Engine.Hosting;
using Glowpark.Game.Ads;
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Tests.Ads;

public sealed class AdsSdkBoundaryTests
{
    [Fact]
    public void Events_raised_on_the_networks_thread_reach_their_handler_on_the_frame_loop_each_naming_the_ad_that_raised_it()
    {
        using var headless = new HeadlessHost();
        var boundary = new AdsSdkBoundary(headless.Host.FrameLoop);
        var first = new ScriptedAd();
        var second = new ScriptedAd();
        var heard = new List<(AdEventKind Kind, object Sender, int Thread, bool InFrame)>();
        var inFrame = false;
        void Handler(AdEvent report)
        {
            boundary.EnsureFrameLoop();
            heard.Add((report.Kind, report.Sender, Environment.CurrentManagedThreadId, inFrame));
        }
        using var firstListening = boundary.Listen(first, Handler);
        using var secondListening = boundary.Listen(second, Handler);

        var network = new Thread(() =>
        {
            first.RaiseClosed();
            second.RaiseFailed(new AdError(1, "refused"));
            first.RaiseClosed();
        });
        network.Start();
        network.Join();
        Assert.Empty(heard);

        inFrame = true;
        headless.AdvanceFrames(1);

        var frameThread = Environment.CurrentManagedThreadId;
        Assert.Equal(
        [
            (AdEventKind.FullScreenClosed, (object)first, frameThread, true),
            (AdEventKind.FullScreenFailed, second, frameThread, true),
            (AdEventKind.FullScreenClosed, first, frameThread, true),
        ], heard);
    }

    [Fact]
    public void A_handler_run_off_the_frame_loop_fails_loudly_and_a_disposed_listening_hears_nothing()
    {
        using var headless = new HeadlessHost();
        var boundary = new AdsSdkBoundary(headless.Host.FrameLoop);
        headless.AdvanceFrames(1);
        var ad = new ScriptedAd();
        var heard = 0;
        var listening = boundary.Listen(ad, _ => heard++);

        Exception? offLoop = null;
        var worker = new Thread(() => offLoop = Record.Exception(() => boundary.EnsureFrameLoop()));
        worker.Start();
        worker.Join();
        listening.Dispose();
        ad.RaiseClosed();
        headless.AdvanceFrames(1);

#if DEBUG
        Assert.IsType<InvalidOperationException>(offLoop);
#endif
        Assert.Equal(0, heard);
        Assert.Equal(0, ad.Listeners);
    }

    private sealed class ScriptedAd : IFullScreenAd
    {
        public event Action<AdValue>? OnAdPaid;

        public event Action? OnAdImpressionRecorded;

        public event Action? OnAdClicked;

        public event Action? OnAdFullScreenContentOpened;

        public event Action? OnAdFullScreenContentClosed;

        public event Action<AdError>? OnAdFullScreenContentFailed;

        public string ResponseInfo => "scripted";

        public int Listeners =>
            (OnAdPaid?.GetInvocationList().Length ?? 0) + (OnAdImpressionRecorded?.GetInvocationList().Length ?? 0) +
            (OnAdClicked?.GetInvocationList().Length ?? 0) + (OnAdFullScreenContentOpened?.GetInvocationList().Length ?? 0) +
            (OnAdFullScreenContentClosed?.GetInvocationList().Length ?? 0) + (OnAdFullScreenContentFailed?.GetInvocationList().Length ?? 0);

        public bool CanShowAd() => true;

        public void Destroy()
        {
        }

        public void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

        public void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
    }
}
