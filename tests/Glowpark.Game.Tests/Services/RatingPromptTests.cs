/*
 * Drives the rating panel through a headless game: wins or rewarded videos bring it up, taps
 * choose a star, submit or close it, and the saved "rateUs" value, the logged events, the review
 * flow and the opened pages show the outcome. Most tests start from Rated, which feeds the win
 * threshold in through a remote document and returns once it is applied. WinShowsPanel then plays
 * one level and tells whether the panel appeared. A shown panel has to be closed or submitted
 * before the next button under it can be tapped.
 */
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Tests;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform;
using Glowpark.Platform.RemoteConfig;
using Glowpark.Platform.Review;

namespace Glowpark.Game.Tests.Services;

public sealed class RatingPromptTests
{
    /// <summary>
    /// The counter goes on from the saved level: with 7 saved and a threshold of 5, the third win
    /// makes 10 and shows the panel, and the sixth only reaches 13. A threshold of 0 never shows
    /// it, and -2 acts like 2.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 6, new[] { 5 })]
    [InlineData(7, 5, 6, new[] { 3 })]
    [InlineData(0, 2, 5, new[] { 2, 4 })]
    [InlineData(0, 0, 4, new int[0])]
    [InlineData(0, -2, 4, new[] { 2, 4 })]
    public void The_panel_comes_up_at_the_wins_that_bring_the_counter_to_a_multiple_of_the_remote_threshold(int savedLevel, int threshold, int wins, int[] showsAt)
    {
        using var folder = new TempDirectory();
        using var online = Rated(folder, $$"""{"pp_ShowRatePanelOnLevels": {{threshold}}}""", savedLevel);
        var prompt = online.Game.Host.Run(() => InGameReviewManager.Instance);
        // Makes sure the remote value arrived as it was sent, zero and negative included, so that
        // the wins below are counted against it.
        Assert.Equal(threshold, prompt.rate_us_after_Complete_val);

        var shown = new List<int>();
        for (var win = 1; win <= wins; win++)
        {
            if (WinShowsPanel(online.Game, prompt))
            {
                shown.Add(win);
                // The panel covers the next button, so it has to be closed before the loop can
                // move on to another level.
                online.Game.Tap(prompt.CloseButton);
                Assert.False(prompt.RateUsObject.Shown());
            }
            online.Game.Tap(online.Game.Flow.NextButton[0]);
        }

        Assert.Equal(showsAt, shown);
        // Closing with the cross leaves the rating unrecorded, which is why the panel may come up
        // again at a later multiple.
        Assert.Equal(0, online.Game.Host.Run(() => PlayerPrefData.Store.GetInt("rateUs", 0)));
    }

    /// <summary>
    /// With level index 2 saved, the first video makes 3 and the fourth makes 6, both multiples of
    /// the threshold 3. From 0 it takes the third and the sixth.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 4 })]
    [InlineData(0, new[] { 3, 6 })]
    public void Earned_rewarded_videos_count_from_the_saved_level_index_against_their_own_threshold(int savedLevel, int[] showsAt)
    {
        using var game = new GameplayFixture(savedLevel, library: TestLevels.Repeated(TestLevels.Plain, 4));
        var prompt = game.Host.Run(() => InGameReviewManager.Instance);
        // No remote document is supplied here, so 3 is the threshold the manager has without one.
        Assert.Equal(3, prompt.rate_us_after_rewarded_val);

        var shown = new List<int>();
        for (var video = 1; video <= 6; video++)
        {
            // What every rewarded reward does (skip, more keys, coins) once the video was watched to the end.
            game.Host.Run(prompt.OnRewrdedVideoComplete);
            // The panel is looked for only after one more frame has run, not straight after the
            // callback.
            game.Headless.AdvanceFrames(1);
            if (prompt.RateUsObject.Shown())
            {
                shown.Add(video);
                game.Tap(prompt.CloseButton);
            }
        }

        Assert.Equal(showsAt, shown);
    }

    /// <summary>
    /// Star indexes start at 0, so index 2 is the third star and stays inside the game, while 3 and
    /// 4 go on to the review flow.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_submit_records_the_rating_and_only_a_star_index_above_2_goes_to_the_review_flow(int star, bool reviewed)
    {
        using var folder = new TempDirectory();
        using var online = Rated(folder, """{"pp_ShowRatePanelOnLevels": 1}""");
        var prompt = online.Game.Host.Run(() => InGameReviewManager.Instance);
        Assert.True(WinShowsPanel(online.Game, prompt));

        online.Game.Tap(StarButton(prompt, star));
        // Choosing a star lights it and those before it: index 2 gives three lit and two dark.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= star), prompt.stars.Select(s => s.Shown()));
        online.Game.Tap(prompt.SubmitButton);
        // Only a high rating has a launch to wait for. In the other case the half second below
        // gives an unwanted request time to show up before the counts are read.
        if (reviewed)
            online.AwaitReal(() => online.Review.Launches == 1, "the review flow was not launched");
        online.Game.Headless.AdvanceSeconds(0.5f);

        Assert.False(prompt.RateUsObject.Shown());
        Assert.Equal(1, online.Game.Host.Run(() => PlayerPrefData.Store.GetInt("rateUs", 0)));
        Assert.Equal(reviewed ? 1 : 0, online.Review.Requests);
        Assert.Equal(reviewed ? 1 : 0, online.Review.Launches);
        // A review flow that worked must not open the store page as well.
        Assert.Empty(online.Game.Headless.Opener.Opened);
        var rating = Assert.Single(online.Events(), e => e.Name.StartsWith("stars_", StringComparison.Ordinal));
        Assert.Equal("stars_" + star, rating.Name);
        Assert.Null(rating.ParameterName);
    }

