/*
 * Runs the same promises against each full-screen format: when a loaded ad expires, that its close
 * action runs once, that a running ad is not disturbed, and that a reward needs the full
 * countdown. The Formats table hides the different calls behind Load, Ready and Show, so a test
 * body names no format's own methods. Loaded sets up a fixture with a ready ad; the test then
 * shows it, runs a few frames for it to reach the screen, and closes it or lets time pass. A new
 * format needs an entry in the table and, where it fits, in the hand-written theory data.
 */
using Glowpark.Game.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Ads;

/// <summary>What every full-screen format promises the player, format by format, on the house network.</summary>
public sealed class FullScreenGuaranteesTests
{
    /// <summary>
    /// Game puts this id into the settings, and the table loads and shows by the same constant, so
    /// the two always agree.
    /// </summary>
    private const string RewardedInterUnit = "glowpark-house/rewarded-interstitial";

    // How a test drives one format, through the game's host: load it, ask whether it is ready, show it with a close
    // action that gets the earned flag (false for the formats that pay nothing).
    private sealed record Format(TimeSpan Span, Action<AdsFixture> Load, Func<AdsFixture, bool> Ready, Action<AdsFixture, Action<bool>> Show);

    /// <summary>
    /// Span is how long a loaded ad stays usable: 60 minutes, or 4 hours for app open. Each Show
    /// adapts its format's own callback to one earned flag, and the interstitial and app open
    /// entries pass false because they have nothing to earn.
    /// </summary>
    private static readonly Dictionary<string, Format> Formats = new()
    {
        ["interstitial"] = new(
            TimeSpan.FromMinutes(60),
            ads => ads.Host.Run(() => ads.Ads.LoadInterstitialAd(MediationSettings.interstitialId_VideoInterId)),
            ads => ads.Host.Run(() => ads.Ads.VideoInterstitialSlot?.IsInterstitialAdLoaded() ?? false),
            (ads, closed) => ads.Host.Run(() => ads.Ads.VideoInterstitialSlot!.ShowInterstitialAd(_ => closed(false)))),
        ["rewarded"] = new(
            TimeSpan.FromMinutes(60),
            ads => ads.Host.Run(() => ads.Ads.LoadRewardedVideoAd(MediationSettings.rewardedVideoId)),
            ads => ads.Host.Run(() => ads.Ads.IsRewardedVideoAdAvailable(MediationSettings.rewardedVideoId)),
            (ads, closed) => ads.Host.Run(() => ads.Ads.ShowRewardedVideo(MediationSettings.rewardedVideoId, (_, earned) => closed(earned)))),
        ["rewarded interstitial"] = new(
            TimeSpan.FromMinutes(60),
            ads => ads.Host.Run(() => ads.Ads.LoadRewardedInterstitialAd(RewardedInterUnit)),
            ads => ads.Host.Run(() => ads.Ads.isRewadedInterAdAvailable()),
            (ads, closed) => ads.Host.Run(() => ads.Ads.ShowRewardedInterAd(RewardedInterUnit, (_, _, earned) => closed(earned)))),
        ["app open"] = new(
            TimeSpan.FromHours(4),
            ads => ads.Host.Run(() => AppOpenAdManager.Instance.LoadAd(MediationSettings.launchAppOpenAdId, false)),
            ads => ads.Host.Run(() => AppOpenAdManager.Instance.IsAdAvailable),
            (ads, closed) => ads.Host.Run(() => AppOpenAdManager.Instance.ShowAdIfAvailable(MediationSettings.launchAppOpenAdId, () => closed(false), false))),
    };

    /// <summary>
    /// Taken from the table's keys, so a new entry joins these theories without further change.
    /// </summary>
    public static TheoryData<string> AllFormats => new(Formats.Keys);

    public static TheoryData<string> RewardedFormats => new("rewarded", "rewarded interstitial");

