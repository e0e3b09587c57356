using Glowpark.Engine.Hosting;
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// Every ad load the game is waiting for, each with its deadline in game time. A network that never answers must not
/// leave a slot loading for good: past its deadline a load is handed the same failure its managers get from a failed
/// load, and its answer, should it still come, is dropped unseen. The facade ticks it every frame; frame loop only.
/// </summary>
public sealed class AdLoadTimeouts
{
    private readonly List<AdLoadWait> _waits = [];
    private readonly List<AdLoadWait> _due = [];

    /// <summary>How many loads are still waited for.</summary>
    public int Waiting
    {
        get
        {
            var open = 0;
            foreach (var wait in _waits)
            {
                if (wait.IsOpen)
                    open++;
            }
            return open;
        }
    }

    /// <summary>The failure a load that timed out is handed.</summary>
    public static AdError TimedOut(double seconds) =>
        new(2, $"Network error: no answer within {seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s.");

    /// <summary>Starts waiting for a load of <paramref name="sdk"/>; <paramref name="onTimeout"/> runs once, on the frame loop, if no answer ends the wait first.</summary>
    public AdLoadWait Begin(IAdsSdk sdk, Action onTimeout)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        ArgumentNullException.ThrowIfNull(onTimeout);
        var wait = new AdLoadWait(GameHost.Current.Time.NowPrecise + sdk.LoadTimeoutSeconds, onTimeout);
        _waits.Add(wait);
        return wait;
    }

    /// <summary>
    /// Starts waiting for a full-screen load and gives the answer callback to hand the network. An answer in time
    /// reaches <paramref name="onAnswer"/> on the frame loop; past the deadline <paramref name="onAnswer"/> gets the
    /// timeout failure instead, and the late answer's ad is destroyed without being shown.
    /// </summary>
    public Action<T?, AdError?> Await<T>(IAdsSdk sdk, AdsSdkBoundary boundary, Action<T?, AdError?> onAnswer) where T : class, IFullScreenAd
    {
        ArgumentNullException.ThrowIfNull(boundary);
        ArgumentNullException.ThrowIfNull(onAnswer);
        var wait = Begin(sdk, () => onAnswer(null, TimedOut(sdk.LoadTimeoutSeconds)));
        return boundary.Answer<T>((ad, error) =>
        {
            if (wait.End())
            {
                onAnswer(ad, error);
                return;
            }
            DebugLog.Log("AdsPlugin: a load answered after its timeout; its answer is dropped.");
            ad?.Destroy();
        });
    }

    /// <summary>Times out every load whose deadline has come by <paramref name="now"/>.</summary>
    internal void Tick(double now)
    {
        if (_waits.Count == 0)
            return;
        // A failure path may start the next load, which adds to the list: collect first, then run.
        _due.Clear();
        foreach (var wait in _waits)
        {
            if (wait.IsOpen && wait.Due <= now)
                _due.Add(wait);
        }
        _waits.RemoveAll(static w => !w.IsOpen);
        foreach (var wait in _due)
        {
            _waits.Remove(wait);
            wait.TimeOut();
        }
        _due.Clear();
    }
}