    /// <summary>
    /// The last number is the launches expected. A failed request never gets as far as a launch, a
    /// failed launch still counts as one, and a stalled flow makes its request but launches
    /// nothing. All four rows end at the store page.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.ErrorRequestingFlow, ReviewErrorCode.None, false, 0)]
    [InlineData(ReviewErrorCode.StoreNotFound, ReviewErrorCode.None, false, 0)]
    [InlineData(ReviewErrorCode.None, ReviewErrorCode.ErrorLaunchingFlow, false, 1)]
    [InlineData(ReviewErrorCode.None, ReviewErrorCode.None, true, 0)]
    public void Where_the_review_flow_cannot_run_the_store_page_of_the_game_opens(ReviewErrorCode request, ReviewErrorCode launch, bool stalled, int launches)
    {
        using var folder = new TempDirectory();
        using var online = Rated(folder, """{"pp_ShowRatePanelOnLevels": 1}""", request: request, launch: launch);
        // Set before the submit, because that tap is what starts the request.
        online.Review.Stalled = stalled;
        var prompt = online.Game.Host.Run(() => InGameReviewManager.Instance);
        Assert.True(WinShowsPanel(online.Game, prompt));

        online.Game.Tap(StarButton(prompt, 4));
        online.Game.Tap(prompt.SubmitButton);
        online.AwaitReal(() => online.Game.Headless.Opener.Opened.Count > 0, "the store page was not opened");
        // The extra second would let a second page or a late launch appear before the counts are
        // checked.
        online.Game.Headless.AdvanceSeconds(1f);

        var opened = Assert.Single(online.Game.Headless.Opener.Opened);
        Assert.Equal(AppIdentity.Glowpark.StoreListing, opened);
        Assert.Equal("https", opened.Scheme);
        Assert.Equal("?id=com.glowpark.game", opened.Query);
        Assert.Equal(launches, online.Review.Launches);
        Assert.Equal(1, online.Review.Requests);
    }

    /// <summary>
    /// Both launches share one preference store, which is what carries the submitted rating over.
    /// Star index 0 is used so that no review flow gets involved.
    /// </summary>
    [Fact]
    public void After_a_submit_the_panel_never_comes_again_in_this_launch_or_the_next()
    {
        using var folder = new TempDirectory();
        var prefs = new MemoryPreferenceStore();
        using var online = Rated(folder, """{"pp_ShowRatePanelOnLevels": 1}""", prefs: prefs);
        var prompt = online.Game.Host.Run(() => InGameReviewManager.Instance);
        Assert.True(WinShowsPanel(online.Game, prompt));
        online.Game.Tap(StarButton(prompt, 0));
        online.Game.Tap(prompt.SubmitButton);

        var shown = new List<bool>();
        for (var i = 0; i < 2; i++)
        {
            // The first game still stands on the level it has just won, so here the next button
            // comes before the win. The second launch starts on an unplayed level, so its loop
            // wins first.
            online.Game.Tap(online.Game.Flow.NextButton[0]);
            shown.Add(WinShowsPanel(online.Game, prompt));
        }
        // A null level passes no starting level, unlike the 0 that Rated uses by default.
        using var next = Rated(folder, """{"pp_ShowRatePanelOnLevels": 1}""", level: null, prefs: prefs);
        var again = next.Game.Host.Run(() => InGameReviewManager.Instance);
        // A different manager instance rules out that the done flag is merely left over in the
        // first one.
        Assert.NotSame(prompt, again);
        Assert.True(again.IsRateUsDone);
        for (var i = 0; i < 2; i++)
        {
            shown.Add(WinShowsPanel(next.Game, again));
            next.Game.Tap(next.Game.Flow.NextButton[0]);
        }

        Assert.Equal([false, false, false, false], shown);
        Assert.Equal(0, online.Review.Requests + next.Review.Requests);
    }