    /// <summary>
    /// Two rows for each format, in ticks from the end of the span: one tick before it the ad is
    /// still usable, exactly at the end it is not.
    /// </summary>
    public static TheoryData<string, long, bool> SpanEdges()
    {
        var data = new TheoryData<string, long, bool>();
        foreach (var name in Formats.Keys)
        {
            data.Add(name, -1, true);
            data.Add(name, 0, false);
        }
        return data;
    }

    /// <summary>
    /// App open has no row with fallbacks, because Game sets up no fallback list for it.
    /// </summary>
    public static TheoryData<string, bool> LoadModes => new()
    {
        { "interstitial", false }, { "interstitial", true }, { "rewarded", false }, { "rewarded", true },
        { "rewarded interstitial", false }, { "rewarded interstitial", true }, { "app open", false },
    };

    /// <summary>
    /// Settings are applied in the fixture's configure step. The fallback lists stay out unless
    /// asked for, so most tests deal with a single unit per format.
    /// </summary>
    private static AdsFixture Game(HouseAdNetworkSettings? settings = null, bool fallbacks = false) => new(settings, () =>
    {
        MediationSettings.rewardedInterstitialId = RewardedInterUnit;
        if (!fallbacks)
            return;
        MediationSettings.shouldEnableflrMode_Interstitial = true;
        MediationSettings.flr_InterstitialIds = ["i0", "i1", "i2"];
        MediationSettings.shouldEnableflrMode_RewadrdVideo = true;
        MediationSettings.flr_RewardedVideoIds = ["rv0", "rv1", "rv2"];
        MediationSettings.shouldEnableflrMode_RewardedInterstitial = true;
        MediationSettings.flr_RewardedInterIds = ["ri0", "ri1", "ri2"];
    });

    /// <summary>
    /// Returns a fixture whose ad is known to be ready, so a later failure points at the rule under
    /// test and not at the load. The caller owns the fixture and disposes it.
    /// </summary>
    private static AdsFixture Loaded(Format format, HouseAdNetworkSettings? settings = null, bool fallbacks = false)
    {
        var ads = Game(settings, fallbacks);
        format.Load(ads);
        ads.Settle(1f);
        Assert.True(format.Ready(ads), "the ad did not load");
        return ads;
    }

    [Theory]
    [MemberData(nameof(SpanEdges))]
    public void A_loaded_ad_is_usable_only_strictly_before_its_span_ends(string name, long ticksFromSpan, bool usable)
    {
        var format = Formats[name];
        using var ads = Loaded(format);

        // The edge is exact only if this clock stood still since the load: had the settling time
        // counted, one tick short of the span would already be too late.
        ads.Clock.Advance(format.Span + TimeSpan.FromTicks(ticksFromSpan));

        Assert.Equal(usable, format.Ready(ads));
        // Ready alone is not enough; the show path has to refuse an expired ad as well.
        format.Show(ads, _ => { });
        ads.Headless.AdvanceFrames(2);
        Assert.Equal(usable, ads.Screen.IsShowingFullScreen);
    }

    [Theory]
    [MemberData(nameof(AllFormats))]
    public void A_close_the_network_reports_twice_runs_the_close_action_once(string name)
    {
        var reliable = HouseAdNetworkSettings.Reliable;
        var format = Formats[name];
        // A DuplicateChance of 1 makes the network repeat its events every time, and with no late
        // events and no extra seconds the outcome does not depend on luck.
        using var ads = Loaded(format, new HouseAdNetworkSettings
        {
            StartSeconds = reliable.StartSeconds,
            LateEvents = new HouseAdLateEvents { Chance = 0, ExtraSeconds = [0, 0], DuplicateChance = 1 },
            Defaults = reliable.Defaults,
            Units = [],
        });
        var closes = 0;
        format.Show(ads, _ => closes++);
        ads.Headless.AdvanceFrames(2);

        ads.CloseFullScreenAd();
        // One long frame (a hitch) takes in the close and its repeat together, before the closed ad is let go.
        ads.Host.RunFrame(0.25f);
        // Leaves time for a repeat that comes after the long frame, so the count below covers both
        // cases.
        ads.Settle(2f);

        Assert.Equal(1, closes);
    }

