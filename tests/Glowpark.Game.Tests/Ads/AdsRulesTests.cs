/*
 * Checks three rules of the ads layer on the house network: the banner width for each screen
 * orientation, the consent extra on each request, and silence when the log switch is off. Each
 * test sets up an AdsFixture, calls the ads layer through the host, lets time pass so the network
 * can answer, and reads the results from the network's loads, the screen and the log.
 */
using Glowpark.Game.Ads;
using Glowpark.Platform.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Ads;

public sealed class AdsRulesTests
{
    /// <summary>
    /// 1080 / 2.75 is 392.7, cut to 392; half of the width gives 196. LandscapeRight keeps 392 and
    /// still loses its view below, so the view is dropped for the new orientation and not for a new
    /// width.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Portrait, 392)]
    [InlineData(ScreenOrientation.LandscapeLeft, 196)]
    [InlineData(ScreenOrientation.LandscapeRight, 392)]
    public void The_adaptive_banner_width_takes_half_the_screen_only_in_landscape_left(ScreenOrientation orientation, int width)
    {
        // The headless screen is 1080 pixels wide at 440 dpi: 2.75 pixels to the density-independent pixel.
        using var ads = new AdsFixture();
        Assert.Equal(392f, ads.Ads.adaptiveBannerAdWidthInDPI);
        ads.Host.Run(() => ads.Ads.LoadAdaptiveBannereAd());
        ads.Settle(1f);
        var first = Assert.Single(ads.Screen.Banners);

        ads.Host.Run(() => ads.Ads.ChangeGamePlayOrientation(orientation, AdPosition.Top, AdPosition.Top));

        Assert.Equal(width, ads.Ads.adaptiveBannerAdWidthInDPI);
        // A new orientation drops the banner's view; nothing reloads it until the game shows it again.
        Assert.Equal(orientation != ScreenOrientation.Portrait, first.IsDestroyed);
        // Still the one load from before the change, which shows that the change itself asked for
        // nothing.
        Assert.Single(ads.LoadedUnits(HouseAdFormat.Banner));
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void Every_request_carries_the_consent_extra(bool consent, string npa)
    {
        // Started by hand, because the consent value has to be passed in at the start, before any
        // request is built.
        using var ads = new AdsFixture(start: false);
        ads.Host.Run(() => ads.Ads.InitiliazePlugin(consent));
        ads.Settle(1f);

        ads.Host.Run(() => ads.Ads.LoadAdaptiveBannereAd());
        ads.Host.Run(() => ads.Ads.LoadInterstitialAd(ads.Host.Run(() => MediationSettings.interstitialId_VideoInterId)));
        ads.Host.Run(() => ads.Ads.LoadRewardedVideoAd(ads.Host.Run(() => MediationSettings.rewardedVideoId)));
        ads.Settle(1f);

        Assert.Equal(3, ads.Network.Loads.Count);
        // Single fails on a missing key and on a repeated one, and the line after it rules out any
        // extra besides npa.
        Assert.All(ads.Network.Loads, l => Assert.Equal(npa, Assert.Single(l.Request.Extras, e => e.Key == "npa").Value));
        Assert.All(ads.Network.Loads, l => Assert.Single(l.Request.Extras));
    }

    [Fact]
    public void With_the_log_switch_off_the_ads_layer_writes_nothing_and_a_click_opens_nothing()
    {
        using var ads = new AdsFixture(configure: () => MediationSettings.pluginLogsEnabled = false);
        ads.Host.Run(() => ads.Ads.LoadInterstitialAd(ads.Host.Run(() => MediationSettings.interstitialId_VideoInterId)));
        ads.Settle(1f);
        ads.Host.Run(() => ads.Ads.showInterstitialAd(ads.Host.Run(() => MediationSettings.interstitialId_VideoInterId)));
        ads.Headless.AdvanceFrames(2);
        ads.Click(ads.Screen.LearnMoreButton);
        ads.CloseFullScreenAd();
        ads.Settle(1f);

        // The prefixes the ads layer's log lines begin with; a line from any other part of the
        // game does not fail the test.
        string[] tags = ["AdsPlugin", "Adapter", "BannerAdManager", "InterstitialAdManager", "RewardedAdManager", "AppOpenAdManager", "Interstitial ad loaded"];
        Assert.DoesNotContain(ads.Host.Log.Lines, l => tags.Any(t => l.Text.StartsWith(t, StringComparison.Ordinal)));
        Assert.Empty(ads.Headless.Opener.Opened);
        // The click did nothing, yet the ad stays usable and closes as normal.
        Assert.Equal(1, ads.Screen.FullScreenClosed);
    }
}
