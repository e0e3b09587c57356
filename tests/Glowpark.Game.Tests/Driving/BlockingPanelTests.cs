using System.Numerics;
using Glowpark.Engine.UI;
using Glowpark.Game.Looks;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>A panel over the board (an ad, a dialog) keeps the presses that begin on it away from picking and drawing.</summary>
public sealed class BlockingPanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_that_begins_under_a_blocking_panel_draws_nothing_and_one_beside_it_draws_and_wins(bool panelOverThePad)
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain);
        var pad = game.Screen(0, 4.5f);
        var canvas = UiFactory.Canvas(game.Host, "Dialog", 50);
        var panel = UiFactory.Element(game.Host, canvas.Transform, "Dialog Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiFactory.Panel(panel, Palette.Card);
        // Canvas units are screen pixels divided by the canvas scale; the panel is a band 160 units high.
        var scale = UiSystem.ScaleFactorFor(game.Host.Screen.Width, game.Host.Screen.Height);
        var rect = panel.GetComponent<UiRect>()!;
        rect.Pivot = Vector2.Zero;
        var bandTop = panelOverThePad ? pad.Y / scale - 80f : pad.Y / scale + 200f;
        rect.AnchoredPosition = new Vector2(0f, bandTop);
        rect.SizeDelta = new Vector2(UiSystem.ReferenceSize.X, 160f);
        game.Headless.AdvanceFrames(1);
        Assert.Equal(panelOverThePad, game.Host.Ui.HitTest(pad) is not null);

        game.DrawLine((0, 4.5f), (0, 0f), (0, -4.5f));

        var vehicle = game.Vehicle("Player1");
        if (panelOverThePad)
        {
            Assert.Null(game.Selection.CurrentSelectedPlayer);
            Assert.Empty(vehicle.WayPointsListForLineRendere);
            Assert.False(game.AwaitOutcome(5f), "a press on the dialog drove the car");
        }
        else
        {
            Assert.NotEmpty(vehicle.WayPointsListForLineRendere);
            Assert.True(game.AwaitOutcome());
            Assert.True(game.Flow.IsGameComplete);
        }
    }
}
