/*
 * Drives vehicles over the coins and keys of one test level and checks the outcome in the currency
 * counters, the recorded sounds and the pickup object, which is inactive once taken. The tests
 * about collecting draw their lines first and then advance the clock, because it is the driving
 * vehicle that takes a pickup. The last test draws nothing and only watches the pickups swell as
 * the level appears.
 */
using System.Numerics;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>Coins and keys touched on the way: counted once, heard, gone for the rest of the attempt.</summary>
public sealed class PickupTests
{
    [Fact]
    public void Two_vehicles_that_touch_one_coin_together_collect_it_once()
    {
        using var game = GameplayFixture.Ready(TestLevels.Pickups);
        var coin = Pickup(game, "Coin", 0f);

        // The two lines mirror each other and pass the coin at x = 0 with 0.7 to spare on either
        // side. That is within the touching distance of 0.4 + 0.35 = 0.75, yet the vehicles stay
        // 1.4 apart, more than their width of 0.8.
        game.DrawLine((-2, 4.5f), (-0.7f, 2), (-0.7f, -2), (-2, -4.5f));
        // Drawing the second line puts the first vehicle back on its pad, so both drive side by
        // side after this release.
        game.DrawLine((2, 4.5f), (0.7f, 2), (0.7f, -2), (2, -4.5f));
        var closest = new[] { float.MaxValue, float.MaxValue };
        Assert.True(game.Headless.AdvanceUntil(() =>
        {
            for (var i = 0; i < 2; i++)
                closest[i] = Math.Min(closest[i], Near.Flat(game.Players[i].Transform.Position, coin.Transform.Position));
            return game.Flow.IsGameComplete || game.Flow.IsGameFailed;
        }, 6f));
        // Half a vehicle's width (0.4) plus the coin's reach (0.35): both pass close enough to touch it.
        Assert.All(closest, d => Assert.True(d < 0.72f, $"a vehicle passed the coin {d} away"));
        Assert.True(game.Flow.IsGameComplete, "the vehicles pass side by side without touching");

        Assert.Equal(1, game.Registry.CoinCurrency!.CurrentCollectedCoin);
        Assert.False(coin.ActiveSelf);
        game.Headless.AdvanceSeconds(3f);
        // The saved total is checked apart from the level's counter, since a coin counted once in
        // play could still be added twice to the total.
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.TotalCoin));
    }

    [Fact]
    public void A_key_and_a_coin_are_each_heard_with_their_own_sound()
    {
        using var game = GameplayFixture.Ready(TestLevels.Pickups);

        // One straight lane holds both a key and a coin, so a mixed-up sound would show as counts
        // of 2 and 0 instead of 1 and 1.
        game.DrawLine((-2, 4.5f), (-2, -4.5f));
        Assert.True(game.Headless.AdvanceUntil(() => !game.Vehicle("Player1").WaypointMover.IsMoving, 4f));

        Assert.Equal(1, game.Registry.KeyCurrency!.CurrentCollectedKeyInLevel);
        Assert.Equal(1, game.Registry.CoinCurrency!.CurrentCollectedCoin);
        Assert.Equal(1, PlayedClips(game, game.Content.Assets.KeyPickup));
        Assert.Equal(1, PlayedClips(game, game.Content.Assets.CoinPickup));
    }

    [Fact]
    public void A_collected_pickup_stays_gone_when_the_line_is_drawn_again_in_the_same_attempt()
    {
        using var game = GameplayFixture.Ready(TestLevels.Pickups);
        var vehicle = game.Vehicle("Player1");
        var key = Pickup(game, "Key", -2f);
        game.DrawLine((-2, 4.5f), (-2, 0));
        Assert.True(game.Headless.AdvanceUntil(() => !vehicle.WaypointMover.IsMoving, 4f));
        game.Headless.AdvanceSeconds(0.5f);
        Assert.False(key.ActiveSelf);

        // Drawing again sends the vehicle back to its pad, a moment at which a reset could bring
        // the key back. The key is therefore checked right after the release and once more after a
        // second of driving.
        game.DrawLine((-2, 4.5f), (-2, -1));
        Assert.True(vehicle.WaypointMover.IsMoving);
        Assert.False(key.ActiveSelf);
        game.Headless.AdvanceSeconds(1f);

        Assert.False(key.ActiveSelf);
        Assert.True(vehicle.Transform.Position.Z < 2f, "Player1 drove past the key's place again");
        Assert.Equal(1, game.Registry.KeyCurrency!.CurrentCollectedKeyInLevel);
    }

    [Fact]
    public void A_pickup_swells_as_its_level_appears_while_its_trigger_keeps_its_size()
    {
        // Starts from Playing and not Ready, as the clock has to stand at the level's appearance
        // to catch the swell.
        using var game = GameplayFixture.Playing(TestLevels.Pickups);
        var pickups = game.Host.Objects.Where(o => o.GetComponent<Collectables>() is not null).ToList();
        Assert.Equal(3, pickups.Count);
        var parts = pickups.Select(p => p.GetComponentInChildren<MeshRenderer>()!.Transform).ToList();

        // The swell peaks a quarter of a second in and is over after half a second.
        game.Headless.AdvanceSeconds(0.25f);
        var swollen = parts.Select(t => t.LossyScale.X).ToList();
        // The swell may scale only the mesh child; scaling the pickup itself would enlarge its
        // trigger as well.
        Assert.All(pickups, p => Assert.Equal(Vector3.One, p.Transform.LocalScale));
        game.Headless.AdvanceSeconds(0.5f);
        // The right side is read now, at 0.75 seconds, when the part is back at its resting size.
        // A part resting at 0.5 must have been above 0.55 at the peak.
        for (var i = 0; i < pickups.Count; i++)
            Assert.True(swollen[i] > parts[i].LossyScale.X * 1.1f, $"{pickups[i].Name} did not swell");
    }

    /// <summary>
    /// Single throws unless exactly one object matches; the X position tells apart pickups that
    /// share a name.
    /// </summary>
    private static GameObject Pickup(GameplayFixture game, string name, float x) =>
        game.Host.Objects.Single(o => o.Name == name && o.GetComponent<Collectables>() is not null && Math.Abs(o.Transform.Position.X - x) < 0.01f);

    /// <summary>
    /// Counts both kinds of playback, so the result does not depend on how the clip was started.
    /// </summary>
    private static int PlayedClips(GameplayFixture game, AudioClip clip) =>
        game.Headless.Audio.Records.Count(r => r.Kind is AudioRecordKind.Play or AudioRecordKind.OneShot && r.ClipName == clip.Name);
}
