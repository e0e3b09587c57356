/*
 * Plays short scenes with AI traffic, hurdles and lines that end too soon, and checks what the
 * player gets to see of them. Each test draws or starts its lines, then looks at the state right
 * away or advances the headless clock to the event in question. The moment of reading matters: the
 * bounce is read at the contact, the loss panel some time after the loss, and the ring while the
 * level is still running.
 */
using System.Numerics;
using Glowpark.Engine.Physics;
using Glowpark.Engine.UI;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>What a player meets on the board: AI traffic is never steered, hurdles bounce, AI cars park without a ring, the loss panel says why.</summary>
public sealed class PlayFaultsTests
{
    [Fact]
    public void Pressing_an_AI_vehicles_pad_and_dragging_leaves_its_route_alone()
    {
        using var game = GameplayFixture.Ready(TestLevels.CrossTraffic);
        var traffic = game.Vehicle("Player5");
        // Copied on purpose: the live list would be compared with itself below, and a changed
        // route would go unseen.
        var route = traffic.WayPointsList.ToList();

        game.DrawLine((-4f, 0f), (-2f, 3f), (0f, 4f));

        Assert.Null(game.Selection.CurrentSelectedPlayer);
        Assert.Equal(route, traffic.WayPointsList);
        Assert.Equal(route.Count, traffic.PathContainer.WaypointCount);
    }

    [Fact]
    public void A_vehicle_that_touches_a_hurdle_bounces_back()
    {
        using var game = GameplayFixture.Ready(TestLevels.Hurdles);
        var vehicle = game.Vehicle("Player1");
        var body = vehicle.GetComponent<Rigidbody>()!;
        game.DrawLine((-2, 4.5f), (-2, -4.5f));

        // The clock stops as soon as the level is failed, so the velocity below is the one just
        // after the contact.
        Assert.True(game.Headless.AdvanceUntil(() => game.Flow.IsGameFailed, 5f), "the hurdle did not stop the drive");

        // The drive ran toward -Z; bounced back, the car moves toward +Z at about the bounce speed.
        Assert.True(body.Velocity.Z > 3f, $"the car should bounce back, its velocity is {body.Velocity}");
        var atContact = vehicle.Transform.Position.Z;
        // A velocity alone does not show that the car really moves, so its position is compared
        // six frames later as well.
        game.Headless.AdvanceFrames(6);
        Assert.True(vehicle.Transform.Position.Z > atContact + 0.2f, "the car should move back from the hurdle");
    }

    [Theory]
    [InlineData("crash", "CRASHED!")]
    [InlineData("hurdle", "HIT A HURDLE!")]
    [InlineData("short", "OUT OF LINE!")]
    public void The_loss_panel_says_what_lost_the_level(string how, string title)
    {
        using var game = how switch
        {
            "crash" => GameplayFixture.Ready(TestLevels.CrossTraffic),
            "hurdle" => GameplayFixture.Ready(TestLevels.Hurdles),
            _ => GameplayFixture.Ready(TestLevels.Plain),
        };
        switch (how)
        {
            case "crash":
                game.DrawLine((0, 4.5f), (0, -4.5f));
                break;
            case "hurdle":
                game.DrawLine((-2, 4.5f), (-2, -4.5f));
                break;
            // The "short" case lands here: the line ends at z = 1, well before the spot at z =
            // -4.5, so the vehicle runs out of line.
            default:
                game.DrawLine((0, 4.5f), (0, 1f));
                break;
        }

        Assert.True(game.AwaitOutcome() && game.Flow.IsGameFailed);
        // The panel is read 1.6 seconds after the loss, which gives it time to appear.
        game.Headless.AdvanceSeconds(1.6f);

        Assert.True(game.Flow.LevelFailPanel.Shown());
        // The texts of all labels under the panel are gathered, so the title may sit in any of
        // them.
        var shown = game.Flow.LevelFailPanel!.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
        Assert.Contains(title, shown);
    }

    [Fact]
    public void AI_traffic_that_parks_at_the_end_of_its_route_shows_no_stopped_short_ring()
    {
        using var game = GameplayFixture.Ready(TestLevels.TwoLanesWithTraffic);
        var traffic = game.Vehicle("Player5");
        game.DrawLine((-3f, 4.5f), (-3f, -4.5f));

        Assert.True(game.Headless.AdvanceUntil(() => traffic.IsMovementEnd, 8f), "the AI route did not end");
        // The next line, begun at once, sends every vehicle with a path back, which clears the AI spot's arrival.
        game.Press(3f, 4.5f);
        game.MoveTo(3f, 3.5f);
        game.Headless.AdvanceSeconds(0.5f);

        // Confirms that the level is still running, so the missing ring below cannot be put down
        // to a level that has ended.
        Assert.False(game.Flow.IsGameComplete || game.Flow.IsGameFailed);
        Assert.False(traffic.PlayerPathAddDectectionGameObject.GameObject.ActiveSelf, "a parked AI car shows the stopped-short ring");
    }
}
