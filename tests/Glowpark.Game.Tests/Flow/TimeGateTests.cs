/*
 * Checks when a level end may request a timed interstitial, with a calendar clock that the tests
 * move by hand. Boot starts a game on that clock, and RestartAt ends the level at a chosen number
 * of seconds after Launch. The tests then compare the running count of interstitial requests.
 * Moments passed to RestartAt must not go backwards within a test, since the clock is shared by
 * the whole run. One test skips the restarts and sets the gate's stored times directly.
 */
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Time;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class TimeGateTests
{
    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 180)]
    [InlineData(6, 180)]
    public void The_first_timed_interstitial_comes_300_s_into_the_first_launch_and_180_s_into_any_later_one(int startsBefore, int delay)
    {
        var prefs = new MemoryPreferenceStore();
        // PlayerSession holds the number of earlier starts. Booting adds one, so 0 becomes 1 and
        // counts as the first launch.
        prefs.SetInt("PlayerSession", startsBefore);
        var (game, clock) = Boot(prefs);
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;

        // The two restarts sit on either side of the limit: for a delay of 300 they come at 298.5
        // s and 300.5 s.
        RestartAt(game, clock, delay - 1.5);
        Assert.Equal(0, ads.InterstitialRequests);
        Assert.False(game.Host.Run(() => TimerAdsController.IsFirstSessionAdShowToUser));

        RestartAt(game, clock, delay + 0.5);
        Assert.Equal(1, ads.InterstitialRequests);
        Assert.True(game.Host.Run(() => TimerAdsController.IsFirstSessionAdShowToUser));
        Assert.Equal(startsBefore + 1, game.Host.Run(() => PlayerPrefData.PlayerSession));
        Assert.Equal(0, game.Host.Run(() => ReferenceManger.CompletedLevels));
    }

    /// <summary>
    /// The rows test a pause half a second before and after it runs out, and a pause of 0, which
    /// must not block the next level end.
    /// </summary>
    [Theory]
    [InlineData(120f, 119.5, false)]
    [InlineData(120f, 120.5, true)]
    [InlineData(30f, 29.5, false)]
    [InlineData(30f, 30.5, true)]
    [InlineData(0f, 1.5, true)]
    public void After_a_timed_interstitial_the_next_level_end_gets_one_only_when_the_pause_between_them_has_passed(float pause, double after, bool shown)
    {
        var (game, clock) = Boot(new MemoryPreferenceStore(), () =>
        {
            // Remote values that arrived before the gate started.
            FireBaseRemoteConfig.DefaulValue_TimeBaseFirstFlow = 5f;
            FireBaseRemoteConfig.DefaulValue_TimeBaseDuringLevels = pause;
        });
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        // Half a second past the first delay of 5 s set above, so this restart gets the first ad
        // and starts the pause.
        const double first = 5.5;
        RestartAt(game, clock, first);
        Assert.Equal(1, ads.InterstitialRequests);

        // The pause counts from the first ad: with 120 s, a restart at 125 s gets nothing and one
        // at 126 s gets the second ad.
        RestartAt(game, clock, first + after);

        Assert.Equal(shown ? 2 : 1, ads.InterstitialRequests);
    }

    [Fact]
    public void The_worked_example_a_first_launch_with_the_built_in_delays()
    {
        var (game, clock) = Boot(new MemoryPreferenceStore());
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        var requests = new List<int>();
        // In seconds these are 180, 299, 300.6, 390 and 430. The first delay of 300 s has passed
        // at the third restart. The fourth comes 89.4 s after that ad, which is too soon, and the
        // fifth 129.4 s after it, which is enough.
        foreach (var minute in new[] { 3.0, 4 + 59 / 60.0, 5.01, 6.5, 7 + 10 / 60.0 })
        {
            RestartAt(game, clock, minute * 60);
            requests.Add(ads.InterstitialRequests);
        }

        Assert.Equal([0, 0, 1, 1, 2], requests);
    }

    [Fact]
    public void A_check_at_exactly_the_stored_moment_is_allowed()
    {
        var (game, _) = Boot(new MemoryPreferenceStore());
        var gate = game.Host.Run(() => TimerAdsController.instance)!;
        // The gate's stored times are compared in local time, hence the conversion. Nothing
        // advances the clock in this test, so this stays the current moment throughout.
        var now = game.Host.WallClock.UtcNow.ToLocalTime();

        // One tick, the smallest step of DateTime, separates refused from allowed, which pins the
        // comparison as inclusive.
        gate.AdsSessionStartTime = now.AddTicks(1);
        game.Host.Run(() => Assert.False(gate.CanShowAdsOfSessionStart()));
        Assert.False(game.Host.Run(() => TimerAdsController.IsFirstSessionAdShowToUser));
        gate.AdsSessionStartTime = now;
        game.Host.Run(() => Assert.True(gate.CanShowAdsOfSessionStart()));
        // The successful check itself sets the flag; the refused one above left it false.
        Assert.True(game.Host.Run(() => TimerAdsController.IsFirstSessionAdShowToUser));

        gate.AdsDuringLevel = now.AddTicks(1);
        Assert.False(gate.CanShowAdsOfDuringLevel());
        gate.AdsDuringLevel = now;
        Assert.True(gate.CanShowAdsOfDuringLevel());
    }

    [Fact]
    public void With_the_time_rule_off_when_the_gate_started_the_first_timed_check_is_allowed_at_once()
    {
        var (game, clock) = Boot(new MemoryPreferenceStore(), () => FireBaseRemoteConfig.DefaultValue_TimebBaseAd = false);
        // This frame lets the gate start while the rule is off. Turning the rule on any earlier
        // would test the ordinary delay instead.
        game.Headless.AdvanceFrames(1);
        game.Host.Run(() => FireBaseRemoteConfig.DefaultValue_TimebBaseAd = true);

        // Two seconds is far short of the 300 s a first launch normally waits, so a request here
        // shows that no delay was set.
        RestartAt(game, clock, 2);

        Assert.Equal(1, game.Host.Run(() => AdsPlugin.Instance)!.InterstitialRequests);
        Assert.Equal(0, game.Host.Run(() => ReferenceManger.CompletedLevels));
    }

    /// <summary>
    /// The zero point for all the seconds in these tests. It is fixed, so results do not depend on
    /// the machine's clock.
    /// </summary>
    private static readonly DateTime Launch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    // The gates read calendar time; it is moved by hand, so minutes of play pass without running their frames.
    private static (GameplayFixture Game, ManualWallClock Clock) Boot(IPreferenceStore prefs, Action? remoteValues = null)
    {
        var clock = new ManualWallClock(Launch);
        // The callback runs before gameplay, so the preference and any remote values are in place
        // when the gate reads them.
        var game = new GameplayFixture(0, prefs, TestLevels.Repeated(TestLevels.Plain, 2), () =>
        {
            PlayerPrefData.FirstTimeTutorialShow = 1;
            remoteValues?.Invoke();
        }, clock);
        return (game, clock);
    }

    /// <summary>
    /// Ends the level with the in-level restart button, tapped when the calendar clock shows <paramref name="seconds"/>
    /// since the launch (after the cover of the last restart has gone, in game time).
    /// </summary>
    private static void RestartAt(GameplayFixture game, ManualWallClock clock, double seconds)
    {
        // This advances game time only. The calendar clock stands still, so waiting for the cover
        // does not use up any of the delay under test.
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        var at = Launch + TimeSpan.FromSeconds(seconds);
        // The clock is only moved forward, so a target already passed is reported here rather than
        // tested at the wrong moment. A target equal to the current time is accepted.
        Assert.True(clock.UtcNow <= at, $"the clock already shows {(clock.UtcNow - Launch).TotalSeconds} s");
        clock.Advance(at - clock.UtcNow);
        game.Tap(game.Flow.ResetButton_MM);
        // Confirms that the frames run by the tap did not shift the calendar clock, so the gate
        // judged exactly the requested moment.
        Assert.Equal(at, clock.UtcNow);
        Assert.False(game.Drawing.GameObject.Shown(), "the restart button did not take the tap");
    }
}
