using System.Drawing;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

/// <summary>The level select and the settings lie whole on the screen, nothing over anything else, at every size and shape.</summary>
public sealed class LevelScreensLayoutTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 270, 480 }, { 540, 960 }, { 1080, 2400 }, { 2160, 3840 }, { 480, 270 }, { 1366, 768 }, { 1920, 1080 }, { 3840, 2160 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_select_lies_on_the_screen_with_no_tile_over_another_or_over_its_buttons(int width, int height)
    {
        using var game = Boot(width, height);
        var screen = game.Host.Objects.SelectMany(o => o.Components).OfType<LevelSelectScreen>().Single();
        game.Tap(game.Flow.LevelSelectButton);
        game.Headless.AdvanceFrames(1);

        var parts = screen.Cells.Select(c => c.Tile.GameObject)
            .Concat([screen.BackButton.GameObject, screen.PreviousPageButton.GameObject, screen.NextPageButton.GameObject, screen.PageText.GameObject])
            .Concat(Named(screen.Panel, "Title", "Hint"));
        AssertLaidOut(game, parts.ToList());
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_settings_and_the_reset_confirmation_lie_on_the_screen_with_nothing_over_anything_else(int width, int height)
    {
        using var game = Boot(width, height);
        var pause = game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single();
        var settings = game.Host.Objects.SelectMany(o => o.Components).OfType<SettingsPanel>().Single();
        game.Headless.Input.TapKey(Key.Escape);
        game.Headless.AdvanceFrames(2);
        AssertLaidOut(game, [pause.ResumeButton.GameObject, pause.LevelsButton!.GameObject, pause.SettingsButton!.GameObject, pause.SoundButton.GameObject,
            pause.QuitButton.GameObject]);
        game.Tap(pause.SettingsButton);

        var card = settings.Panel.Transform.Find("Card")!;
        AssertLaidOut(game, [.. card.Children.Select(c => c.GameObject)]);
        game.Tap(settings.ResetButton);
        AssertLaidOut(game, [.. settings.ConfirmPanel.Transform.Find("Card")!.Children.Select(c => c.GameObject)]);
    }

    private static IEnumerable<GameObject> Named(GameObject parent, params string[] names) =>
        names.Select(n => parent.Transform.Find(n)!.GameObject);

    private static void AssertLaidOut(GameplayFixture game, List<GameObject> parts)
    {
        var bounds = new RectangleF(0, 0, game.Host.Screen.Width, game.Host.Screen.Height);
        var shown = parts.Where(p => p.ActiveInHierarchy).Select(p => (p.Name, Rect: p.GetComponent<UiRect>()!.ScreenRect)).ToList();
        Assert.NotEmpty(shown);
        foreach (var (name, rect) in shown)
            Assert.True(bounds.Contains(rect), $"{name} at {rect} leaves the {bounds.Width}x{bounds.Height} screen");
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var overlap = RectangleF.Intersect(shown[i].Rect, shown[j].Rect);
                Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"{shown[i].Name} and {shown[j].Name} overlap");
            }
        }
    }

    private static GameplayFixture Boot(int width, int height)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        prefs.SetInt("CurrentLevel", 22);
        var game = new GameplayFixture(null, prefs, TestLevels.Repeated(TestLevels.Plain, 61), screen: (width, height));
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        return game;
    }
}
