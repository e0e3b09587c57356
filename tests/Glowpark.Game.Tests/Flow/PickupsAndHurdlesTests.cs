/*
 * Drives vehicles into coins, keys and hurdles in small built levels and checks the wallet, the
 * shown objects, the sounds and the outcome of the level. A collected pickup stays hidden for as
 * long as the attempt lasts and comes back with the level that a retry loads. Boot starts a level
 * with the tutorial marked as done, and Pickups lists the pickups of the active level, hidden ones
 * included.
 */
using Glowpark.Engine.Audio;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class PickupsAndHurdlesTests
{
    [Fact]
    public void A_touched_coin_shows_its_effect_and_disappears_0_4_s_later()
    {
        using var game = Boot(TestLevels.ThreeCoins);
        var wallet = game.Registry.CoinCurrency!;
        // The vehicle drives towards lower Z, so the coin with the highest Z is the one it meets
        // first and the one that raises the count to 1.
        var first = Pickups(game).OrderByDescending(p => p.Transform.Position.Z).First();
        var effect = first.GetComponent<Collectables>()!.PickupParticals!.GameObject;
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        game.PlaySolution();
        Assert.True(game.Headless.AdvanceUntil(() => wallet.CurrentCollectedCoin == 1, 10f), "the coin was not collected");
        // The coin counts at the touch but is hidden only later. The checks at 0.35 s and 0.45 s
        // bracket the 0.4 s in between.
        var touched = game.Host.Time.NowPrecise;

        Assert.True(first.Shown() && effect.Shown(), "the coin or its effect is not shown at the touch");
        game.Headless.AdvanceUntil(() => game.Host.Time.NowPrecise >= touched + 0.35, 1f);
        Assert.True(first.Shown());
        game.Headless.AdvanceUntil(() => game.Host.Time.NowPrecise >= touched + 0.45, 1f);
        Assert.False(first.Shown());
    }

    [Fact]
    public void A_key_plays_the_key_sound_and_a_coin_the_effects_own_sound()
    {
        using var game = Boot(TestLevels.KeyAndCoin);

        game.Win();

        // The records keep the order of playing, so the expected list also says that the key is
        // met before the coin.
        var played = game.Headless.Audio.Records.Where(r => r is { Kind: AudioRecordKind.Play, SourceName: "Pickup Effect" }).Select(r => r.ClipName);
        Assert.Equal(["key", "coin"], played);
    }

    [Fact]
    public void Redrawing_within_an_attempt_does_not_bring_back_a_collected_pickup()
    {
        using var game = Boot(TestLevels.TwoLanesCoin);
        var wallet = game.Registry.CoinCurrency!;
        var coin = Assert.Single(Pickups(game));
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        // The coin lies on the left lane. The second line is drawn only once the coin is hidden,
        // so a redraw that reset the pickups would show it again.
        game.DrawLine((-2, 4.5f), (-2, -4.5f));
        Assert.True(game.Headless.AdvanceUntil(() => !coin.ActiveSelf, 10f), "the first vehicle did not collect the coin");
        game.DrawLine((2, 4.5f), (2, -4.5f));

        // AwaitOutcome reports a loss as well as a win, so IsGameComplete is needed to tell them
        // apart.
        Assert.True(game.AwaitOutcome() && game.Flow.IsGameComplete, "the two lanes were not won");
        Assert.False(coin.ActiveSelf);
        Assert.Equal(1, wallet.CurrentCollectedCoin);
    }

    [Fact]
    public void After_a_loss_and_a_retry_all_pickups_are_back()
    {
        using var game = Boot(TestLevels.ThreeCoins);
        // With 0.85 the vehicle gets far enough to take all three coins before it loses, which
        // gives the retry something to bring back.
        game.LoseShort(0.85f);
        Assert.Equal(3, game.Registry.CoinCurrency!.CurrentCollectedCoin);
        Assert.DoesNotContain(Pickups(game), p => p.ActiveSelf);
        game.Headless.AdvanceSeconds(2.1f);

        game.Tap(game.Flow.RestartButton[1]);

        var fresh = Pickups(game);
        Assert.Equal(3, fresh.Count);
        Assert.All(fresh, p => Assert.True(p.Shown()));
        // Coins of the lost attempt are dropped. Without that, the win below would end with 6 and
        // not 3.
        Assert.Equal(0, game.Registry.CoinCurrency.CurrentCollectedCoin);
        game.Win();
        Assert.Equal(3, game.Registry.CoinCurrency.CurrentCollectedCoin);
    }

    [Theory]
    [InlineData("round the hurdle", true)]
    [InlineData("through the hurdle", false)]
    public void AI_traffic_drives_through_hurdles_and_a_steered_vehicle_that_touches_one_loses(string line, bool won)
    {
        using var game = Boot(TestLevels.HurdleOnTheLine);
        // The two hurdles are told apart by X, and Single throws if a change to the level leaves
        // either side with none or with several.
        var hurdles = game.Host.Objects.Where(o => o.Tag == "Hurdle" && o.ActiveInHierarchy).ToList();
        var onTraffic = hurdles.Single(h => h.Transform.Position.X > 3f).AddComponent<ContactRecorder>();
        var onLine = hurdles.Single(h => h.Transform.Position.X < 1f);
        var steered = game.Vehicle("Player1");
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        if (line == "round the hurdle")
            game.PlaySolution();
        else
            game.DrawLine((0, 4.5f), (0, -4.5f));

        Assert.True(game.AwaitOutcome());
        // The extra time gives a vehicle that failed to stop the chance to move on and be noticed
        // by the position check.
        game.Headless.AdvanceSeconds(0.5f);
        Assert.Equal(won, game.Flow.IsGameComplete);
        Assert.Equal(!won, game.Flow.IsGameFailed);
        // Expected in both rows: it proves that the traffic really met its hurdle, so a win is not
        // explained by the traffic having missed it.
        Assert.Contains("Vehicle Player5", onTraffic.Touched);
        if (!won)
        {
            Assert.Equal(1, game.Host.Log.Count("Game Failed"));
            Assert.False(steered.WaypointMover.IsMoving, "the vehicle drove on after the hurdle");
            Assert.True(steered.Transform.Position.Z > -1f, "the vehicle got past the hurdle");
            // The hurdle that was hit must stay a fixed obstacle and not turn into a body that
            // falls or gets pushed away.
            var body = onLine.GetComponent<Rigidbody>()!;
            Assert.True(body.IsKinematic && !body.UseGravity);
        }
    }

    private static GameplayFixture Boot(LevelFile level) =>
        new(0, library: TestLevels.Library(level), beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);

    /// <summary>
    /// Inactive components are included because a collected pickup is hidden, and the tests need to
    /// find it in order to assert that.
    /// </summary>
    private static List<GameObject> Pickups(GameplayFixture game) =>
        game.Flow.GamePlayLevelsPrefabParent.Children.Where(c => c.GameObject.ActiveSelf)
            .SelectMany(c => c.GameObject.GetComponentsInChildren<Collectables>(includeInactive: true)).Select(c => c.GameObject).ToList();
}