    /// <summary>
    /// The second call must neither replace the waiting close action nor queue another show. The
    /// final pair (1, 0) fails if the second action takes over, and also if both run.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllFormats))]
    public void A_second_show_while_the_first_is_under_way_keeps_the_first_close_action(string name)
    {
        var format = Formats[name];
        using var ads = Loaded(format);
        var first = 0;
        var second = 0;

        format.Show(ads, _ => first++);
        format.Show(ads, _ => second++);
        ads.Headless.AdvanceFrames(2);
        Assert.Equal(1, ads.Screen.FullScreenShown);
        ads.CloseFullScreenAd();
        ads.Settle(1f);

        Assert.Equal((1, 0), (first, second));
    }

    /// <summary>
    /// Loading often means letting the old ad go. Done while that ad is on the screen, it would
    /// take the ad away and its close would never come, leaving the game waiting.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoadModes))]
    public void A_load_request_while_the_ad_shows_leaves_it_on_the_screen_and_its_close_comes(string name, bool fallbacks)
    {
        var format = Formats[name];
        // With fallbacks, each first entry fails, so the ad on the screen is not the one a new walk starts with.
        using var ads = Loaded(format, fallbacks ? AdsFixture.Failing("i0", "rv0", "ri0") : null, fallbacks);
        var closes = 0;
        format.Show(ads, _ => closes++);
        ads.Headless.AdvanceFrames(2);
        // Kept as a reference, so the check after the load can tell the same ad from a new one
        // that looks alike.
        var showing = ads.Screen.Showing;
        Assert.NotNull(showing);

        format.Load(ads);
        ads.Settle(1f);

        Assert.Same(showing, ads.Screen.Showing);
        ads.CloseFullScreenAd();
        ads.Settle(1f);
        Assert.Equal(1, closes);
    }

    [Theory]
    [MemberData(nameof(AllFormats))]
    public void The_network_never_shows_a_full_screen_ad_over_another(string name)
    {
        var format = Formats[name];
        // App open is paired with the interstitial and the rest with app open, so the two formats
        // are always different.
        var other = Formats[name == "app open" ? "interstitial" : "app open"];
        using var ads = Game();
        other.Load(ads);
        format.Load(ads);
        ads.Settle(1f);
        // Both ads must be ready first; otherwise the second show could fail for want of an ad and
        // the test would pass without proving anything.
        Assert.True(other.Ready(ads) && format.Ready(ads), "the ads did not load");
        other.Show(ads, _ => { });
        ads.Headless.AdvanceFrames(2);
        var covering = ads.Screen.Showing;
        Assert.NotNull(covering);

        format.Show(ads, _ => { });
        ads.Headless.AdvanceFrames(5);

        Assert.Same(covering, ads.Screen.Showing);
        Assert.Equal(1, ads.Screen.FullScreenShown);
    }

    [Theory]
    [MemberData(nameof(RewardedFormats))]
    public void A_reward_is_never_paid_before_the_countdown_ends(string name)
    {
        var format = Formats[name];
        using var ads = Loaded(format);
        // A list instead of a flag: the expected [false] demands both a single close and one
        // without a reward.
        var closes = new List<bool>();
        format.Show(ads, closes.Add);
        ads.Headless.AdvanceFrames(2);

        // The close button comes after the minimum view time, well before the reward's countdown has run out.
        ads.CloseFullScreenAd();
        // The host's clock also includes the time before the ad was shown, so it can only
        // overstate the viewing time. If even that total is below RewardSeconds, the countdown
        // cannot have ended.
        Assert.True(ads.Host.Time.NowPrecise < HouseAdNetworkSettings.Reliable.Defaults.RewardSeconds, "the close came only after the countdown");
        ads.Settle(1f);

        Assert.Equal([false], closes);
    }
}
