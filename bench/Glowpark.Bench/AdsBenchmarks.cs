using BenchmarkDotNet.Attributes;
using Glowpark.Game.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Bench;

/// <summary>
/// What the ads cost a frame: four vehicles driving with and without the banner on the screen, and a frame while a
/// full-screen ad covers the game (which should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class AdsBenchmarks
{
    private BenchGame _plain = null!;
    private BenchGame _banner = null!;
    private BenchGame _fullScreen = null!;

    [GlobalSetup]
    public void Setup()
    {
        _plain = Driving(new BenchGame());
        _banner = Driving(new BenchGame(startAds: true));
        if (!((HouseAdNetwork)_banner.Platform.Ads).Screen!.Banners.Any(b => b.IsVisible))
            throw new InvalidOperationException("The banner is not on the screen.");

        _fullScreen = new BenchGame(startAds: true);
        var host = _fullScreen.Host;
        var ads = host.Run(() => AdsPlugin.Instance!);
        host.Run(() => ads.LoadRewardedVideoAd(MediationSettings.rewardedVideoId));
        _fullScreen.Headless.AdvanceSeconds(1f);
        host.Run(() => ads.ShowRewardedVideo(MediationSettings.rewardedVideoId, static (_, _) => { }));
        _fullScreen.Headless.AdvanceSeconds(1f);
        if (!((HouseAdNetwork)_fullScreen.Platform.Ads).Screen!.IsShowingFullScreen)
            throw new InvalidOperationException("The rewarded video is not on the screen.");
    }

    /// <summary>Four vehicles driving, no ads layer.</summary>
    [Benchmark(Baseline = true)]
    public void FrameOfPlay() => Frame(_plain);

    /// <summary>The same frame with the banner shown along the bottom.</summary>
    [Benchmark]
    public void FrameOfPlayWithBanner() => Frame(_banner);

    /// <summary>A frame while a rewarded video covers the game: its countdown, progress bar and picture move.</summary>
    [Benchmark]
    public void FrameWhileAFullScreenAdShows() => _fullScreen.Host.RunFrame();

    private static BenchGame Driving(BenchGame game)
    {
        game.Headless.AdvanceSeconds(1f);
        game.DrawAllLines();
        // Marked won already, so arrivals start no win sequence and the level stays for the whole measurement.
        game.Registry.GamePlayManagers.IsGameComplete = true;
        return game;
    }

    private static void Frame(BenchGame game)
    {
        var players = game.Registry.GamePlayManagers.GameplayPlayer;
        if (!players[0].WaypointMover.IsMoving)
        {
            // A drive starts inside the game's host, as the release starts it.
            game.Host.Run(() =>
            {
                foreach (var player in players)
                    player.StartPath();
            });
        }
        game.Host.RunFrame();
    }
}
