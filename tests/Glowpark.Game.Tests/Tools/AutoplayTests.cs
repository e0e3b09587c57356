using Glowpark.Engine.Hosting;
using Glowpark.Game.Data;
using Glowpark.Game.Levels;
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
        director.Reported += lines.Add;
        var headless = new HeadlessHost(inputBackend: director);
        director.Attach(headless.Host);
        GlowparkGame.Install(headless.Host, content, HeadlessPlatform.For(headless));
        headless.Host.Scenes.Load(GameScenes.Loading);

        var finished = headless.AdvanceUntil(() => director.IsDone, 60f * content.Templates.Count);

        Assert.True(finished, "autoplay did not finish: " + string.Join(" | ", lines));
        Assert.Equal($"{content.Templates.Count} passed, 0 failed", lines[^1]);
        Assert.Equal(content.Templates.Count + 1, lines.Count);
        var played = lines.Take(content.Templates.Count).Select(l => int.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)).Order();
        Assert.Equal(Enumerable.Range(1, content.Templates.Count), played);
        Assert.All(lines.Take(content.Templates.Count), l => Assert.Contains(": passed, won", l, StringComparison.Ordinal));
    }
}
