/*
 * Checks when the game tests the network and shows its no-internet panel. Each showing of a screen
 * with a connectivity check counts as one request to the InternetChecking instance, which tests
 * the network once the count exceeds its threshold. Boot starts a game with a network probe the
 * test can change, Screen makes a checking screen, and Show turns one showing into one request.
 * The last test uses the real win and loss panels instead.
 */
using Glowpark.Engine.Scene;
using Glowpark.Engine.Services;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;
using InternetStateManager;

namespace Glowpark.Game.Tests.Services;

public sealed class ConnectivityWatchTests
{
    [Fact]
    public void Offline_from_the_start_requests_1_to_10_do_nothing_and_the_11th_shows_the_panel_which_stays()
    {
        var (game, network) = Boot(online: false);
        var watch = game.Host.Run(() => InternetChecking.instance)!;
        var screen = Screen(game);

        var shown = new List<bool>();
        for (var request = 1; request <= 13; request++)
        {
            Show(game, screen);
            shown.Add(watch.Panel.Shown());
        }

        // The threshold is 10 by default, so the 11th request is the first to exceed it. Later
        // requests keep counting and leave the panel up.
        Assert.Equal(Enumerable.Range(1, 13).Select(r => r >= 11), shown);
        Assert.Equal(13, watch.Count);
        Assert.False(game.Host.Run(() => InternetNetworkStateManager.IsInternetAvailableState));
        Assert.Equal(NetworkReachability.NotReachable, network.Current);
    }

