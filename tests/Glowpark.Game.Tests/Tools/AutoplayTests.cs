/*
 * Lets the autoplay tool play whole games without a window and judges them by the lines it
 * reports. The director is the host's input backend and also watches the game, so it is created
 * first, passed to the host's constructor and then attached to that host. After the game is
 * installed and the loading scene requested, frames are advanced until the director says it is
 * done. The last two lines reported are the ads count and the summary; the lines before them
 * belong to the levels.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Game.Tools;
using Glowpark.Platform.Headless;

namespace Glowpark.Game.Tests.Tools;

public sealed class AutoplayTests
{
    [Fact]
    public void Autoplay_from_a_fresh_profile_plays_every_shipped_level_once_through_the_game_flow_and_wins_them_all()
    {
        var content = GameContent.From(GameplayFixture.ShippedLibrary, GameplayFixture.SharedSounds);
        var director = new AutoplayDirector(content);
        var lines = new List<string>();
        // Subscribed before the host exists, so no line can be missed; the assertions count lines
        // and address them from the end.
        director.Reported += lines.Add;
        using var headless = new HeadlessHost(inputBackend: director);
        director.Attach(headless.Host);
        GlowparkGame.Install(headless.Host, content, HeadlessPlatform.For(headless));
        headless.Host.Scenes.Load(GameScenes.Loading);

        // The time allowed grows with the number of levels, so adding levels does not by itself
        // exhaust it.
        var finished = headless.AdvanceUntil(() => director.IsDone, 60f * content.Templates.Count);

        Assert.True(finished, "autoplay did not finish: " + string.Join(" | ", lines));
        Assert.Equal($"{content.Templates.Count} passed, 0 failed", lines[^1]);
        Assert.Equal(content.Templates.Count + 2, lines.Count);
        // The same count stands in both places, so an ad that was seen but not closed fails here.
        Assert.Equal($"ads: {director.AdsSeen} full-screen seen, {director.AdsSeen} closed", lines[^2]);
        // The second word of a level's line must be its bare number. Sorting makes the order of
        // play irrelevant, and equality with 1 to the level count rules out a level skipped or
        // played twice.
        var played = lines.Take(content.Templates.Count).Select(l => int.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)).Order();
        Assert.Equal(Enumerable.Range(1, content.Templates.Count), played);
        Assert.All(lines.Take(content.Templates.Count), l => Assert.Contains(": passed, won", l, StringComparison.Ordinal));
    }

    [Fact]
    public void Autoplay_closes_every_interstitial_with_the_pointer_and_still_wins_every_level()
    {
        var content = GameContent.From(TestLevels.Repeated(TestLevels.Plain, 4));
        var director = new AutoplayDirector(content);
        var lines = new List<string>();
        director.Reported += lines.Add;
        using var headless = new HeadlessHost(inputBackend: director);
        director.Attach(headless.Host);
        GlowparkGame.Install(headless.Host, content, HeadlessPlatform.For(headless));
        // Counted levels, an interstitial after every one.
        headless.Host.Run(() =>
        {
            // These values are set after the install and before the loading scene is requested, so
            // they already hold when the first level is played.
            Glowpark.Game.Services.FireBaseRemoteConfig.DefaultValue_TimebBaseAd = false;
            ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex = 1;
            ReferenceManger.ShowAdsAfterLevelsIndex = 1;
        });
        headless.Host.Scenes.Load(GameScenes.Loading);

        var finished = headless.AdvanceUntil(() => director.IsDone, 60f * content.Templates.Count);

        Assert.True(finished, "autoplay did not finish: " + string.Join(" | ", lines));
        Assert.Equal("4 passed, 0 failed", lines[^1]);
        // One after each of the first three wins at least; the last win's may come up after the summary.
        var report = System.Text.RegularExpressions.Regex.Match(lines[^2], @"^ads: (\d+) full-screen seen, (\d+) closed$");
        // Checked before the groups are used: a failed match would leave them empty, and two empty
        // groups would pass as equal counts.
        Assert.True(report.Success, lines[^2]);
        Assert.Equal(report.Groups[1].Value, report.Groups[2].Value);
        Assert.InRange(int.Parse(report.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 3, 4);
    }
}
