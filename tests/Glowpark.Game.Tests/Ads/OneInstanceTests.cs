using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Ads;
using Glowpark.Platform.Ads.House;
using PluginSingleton;

namespace Glowpark.Game.Tests.Ads;

public sealed class OneInstanceTests
{
    /// <summary>
    /// A type of the tests' own, so no object of the game can already be registered for it.
    /// </summary>
    private sealed class Prompt : Singleton<Prompt>
    {
    }

    [Fact]
    public void A_singleton_is_made_on_an_object_named_after_its_type_when_none_exists_and_a_second_one_destroys_its_own_object()
    {
        using var headless = new HeadlessHost();
        var made = headless.Host.Run(() => Prompt.Instance);
        Assert.Equal("Prompt", made.GameObject.Name);
        Assert.Same(made, headless.Host.Run(() => Prompt.Instance));

        var second = headless.Host.CreateObject("Second Prompt");
        second.AddComponent<Prompt>();
        headless.AdvanceFrames(1);

        Assert.True(second.IsDestroyed);
        Assert.False(made.IsDestroyed);
        Assert.Same(made, headless.Host.Run(() => Prompt.Instance));
        Assert.True(made.GameObject.KeptAcrossLoads);
    }

    [Fact]
    public void A_singleton_found_by_lookup_before_its_creation_step_stays_registered_after_it()
    {
        using var headless = new HeadlessHost();
        var found = headless.Host.Batch(() =>
        {
            var obj = headless.Host.CreateObject("Placed Prompt");
            var prompt = obj.AddComponent<Prompt>();
            return prompt;
        });

        Assert.Same(found, headless.Host.Run(() => Prompt.Instance));
        headless.AdvanceFrames(1);
        Assert.False(found.IsDestroyed);
        Assert.Same(found, headless.Host.Run(() => Prompt.Instance));
    }

    [Fact]
    public void A_second_ads_facade_destroys_its_own_object_and_the_first_stays_registered()
    {
        using var ads = new AdsFixture(start: false);
        var first = ads.Ads;
        var later = ads.Host.CreateObject("Ads In A Later Scene");
        later.AddComponent<AdsPlugin>();
        ads.Headless.AdvanceFrames(1);

        Assert.True(later.IsDestroyed);
        Assert.Same(first, ads.Host.Run(() => AdsPlugin.Instance));
    }

    [Fact]
    public void The_app_open_manager_is_one_plain_object_per_game()
    {
        using var a = new AdsFixture(start: false);
        var fromA = a.Host.Run(() => AppOpenAdManager.Instance);
        using var b = new AdsFixture(start: false);
        var fromB = b.Host.Run(() => AppOpenAdManager.Instance);

        Assert.NotSame(fromA, fromB);
        Assert.Same(fromA, a.Host.Run(() => AppOpenAdManager.Instance));
        Assert.DoesNotContain(a.Host.Objects, o => o.Components.Any(c => c.GetType().Name.Contains("AppOpen", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Coming_back_to_the_game_asks_for_an_app_open_ad_only_with_the_remote_switches_on(bool switchesOn, int loads)
    {
        using var ads = new AdsFixture(configure: () =>
        {
            MediationSettings.enableOpenAd = switchesOn;
            MediationSettings.enableOpenAdOnPause = switchesOn;
        });

        ads.Host.SetPaused(true);
        ads.Host.SetPaused(false);
        ads.Settle(1f);

        Assert.Equal(loads, ads.LoadedUnits(HouseAdFormat.AppOpen).Count);
        Assert.Equal(switchesOn, ads.Screen.IsShowingFullScreen);
    }

    [Fact]
    public void Disposing_the_game_stops_the_ads_network_thread()
    {
        using var ads = new AdsFixture();
        Assert.True(ads.Network.IsRunning);

        ads.Host.Dispose();

        Assert.False(ads.Network.IsRunning);
    }
}
