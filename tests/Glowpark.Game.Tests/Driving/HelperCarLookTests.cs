/*
 * Boots a shipped level that has a helper car, picks a skin in the store and returns to the game,
 * then compares what helpers and steered cars show. Helpers must keep their model, colours unlike
 * those of any steered car in the shipped levels, and a dashed route in place of a line.
 */
using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Driving;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

public sealed class HelperCarLookTests
{
    [Fact]
    public void A_helper_car_keeps_its_own_look_and_dashed_route_when_the_player_chooses_a_skin()
    {
        var shipped = GameplayFixture.ShippedLibrary;
        var level = shipped.Levels.Select(l => l.Level).First(l => l.Vehicles.Any(v => v.Ai));
        // The purchase is stored before the game boots, so skin 9 already counts as owned when its
        // button is tapped.
        using var game = StoreMoves.Boot(level, setUp: prefs => prefs.SetInt("VehicalIsPurchaseID9", 1));
        game.OpenStore();
        game.Tap(game.Store().VehicleButton(0, 9).Button);
        game.Tap(game.Registry.StoreUiManager!.BackGotoGameplay);
        game.Headless.AdvanceSeconds(0.3f);

        var helpers = game.Players.Where(p => p.PlayAsAI).ToList();
        var steered = game.Players.Where(p => !p.PlayAsAI).ToList();
        // Assert.All passes on an empty list, so the presence of helpers is checked first.
        Assert.NotEmpty(helpers);
        Assert.All(steered, p => Assert.Equal(game.SkinName(9), Shown(p)));
        Assert.All(helpers, p => Assert.Equal("Helper Car", Shown(p)));

        // No car the player steers, in any shipped level, is painted like a helper.
        var playerColours = shipped.Levels.SelectMany(l => l.Level.Vehicles).Where(v => !v.Ai).Select(v => v.Data).Distinct()
            .Select(id => shipped.Vehicles.Find(id)!).SelectMany(d => new[] { d.PlayerVisualColor, d.PlayerPlatformColor, d.PlayerLineRendereColor }).ToList();
        foreach (var helper in helpers)
        {
            var looks = new[] { helper.PlayerDataSO.PlayerVisualColor, helper.StartingPoint.PlayerData.PlayerPlatformColor, helper.ParkingPoint.PlayerDataSO.PlayerPlatformColor };
            foreach (var look in looks)
                Assert.All(playerColours, c => Assert.True(Distance(look, c) > 0.35f, $"a helper's colour {look} is close to a player car's {c}"));
            Assert.False(helper.LineRenderer.GameObject.Shown(), "a helper's route is drawn as a player's line");
            var dashes = helper.Transform.Parent!.Parent!.Find("Helper Route")!.Children.Count;
            Assert.True(dashes >= 8, $"a helper's route has {dashes} dashes");
        }
    }

    /// <summary>
    /// Joins the names of all visible models, so two shown at once give "A+B" and match no single
    /// name.
    /// </summary>
    private static string Shown(Player player) => string.Join("+", player.ActiveCurrentPlayer!.InstantiatePlayers.Where(m => m is { IsDestroyed: false, ActiveSelf: true }).Select(m => m.Name));

    /// <summary>
    /// Straight-line distance between the colours, ignoring alpha. Two colours that differ by 0.3
    /// in one channel alone are 0.3 apart and fail the 0.35 limit.
    /// </summary>
    private static float Distance(Color a, Color b) => Vector3.Distance(new(a.R, a.G, a.B), new(b.R, b.G, b.B));
}