    [Fact]
    public void Online_at_the_11th_request_the_count_starts_again_and_the_next_test_is_at_the_22nd()
    {
        var (game, network) = Boot(online: true);
        var watch = game.Host.Run(() => InternetChecking.instance)!;
        var screen = Screen(game);

        var counts = new List<int>();
        for (var request = 1; request <= 22; request++)
        {
            // The network drops right after the successful test at request 11, yet nothing may
            // show until the next test is due.
            if (request == 12)
                network.Current = NetworkReachability.NotReachable;
            Show(game, screen);
            counts.Add(watch.Count);
        }

        // Indexes are one less than request numbers. Request 11 finds the network and resets the
        // count to 0, requests 12 to 21 bring it to 10, and request 22 makes it 11 and shows the
        // panel.
        Assert.Equal(0, counts[10]);
        Assert.Equal(10, counts[20]);
        Assert.True(watch.Panel.Shown());
        Assert.Equal(11, counts[21]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_button_retries_and_closes_the_panel_offline_only_when_the_remote_switch_allows(bool canClose)
    {
        var (game, network) = Boot(online: false, beforeGameplay: () => InternetChecking.instance!.CanuserCloseThePanel = canClose);
        var watch = game.Host.Run(() => InternetChecking.instance)!;
        var screen = Screen(game);
        for (var request = 1; request <= 11; request++)
            Show(game, screen);
        Assert.True(watch.Panel.Shown());

        game.Tap(watch.Button);
        Assert.Equal(!canClose, watch.Panel.Shown());
        // Closing while offline sets the count back to the threshold of 10, not to 0, so one more
        // request makes 11 and tests again. When closing is not allowed the count stays at 11.
        Assert.Equal(canClose ? 10 : 11, watch.Count);
        if (canClose)
        {
            // Still offline: the very next request tests again and brings the panel back.
            Show(game, screen);
            Assert.True(watch.Panel.Shown());
        }

        network.Current = NetworkReachability.ReachableViaCarrierDataNetwork;
        // With a network present the retry succeeds in both cases, so the panel closes and the
        // count restarts, whatever the switch says.
        game.Tap(watch.Button);

        Assert.False(watch.Panel.Shown());
        Assert.Equal(0, watch.Count);
    }

    [Fact]
    public void With_a_threshold_of_0_the_network_is_never_tested()
    {
        // Zero turns the check off altogether: requests are not even counted, so the count stays
        // at 0 after 30 of them.
        var (game, _) = Boot(online: false, beforeGameplay: () => InternetChecking.instance!.CountThreshHold = 0);
        var screen = Screen(game);

        for (var request = 1; request <= 30; request++)
            Show(game, screen);

        Assert.False(game.Host.Run(() => InternetChecking.instance)!.Panel.Shown());
        Assert.Equal(0, game.Host.Run(() => InternetChecking.instance)!.Count);
    }

    [Fact]
    public void The_remote_threshold_and_switch_reach_a_controller_created_after_they_were_applied()
    {
        var (game, _) = Boot(online: false, beforeGameplay: () =>
        {
            // The first controller already exists when these values are set and keeps its own
            // threshold of 10; only one created later picks them up.
            FireBaseRemoteConfig.DefaultValue_InternetCheckingPanelCount = 2;
            FireBaseRemoteConfig.DefaultValue_CanUserCloseInternetCheckingPanel = false;
        });
        var old = game.Host.Run(() => InternetChecking.instance)!;

        var later = OnlineServicesUi.NoInternetPanel(game.Host);
        game.Headless.AdvanceFrames(2);

        Assert.True(later.IsDestroyed, "a second controller stays");
        Assert.Same(old, game.Host.Run(() => InternetChecking.instance));
        Assert.Equal(10, old.CountThreshHold);
        // The instance has to be gone, with a frame run to complete its removal, before a new
        // controller can take its place. Otherwise the new one would be destroyed like the second
        // one above.
        old.GameObject.SetActive(false);
        game.Host.Destroy(old.GameObject);
        game.Headless.AdvanceFrames(1);
        var fresh = OnlineServicesUi.NoInternetPanel(game.Host);
        game.Headless.AdvanceFrames(1);
        Assert.Same(fresh, game.Host.Run(() => InternetChecking.instance));
        Assert.Equal(2, fresh.CountThreshHold);
        Assert.False(fresh.CanuserCloseThePanel);
    }

    [Fact]
    public void The_win_and_loss_panels_ask_for_checks_and_an_offline_player_sees_the_panel_after_enough_level_ends()
    {
        // With a threshold of 2, the win and the loss make two requests and the second win makes
        // the third, which is the first to test the network.
        var (game, _) = Boot(online: false, levels: 8, beforeGameplay: () => InternetChecking.instance!.CountThreshHold = 2);
        var watch = game.Host.Run(() => InternetChecking.instance)!;

        game.WinToPanel();
        game.Tap(game.Flow.NextButton[0]);
        game.LoseShort();
        game.Headless.AdvanceSeconds(2.1f);
        Assert.False(watch.Panel.Shown());
        game.Tap(game.Flow.RestartButton[1]);
        game.WinToPanel();

        Assert.True(watch.Panel.Shown());
        Assert.Equal(3, watch.Count);
        // The panel lies over the win panel: its next button takes no tap until the panel is answered.
        game.Tap(game.Flow.NextButton[0]);
        Assert.True(game.Flow.LevelCompletePanel.Shown());
        game.Tap(watch.Button);
        game.Tap(game.Flow.NextButton[0]);
        Assert.False(game.Flow.LevelCompletePanel.Shown());
    }

    /// <summary>
    /// Returns the probe beside the game so a test can change the network during play. The caller's
    /// action runs after the tutorial flag is set and while the controller already exists, so it
    /// can adjust that controller.
    /// </summary>
    private static (GameplayFixture Game, FixedNetworkProbe Network) Boot(bool online, int levels = 3, Action? beforeGameplay = null)
    {
        var network = new FixedNetworkProbe(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, levels), beforeGameplay: () =>
        {
            PlayerPrefData.FirstTimeTutorialShow = 1;
            beforeGameplay?.Invoke();
        }, network: network);
        return (game, network);
    }

    /// <summary>A screen of the game that asks for a check each time it is shown.</summary>
    private static GameObject Screen(GameplayFixture game)
    {
        var screen = game.Host.CreateObject("Some Screen");
        // Switched off before the check is attached, so that the first Show is also the first
        // request.
        screen.SetActive(false);
        OnlineServicesUi.ChecksConnectivity(screen);
        return screen;
    }

    private static void Show(GameplayFixture game, GameObject screen)
    {
        // The frame lets the activation take effect, and switching off afterwards makes the next
        // call a fresh showing.
        screen.SetActive(true);
        game.Headless.AdvanceFrames(1);
        screen.SetActive(false);
    }
}
