using System.Diagnostics;
using Glowpark.Engine.Time;
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// The game's side of the ads network, one per game. The network answers and raises events on its own thread; what
/// this boundary hands the network does nothing there but put the report, with the ad that raised it, on the frame
/// loop of the game that asked. Each ad is listened to with closures of its own, so a report always names its real
/// sender and the handler decides on the frame loop whether it still cares.
/// </summary>
public sealed class AdsSdkBoundary
{
    private readonly FrameLoopQueue _frameLoop;

    /// <summary>A boundary that carries reports to <paramref name="frameLoop"/>.</summary>
    public AdsSdkBoundary(FrameLoopQueue frameLoop)
    {
        ArgumentNullException.ThrowIfNull(frameLoop);
        _frameLoop = frameLoop;
    }

    /// <summary>Runs <paramref name="work"/> on the frame loop at the next frame. Any thread.</summary>
    public void Post(Action work) => _frameLoop.Enqueue(work);

    /// <summary>Fails loudly (in debug builds) when an ad handler runs anywhere but on this game's frame loop.</summary>
    [Conditional("DEBUG")]
    public void EnsureFrameLoop()
    {
        if (!_frameLoop.IsOnFrameThread)
            throw new InvalidOperationException("An ad handler ran off the frame loop; the network's reports must come through the ads boundary.");
    }

    /// <summary>The answer callback to hand a load: the answer reaches <paramref name="onFrameLoop"/> on the frame loop.</summary>
    public Action<T?, AdError?> Answer<T>(Action<T?, AdError?> onFrameLoop) where T : class
    {
        ArgumentNullException.ThrowIfNull(onFrameLoop);
        return (ad, error) => _frameLoop.Enqueue(() => onFrameLoop(ad, error));
    }

    /// <summary>The earned-reward callback to hand a rewarded show; the reward reaches <paramref name="onFrameLoop"/> as a report of <paramref name="ad"/>.</summary>
    public Action<Reward> RewardOf(object ad, Action<AdEvent> onFrameLoop)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ArgumentNullException.ThrowIfNull(onFrameLoop);
        return reward => Send(onFrameLoop, new AdEvent(AdEventKind.EarnedReward, ad) { Reward = reward });
    }

    /// <summary>Listens to every event of <paramref name="ad"/> until the result is disposed.</summary>
    public IDisposable Listen(IFullScreenAd ad, Action<AdEvent> onFrameLoop)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ArgumentNullException.ThrowIfNull(onFrameLoop);
        Action<AdValue> paid = value => Send(onFrameLoop, new AdEvent(AdEventKind.Paid, ad) { Value = value });
        Action impression = () => Send(onFrameLoop, new AdEvent(AdEventKind.ImpressionRecorded, ad));
        Action clicked = () => Send(onFrameLoop, new AdEvent(AdEventKind.Clicked, ad));
        Action opened = () => Send(onFrameLoop, new AdEvent(AdEventKind.FullScreenOpened, ad));
        Action closed = () => Send(onFrameLoop, new AdEvent(AdEventKind.FullScreenClosed, ad));
        Action<AdError> failed = error => Send(onFrameLoop, new AdEvent(AdEventKind.FullScreenFailed, ad) { Error = error });
        ad.OnAdPaid += paid;
        ad.OnAdImpressionRecorded += impression;
        ad.OnAdClicked += clicked;
        ad.OnAdFullScreenContentOpened += opened;
        ad.OnAdFullScreenContentClosed += closed;
        ad.OnAdFullScreenContentFailed += failed;
        return new Subscription(() =>
        {
            ad.OnAdPaid -= paid;
            ad.OnAdImpressionRecorded -= impression;
            ad.OnAdClicked -= clicked;
            ad.OnAdFullScreenContentOpened -= opened;
            ad.OnAdFullScreenContentClosed -= closed;
            ad.OnAdFullScreenContentFailed -= failed;
        });
    }

    /// <summary>Listens to every event of the banner <paramref name="view"/> until the result is disposed.</summary>
    public IDisposable Listen(IBannerView view, Action<AdEvent> onFrameLoop)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(onFrameLoop);
        Action loaded = () => Send(onFrameLoop, new AdEvent(AdEventKind.BannerLoaded, view));
        Action<AdError> loadFailed = error => Send(onFrameLoop, new AdEvent(AdEventKind.BannerLoadFailed, view) { Error = error });
        Action<AdValue> paid = value => Send(onFrameLoop, new AdEvent(AdEventKind.Paid, view) { Value = value });
        Action impression = () => Send(onFrameLoop, new AdEvent(AdEventKind.ImpressionRecorded, view));
        Action clicked = () => Send(onFrameLoop, new AdEvent(AdEventKind.Clicked, view));
        Action opened = () => Send(onFrameLoop, new AdEvent(AdEventKind.FullScreenOpened, view));
        Action closed = () => Send(onFrameLoop, new AdEvent(AdEventKind.FullScreenClosed, view));
        view.OnBannerAdLoaded += loaded;
        view.OnBannerAdLoadFailed += loadFailed;
        view.OnAdPaid += paid;
        view.OnAdImpressionRecorded += impression;
        view.OnAdClicked += clicked;
        view.OnAdFullScreenContentOpened += opened;
        view.OnAdFullScreenContentClosed += closed;
        return new Subscription(() =>
        {
            view.OnBannerAdLoaded -= loaded;
            view.OnBannerAdLoadFailed -= loadFailed;
            view.OnAdPaid -= paid;
            view.OnAdImpressionRecorded -= impression;
            view.OnAdClicked -= clicked;
            view.OnAdFullScreenContentOpened -= opened;
            view.OnAdFullScreenContentClosed -= closed;
        });
    }

    // The only thing done on the network's thread: the report, made of what the event carried, joins the queue.
    private void Send(Action<AdEvent> onFrameLoop, AdEvent report) => _frameLoop.Enqueue(() => onFrameLoop(report));

    private sealed class Subscription(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
