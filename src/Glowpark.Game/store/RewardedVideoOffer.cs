using Glowpark.Engine.Hosting;
using Glowpark.Engine.Time;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>
/// A screen's offer of a rewarded video: shows one when it is ready (otherwise asks for a load) and pays its reward
/// at most once, on the frame loop, whatever thread the close comes on and however often it is reported.
/// </summary>
public sealed class RewardedVideoOffer
{
    // Set when a video is shown; the close takes it once, so a reward is never paid twice.
    private int _shown;
    private FrameLoopQueue? _frameLoop;

    /// <summary>Shows a ready video with <paramref name="closeAction"/>, or asks for a load when none is ready.</summary>
    public void ShowOrLoad(GameHost host, Action<string, bool> closeAction)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ads = AdsPlugin.Instance;
        if (ads is null)
            return;
        var id = MediationSettings.rewardedVideoId;
        if (ads.IsRewardedVideoAdAvailable(id))
        {
            // The close can come after the screen is gone: the reward waits in the queue, not on the screen.
            _frameLoop = host.FrameLoop;
            Interlocked.Exchange(ref _shown, 1);
            ads.ShowRewardedVideo(id, closeAction);
        }
        else
        {
            ads.LoadRewardedVideoAd(id);
        }
    }

    /// <summary>
    /// The video closed (on the frame loop): queues <paramref name="reward"/> once when it was earned on a video this offer
    /// showed, then a load of the next video.
    /// </summary>
    public void Closed(bool earned, Action reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var frameLoop = _frameLoop;
        if (frameLoop is null)
            return;
        if (Interlocked.Exchange(ref _shown, 0) == 1)
            frameLoop.Enqueue(earned ? reward : static () => ReferenceManger.Instance?.RewardNotice?.ShowEarlyClose());
        frameLoop.Enqueue(() => AdsPlugin.Instance?.LoadRewardedVideoAd(MediationSettings.rewardedVideoId));
    }
}
