/*
 * Two wall-clock deadlines gate the ads: OnStarted sets the session one, SetupDuringLevelsTimer
 * sets the level one anew on each call, and the CanShow methods compare the current time with
 * them. The registered gate and the shown flag live in a Statics object held by the current host,
 * so the static members need a running host.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;

namespace Glowpark.Game.Ads;

/// <summary>
/// The time gate of interstitials: the first one of a launch is allowed a fixed delay after the gate starts (longer on
/// the first launch of an install), each later one a fixed delay after the previous request.
/// </summary>
public sealed class TimerAdsController : Component
{
    /// <summary>
    /// Until it is set, a deadline of MinValue counts as passed, so its check returns true.
    /// </summary>
    public DateTime AdsSessionStartTime = DateTime.MinValue;
    public DateTime AdsDuringLevel = DateTime.MinValue;

    public static bool IsFirstSessionAdShowToUser { get => S.IsFirstSessionAdShowToUser; set => S.IsFirstSessionAdShowToUser = value; }

    /// <summary>
    /// A destroyed gate reads as null here, which lets the next one created take the slot.
    /// </summary>
    public static TimerAdsController? instance => S.Instance is { IsDestroyed: false } gate ? gate : null;

    protected override void OnCreated()
    {
        if (instance is null)
        {
            S.Instance = this;
            Host.KeepAcrossLoads(GameObject);
        }
        else
        {
            Host.Destroy(GameObject);
        }
        IsFirstSessionAdShowToUser = false;
    }

    protected override void OnStarted()
    {
        if (instance == this)
            SetupSessionTimer();
    }

    public void SetupSessionTimer()
    {
        if (!FireBaseRemoteConfig.DefaultValue_TimebBaseAd)
            return;
        // A session count of 1 or less takes the first-launch delay.
        var delay = PlayerPrefData.PlayerSession > 1
            ? FireBaseRemoteConfig.DefaulValue_TimeBaseSecondFlow
            : FireBaseRemoteConfig.DefaulValue_TimeBaseFirstFlow;
        AdsSessionStartTime = Now.AddSeconds(delay);
    }

    public void SetupDuringLevelsTimer() => AdsDuringLevel = Now.AddSeconds(FireBaseRemoteConfig.DefaulValue_TimeBaseDuringLevels);

    public bool CanShowAdsOfSessionStart()
    {
        if (Now < AdsSessionStartTime)
            return false;
        // The check itself sets the flag, so calling it is not a pure query.
        IsFirstSessionAdShowToUser = true;
        return true;
    }

    public bool CanShowAdsOfDuringLevel() => Now >= AdsDuringLevel;

    public void ShowDebug(string msg) => Host.Log.Info(msg);

    private DateTime Now => Host.WallClock.UtcNow.ToLocalTime();

    private static Statics S => GameHost.Current.Local<Statics>();

    private sealed class Statics
    {
        public TimerAdsController? Instance;
        public bool IsFirstSessionAdShowToUser;
    }
}