    /// <summary>
    /// With a threshold of 1 each win brings the panel up until a rating is stored, so one level is
    /// enough to see it return.
    /// </summary>
    [Fact]
    public void The_cross_stores_nothing_and_a_panel_that_returns_after_a_star_click_takes_no_submit_until_a_star_is_chosen_again()
    {
        using var folder = new TempDirectory();
        using var online = Rated(folder, """{"pp_ShowRatePanelOnLevels": 1}""");
        var prompt = online.Game.Host.Run(() => InGameReviewManager.Instance);
        Assert.True(WinShowsPanel(online.Game, prompt));
        // Nothing chosen yet: the submit button takes no clicks.
        online.Game.Tap(prompt.SubmitButton);
        Assert.True(prompt.RateUsObject.Shown());
        // A star is chosen but not submitted, so the cross has a pending choice to throw away.
        online.Game.Tap(StarButton(prompt, 3));
        online.Game.Tap(prompt.CloseButton);
        Assert.False(prompt.RateUsObject.Shown());
        Assert.Equal(0, online.Game.Host.Run(() => PlayerPrefData.Store.GetInt("rateUs", 0)));

        online.Game.Tap(online.Game.Flow.NextButton[0]);
        Assert.True(WinShowsPanel(online.Game, prompt));
        Assert.All(prompt.stars, s => Assert.False(s.Shown()));
        // The star of the last showing counts for nothing now: submit waits for a star of this one.
        Assert.False(prompt.SubmitButton!.Interactable);
        // The tap is made although the button is disabled, to show that the click itself has no
        // effect and not just that the button looks inactive.
        online.Game.Tap(prompt.SubmitButton);
        online.Game.Headless.AdvanceSeconds(0.5f);
        Assert.True(prompt.RateUsObject.Shown());
        Assert.Equal(0, online.Game.Host.Run(() => PlayerPrefData.Store).GetInt("rateUs", 0));
        Assert.DoesNotContain(online.Events(), e => e.Name.StartsWith("stars_", StringComparison.Ordinal));

        online.Game.Tap(StarButton(prompt, 1));
        online.Game.Tap(prompt.SubmitButton);
        online.Game.Headless.AdvanceSeconds(0.5f);

        Assert.Equal(1, online.Game.Host.Run(() => PlayerPrefData.Store.GetInt("rateUs", 0)));
        Assert.Equal(0, online.Review.Requests);
        // Exactly one rating event in the whole run means that the star 3 chosen before the cross
        // was never reported.
        Assert.Single(online.Events(), e => e.Name.StartsWith("stars_", StringComparison.Ordinal));
        Assert.Contains(online.Events(), e => e.Name == "stars_1");
    }

    [Fact]
    public void The_panel_blocks_the_board_under_it()
    {
        using var folder = new TempDirectory();
        using var online = Rated(folder, """{"pp_ShowRatePanelOnLevels": 1}""");
        var prompt = online.Game.Host.Run(() => InGameReviewManager.Instance);
        Assert.True(WinShowsPanel(online.Game, prompt));

        // Had the tap reached the button, the game would have left the level and the level
        // complete panel would be gone.
        online.Game.Tap(online.Game.Flow.NextButton[0]);

        Assert.True(online.Game.Flow.LevelCompletePanel.Shown(), "the next button under the rating panel took the tap");
    }

    /// <summary>
    /// Starts a game whose remote document is the given text and returns it with the values already
    /// applied, so callers can rely on the threshold at once. The caller disposes the game. Sixteen
    /// copies of the plain level cover the longest run here, which starts at 7 and wins 6 times.
    /// The request and launch arguments set what the review flow answers.
    /// </summary>
    private static OnlineGame Rated(TempDirectory folder, string document, int? level = 0, IPreferenceStore? prefs = null,
        ReviewErrorCode request = ReviewErrorCode.None, ReviewErrorCode launch = ReviewErrorCode.None)
    {
        var file = folder.File("remote.json");
        File.WriteAllText(file, document);
        var online = new OnlineGame(folder, new FileDocumentSource(file), level, prefs, TestLevels.Repeated(TestLevels.Plain, 16),
            () => PlayerPrefData.FirstTimeTutorialShow = 1, requestAnswer: request, launchAnswer: launch);
        online.AwaitApplied();
        return online;
    }

    /// <summary>
    /// Needs a level that is still to be won, so between two calls the next button has to be
    /// tapped.
    /// </summary>
    private static bool WinShowsPanel(GameplayFixture game, InGameReviewManager prompt)
    {
        game.WinToPanel();
        return prompt.RateUsObject.Shown();
    }

    /// <summary>
    /// The entries in stars are the marks that are shown or hidden. The button that takes the tap
    /// sits on the parent, so it can be found while the mark is hidden.
    /// </summary>
    private static UiButton StarButton(InGameReviewManager prompt, int index) =>
        prompt.stars[index].Transform.Parent!.GameObject.GetComponent<UiButton>()!;
}
