/*
 * Plays a run of identical levels in a headless game under a hand-moved clock and checks how often
 * interstitials are asked for at level ends. PlayLevels is the shared driver: it boots the game
 * with a given remote document, wins level after level and returns the time and the number of
 * requests at each level end. The first two tests judge the gaps in that list, one with the
 * desktop document and one with no document. The last test plays nothing and only checks that the
 * desktop values were accepted and arrived.
 */
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Tests;
using Glowpark.Engine.Time;
using Glowpark.Game.Ads;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.RemoteConfig;

namespace Glowpark.Game.Tests.Flow;

public sealed class DesktopAdRhythmTests
{
    /// <summary>
    /// The zero point of the run: PlayLevels sets its clock here and measures each level end in
    /// seconds from it.
    /// </summary>
    private static readonly DateTime Launch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private static string DesktopDocument => Path.Combine(LevelLibrary.DefaultDataDirectory, "remote-config.desktop.json");

    /// <summary>
    /// The paces put different limits to the test. At 30 s a level, three levels make just 90 s; at
    /// 45 s and 60 s, two levels already satisfy the time limit, so the three-level limit is the
    /// tighter one.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(0, 60)]
    [InlineData(0, 90)]
    [InlineData(4, 45)]
    public void With_the_desktop_values_a_player_winning_level_after_level_sees_at_most_one_interstitial_in_three_levels_and_none_within_90_s(
        int earlierLaunches, int secondsPerLevel)
    {
        var ends = PlayLevels(DesktopDocument, earlierLaunches, secondsPerLevel, levels: 24);

        // The level index is attached before the filter, so the difference between neighbours in
        // this list counts levels played, not interstitials shown.
        var shown = ends.Select((e, i) => (e.Seconds, e.Interstitials, Level: i)).Where(e => e.Interstitials > 0).ToList();
        // With an empty list the loop below would check nothing and the test would pass without a
        // single interstitial.
        Assert.NotEmpty(shown);
        Assert.All(ends, e => Assert.True(e.Interstitials <= 1, "two interstitials at one level end"));
        for (var i = 1; i < shown.Count; i++)
        {
            // Indexes 5 and 8 pass, with two levels free between them; 5 and 7 fail.
            Assert.True(shown[i].Level - shown[i - 1].Level >= 3, $"interstitials after levels {shown[i - 1].Level + 1} and {shown[i].Level + 1}");
            Assert.True(shown[i].Seconds - shown[i - 1].Seconds >= 90, $"interstitials {shown[i].Seconds - shown[i - 1].Seconds:0} s apart");
        }
    }

    [Fact]
    public void The_built_in_values_stand_without_the_desktop_document()
    {
        // A level a minute: the built-in pause of two minutes brings one every second level.
        var ends = PlayLevels(null, 0, 60, levels: 12);

        // Levels count from 1 here, unlike in the test above, to read like the expected list.
        var shownAfter = ends.Select((e, i) => (e.Interstitials, Level: i + 1)).Where(e => e.Interstitials > 0).Select(e => e.Level).ToList();
        Assert.Equal([6, 8, 10, 12], shownAfter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_desktop_document_is_read_without_a_refusal_on_a_first_or_a_later_launch_and_its_values_reach_the_game(int earlierLaunches)
    {
        using var folder = new TempDirectory();
        var prefs = new MemoryPreferenceStore();
        // The launch count has to be in the store before the game is built on it.
        prefs.SetInt("PlayerSession", earlierLaunches);
        using var online = new OnlineGame(folder, new FileDocumentSource(DesktopDocument), prefs: prefs, library: TestLevels.Repeated(TestLevels.Plain, 2));
        // The values below are static, so they are read only once the document has been applied.
        online.AwaitApplied();

        // A refused value would leave a line with this word in the log; the asserts after it check
        // the values themselves.
        Assert.DoesNotContain(online.Log.Lines, l => l.Text.Contains("rejected", StringComparison.Ordinal));
        Assert.True(online.Game.Host.Run(() => FireBaseRemoteConfig.DefaultValue_TimebBaseAd));
        Assert.Equal(270f, online.Game.Host.Run(() => FireBaseRemoteConfig.DefaulValue_TimeBaseDuringLevels));
        Assert.Equal(270f, online.Game.Host.Run(() => FireBaseRemoteConfig.DefaulValue_TimeBaseSecondFlow));
        Assert.Equal(3, online.Game.Host.Run(() => ReferenceManger.ShowAdsAfterLevelsIndex));
    }

    /// <summary>
    /// Returns one entry per level, in play order. A null document means the built-in values.
    /// </summary>
    private static List<(double Seconds, int Interstitials)> PlayLevels(string? document, int earlierLaunches, int secondsPerLevel, int levels)
    {
        using var folder = new TempDirectory();
        var clock = new ManualWallClock(Launch);
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("PlayerSession", earlierLaunches);
        prefs.SetInt("FirstTimeTutorialShow", 1);
        // Already rated: the rating prompt would stand over the win panel every fifth level.
        prefs.SetInt("rateUs", 1);
        // Nothing here creates no-document.json, so with a null document the source finds no file
        // in the fresh folder.
        IRemoteDocumentSource source = new FileDocumentSource(document ?? folder.File("no-document.json"));
        // One level more than is played, so the last win still has a next level to go to.
        using var online = new OnlineGame(folder, source, prefs: prefs, library: TestLevels.Repeated(TestLevels.Plain, levels + 1), wallClock: clock);
        online.AwaitApplied();
        var game = online.Game;
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        var ends = new List<(double, int)>();
        for (var level = 1; level <= levels; level++)
        {
            // The counter runs over the whole session, so each level's share is the difference
            // from this reading.
            var before = ads.InterstitialRequests;
            // The player takes secondsPerLevel from one level's end to the next one's.
            clock.Advance(Launch + TimeSpan.FromSeconds(level * secondsPerLevel) - clock.UtcNow - TimeSpan.FromSeconds(2));
            // The target is counted from Launch, not from the last level, so time spent in play
            // does not add up to a drift. At 60 s a level, level 3 jumps to 178 s, which leaves
            // two seconds for the win itself.
            game.WinToPanel();
            game.Headless.AdvanceSeconds(0.6f);
            ends.Add(((clock.UtcNow - Launch).TotalSeconds, ads.InterstitialRequests - before));
            game.Tap(game.Flow.NextButton[0]);
            Assert.False(game.Flow.LevelCompletePanel.Shown(), "the next button did not take the tap");
        }
        return ends;
    }
}
