using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Time;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Ads.House;
using Glowpark.Platform.Headless;
using Glowpark.Platform;

namespace Glowpark.Game.Tests.Ads;

/// <summary>The game's ads layer, started as the splash starts it, over a house network of the test's choosing and a clock it moves by hand.</summary>
public sealed class AdsFixture : IDisposable
{
    public AdsFixture(HouseAdNetworkSettings? settings = null, Action? configure = null, bool start = true, bool autoEnterGameplay = false)
    {
        Headless = new HeadlessHost(applicationIdentifier: "ads.test");
        Clock = new ManualWallClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Network = new HouseAdNetwork(settings ?? HouseAdNetworkSettings.Reliable, seed: 5);
        Platform = HeadlessPlatform.For(Headless) with { Ads = Network, WallClock = Clock };
        GlowparkGame.Install(Host, GameContent.From(TestLevels.Repeated(TestLevels.Plain, 2)), Platform, autoEnterGameplay);
        Host.Run(() =>
        {
            MediationSettings.pluginLogsEnabled = true;
            configure?.Invoke();
        });
        Host.Scenes.Load(GameScenes.Loading);
        if (!start)
            return;
        Host.Run(() => Ads.InitiliazePlugin(true));
        Assert.True(Headless.AdvanceUntil(() => MediationSettings.adsPluginInitialized, 2f), "the network never started");
    }

    public HeadlessHost Headless { get; }

    /// <summary>Ends the game and its ads network.</summary>
    public void Dispose() => Headless.Dispose();

    public GameHost Host => Headless.Host;

    public ManualWallClock Clock { get; }

    public HouseAdNetwork Network { get; }

    public PlatformServices Platform { get; }

    public HouseAdScreen Screen => Network.Screen!;

    public AdsPlugin Ads => Host.Run(() => AdsPlugin.Instance!);

    /// <summary>Lets the network answer what it was asked.</summary>
    public void Settle(float seconds = 3f) => Headless.AdvanceSeconds(seconds);

    /// <summary>
    /// In the order asked for, with failed loads and repeats included; tests compare whole lists.
    /// </summary>
    public List<string> LoadedUnits(HouseAdFormat format) => Network.Loads.Where(l => l.Format == format).Select(l => l.AdUnitId).ToList();

    public void Click(UiButton button)
    {
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        Headless.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    /// <summary>Waits for the full-screen ad's close button and presses it with the pointer.</summary>
    public void CloseFullScreenAd()
    {
        Assert.True(Headless.AdvanceUntil(() => Screen.CloseButton is not null, 10f), "no close button appeared");
        Click(Screen.CloseButton!);
    }

    /// <summary>Settings whose every load fails, or only the loads of <paramref name="failingUnits"/> when some are named.</summary>
    public static HouseAdNetworkSettings Failing(params string[] failingUnits)
    {
        var reliable = HouseAdNetworkSettings.Reliable;
        // Filling is certain and the one failure has a chance of 1, so a load ends in an error
        // after 0.1 seconds, not in a missing ad.
        var failing = new HouseAdUnitSettings
        {
            FillRate = 1,
            LatencySeconds = [0.1, 0.1],
            NoFill = false,
            Failures = [new HouseAdFailure { Code = 0, Message = "Internal error.", Chance = 1 }],
            MinViewSeconds = 1,
            RewardSeconds = 1,
        };
        // With no names the failing settings become the defaults and Units is empty. With names
        // the defaults stay reliable and only those units fail; a name given twice makes
        // ToDictionary throw.
        return new HouseAdNetworkSettings
        {
            StartSeconds = reliable.StartSeconds,
            LateEvents = reliable.LateEvents,
            Defaults = failingUnits.Length == 0 ? failing : reliable.Defaults,
            Units = failingUnits.ToDictionary(u => u, _ => failing),
        };
    }
}
