/*
 * Checks what follows a lost level: the timed sequence from the crash to the loss panel, which
 * retries ask for an interstitial, and how repeated or mixed win and loss reports are handled. A
 * GameplayFixture plays the game headless in simulated time, and the results are read from panels,
 * audio records, the host log and the ad plugin's request counter. The sequence needs about two
 * simulated seconds, so a test has to advance past it before it taps a button on the loss panel.
 */
using Glowpark.Engine.Audio;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class LossSequenceTests
{
    [Fact]
    public void A_loss_stops_the_level_then_shows_its_panel_with_the_fail_sound_after_one_and_a_half_seconds()
    {
        // The level index counts from 0, so index 1 is the level that the loss panel calls "2"
        // further down.
        using var game = new GameplayFixture(1, library: TestLevels.Repeated(TestLevels.Plain, 3));
        game.LoseShort();
        // Taken as soon as LoseShort returns, this is the zero point of every offset passed to At.
        var lost = game.Host.Time.NowPrecise;
        // The object has to be held now: the sequence destroys it, and the parent's first child
        // could no longer be asked for it afterwards.
        var level = game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;
        int FailSounds() => game.Headless.Audio.Records.Count(r => r is { Kind: AudioRecordKind.OneShot, SourceName: "Sound Effects", ClipName: "fail" });
        // The argument is an offset from the loss, not a step from the previous check: At(1.55)
        // after At(1.45) moves the clock by about 0.1 s.
        void At(double seconds) => game.Headless.AdvanceUntil(() => game.Host.Time.NowPrecise >= lost + seconds, 5f);

        Assert.Equal(1, game.Host.Log.Count("Game Failed"));
        Assert.False(game.Flow.GotoShopPanel!.Interactable || game.Flow.ResetButton_MM!.Interactable || game.Flow.SkipButton_MM!.Interactable,
            "store, restart or skip can still be pressed after the loss");
        Assert.All(game.Players, p => Assert.True(p.AudioSource!.Mute));

        // 1.45 and 1.55 bracket the 1.5 s delay. Panel, sound and the switching off of drawing
        // must all fall between the two.
        At(1.45);
        Assert.False(game.Flow.LevelFailPanel.Shown());
        Assert.True(game.Drawing.GameObject.Shown(), "drawing was switched off before the crash played out");
        Assert.Equal(0, FailSounds());

        At(1.55);
        Assert.True(game.Flow.LevelFailPanel.Shown());
        Assert.False(game.Drawing.GameObject.Shown() || game.Selection.GameObject.Shown(), "drawing and selection stay on under the loss panel");
        Assert.Equal(1, FailSounds());
        Assert.Equal("2", game.Flow.LevelFailCurrentLevelText!.Text);

        At(1.7);
        Assert.True(level.IsDestroyed, "the lost level is still there behind the panel");
        // This log line is missing at 1.7 s and present once at 2.05 s, which pins the last
        // checked step to after the level's destruction.
        Assert.False(game.Host.Log.Contains("++===+++"));

        At(2.05);
        Assert.Equal(1, game.Host.Log.Count("++===+++"));
        Assert.Equal(1, game.Host.Log.Count("Game Failed"));
        Assert.Equal(1, game.Flow.failCounter);
    }

    /// <summary>
    /// Only losses from the second of a streak onwards count: three losses give 2 requests, while a
    /// win between two losses makes the later one a first loss again and gives 0. In the skip rows
    /// no video is ready, so the panel stays up and "retry" can still be tapped after "skip".
    /// </summary>
    [Theory]
    [InlineData("lose retry", 0)]
    [InlineData("lose retry lose retry", 1)]
    [InlineData("lose retry lose retry lose retry", 2)]
    [InlineData("lose skip retry lose retry", 0)]
    [InlineData("lose retry lose skip retry lose retry", 0)]
    [InlineData("lose retry win next lose retry", 0)]
    public void Every_loss_after_the_first_of_a_streak_asks_for_an_interstitial_as_the_player_retries_and_a_win_or_the_skip_button_ends_the_streak(string moves, int interstitials)
    {
        // The time gate stays closed for the first minutes, so only the loss rule asks for interstitials here.
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 4), beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;

        foreach (var move in moves.Split(' '))
        {
            switch (move)
            {
                case "lose":
                    game.LoseShort();
                    // The wait outlasts the loss sequence, so the panel and its buttons are up
                    // before the next move taps one.
                    game.Headless.AdvanceSeconds(2.1f);
                    break;
                case "win":
                    game.WinToPanel();
                    game.Headless.AdvanceSeconds(0.6f);
                    break;
                case "retry":
                    game.Tap(game.Flow.RestartButton[1]);
                    break;
                case "skip":
                    game.Tap(game.Flow.SkipButton);
                    break;
                // In the rows above only "next" lands here. A new move word needs its own case, or
                // it would tap the next button too.
                default:
                    game.Tap(game.Flow.NextButton[0]);
                    break;
            }
        }

        Assert.Equal(interstitials, ads.InterstitialRequests);
    }

    [Fact]
    public void The_second_loss_in_a_row_asks_for_the_interstitial_once_its_panel_is_up_and_the_player_retries()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 2), beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        game.LoseShort();
        game.Headless.AdvanceSeconds(2.1f);
        game.Tap(game.Flow.RestartButton[1]);

        game.LoseShort();
        var lost = game.Host.Time.NowPrecise;
        game.Headless.AdvanceUntil(() => game.Host.Time.NowPrecise >= lost + 2.05, 5f);
        // The panel of the second loss is already up and the count is still 0, so the request
        // belongs to the tap on retry and not to the loss.
        Assert.Equal(0, ads.InterstitialRequests);
        Assert.True(game.Flow.LevelFailPanel.Shown());

        game.Tap(game.Flow.RestartButton[1]);
        Assert.Equal(1, ads.InterstitialRequests);
    }

    [Fact]
    public void A_loss_reported_after_a_win_still_plays_the_loss_sequence_and_a_second_report_of_either_kind_is_ignored()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 2), beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        game.Win();

        // The level is already won, so this second completion report must do nothing. Of the two
        // failure reports that follow, the first runs the loss sequence and the second is dropped,
        // hence one log line of each kind.
        game.Flow.RaiseOnGameComplete();
        game.Host.Run(() => game.Flow.RaiseOnGameFailed());
        game.Flow.RaiseOnGameFailed();
        game.Headless.AdvanceSeconds(2.5f);

        Assert.Equal(1, game.Host.Log.Count("Game Failed"));
        Assert.Equal(1, game.Host.Log.Count("++===+++"));
        Assert.True(game.Flow.LevelFailPanel.Shown());
        Assert.True(game.Flow.LevelCompletePanel.Shown());
        Assert.Equal(1, game.Headless.Audio.Records.Count(r => r is { SourceName: "Sound Effects", ClipName: "win" }));
        // The win advanced the saved level from 0 to 1 once. Neither the repeated win nor the late
        // loss moves it.
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.CurrentLevel));
    }
}
