/*
 * Plays short levels through GameplayFixture and checks that the coin figure on the gameplay
 * screen and the saved coin total move apart and together at the right moments. Boot seeds a
 * memory preference store and starts the level, Drive draws one line and collects the distinct
 * figures shown until a win or loss, and the test then advances time and reads the saved total.
 * During a drive the figure is the saved total plus the coins touched so far. Only a win writes
 * that sum back, so the tests compare the label and PlayerPrefData.TotalCoin separately.
 */
using Glowpark.Engine.Prefs;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Store;

public sealed class CoinWalletTests
{
    /// <summary>
    /// The last column is the expected saved total: 40 + 3 = 43 after a win, and still 40 after a
    /// loss. The third row repeats the win after the wallet object was switched off and on.
    /// </summary>
    [Theory]
    [InlineData("win", false, 43)]
    [InlineData("lose", false, 40)]
    [InlineData("win", true, 43)]
    public void Three_coins_from_40_show_41_42_43_and_are_saved_only_by_a_win(string outcome, bool screenHiddenAndShown, int saved)
    {
        using var game = Boot(TestLevels.ThreeCoins, coins: 40);
        var wallet = game.Registry.CoinCurrency!;
        if (screenHiddenAndShown)
        {
            // The frame between the two calls lets the game run once with the wallet inactive. A
            // wallet that lost its listeners or its figure on being re-enabled would then miss the
            // 41, 42, 43 sequence below.
            wallet.GameObject.SetActive(false);
            game.Headless.AdvanceFrames(1);
            wallet.GameObject.SetActive(true);
        }
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        // Both lines start at the pad at z 4.5 and pass all three coins. The one ending at z -4.5
        // wins, while the one stopping at -3.2 fails, so the outcomes differ only after the same
        // coins were taken.
        var shown = Drive(game, outcome == "win" ? (0, -4.5f) : (0, -3.2f));

        Assert.Equal(["40", "41", "42", "43"], shown);
        Assert.Equal(outcome == "win", game.Flow.IsGameComplete);
        game.Headless.AdvanceSeconds(PlayerMoves.WinToPanelSeconds + 0.05f);
        Assert.Equal(saved, game.Host.Run(() => PlayerPrefData.TotalCoin));
        // A win shows the saved total; a loss still shows the running figure until the next level starts.
        Assert.Equal("43", wallet.CoinText!.Text);

        // Leaving the finished level is what brings label and store back together: the label goes
        // from 43 to the saved 43 after a win, or from 43 back to 40 after a loss.
        game.Tap(outcome == "win" ? game.Flow.NextButton[0] : game.Flow.RestartButton[1]);

        Assert.Equal(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), wallet.CoinText.Text);
        Assert.Equal(saved, wallet.TotalEarnValue);
    }

    [Fact]
    public void A_coin_touched_by_two_vehicles_at_once_counts_once()
    {
        using var game = Boot(TestLevels.SharedCoin, coins: 40);
        var coin = game.Host.Objects.Single(o => o.Name == "Coin" && o.ActiveInHierarchy);
        var touches = coin.AddComponent<ContactRecorder>();

        game.WinToPanel();

        // Proves that both vehicles really touched the coin, without which a count of one would
        // mean nothing. Sorting the names keeps the check independent of which contact came first.
        Assert.Equal(["Vehicle Player1", "Vehicle Player2"], touches.Touched.Where(n => n.StartsWith("Vehicle", StringComparison.Ordinal)).Order());
        Assert.Equal(1, game.Registry.CoinCurrency!.CurrentCollectedCoin);
        Assert.Equal(41, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal("41", game.Registry.CoinCurrency.CoinText!.Text);
    }

    [Fact]
    public void A_change_of_the_total_from_outside_shows_at_once_and_the_level_figure_runs_on_from_it()
    {
        using var game = Boot(TestLevels.ThreeCoins, coins: 40);
        var wallet = game.Registry.CoinCurrency!;
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        game.Host.Run(() => PlayerPrefData.TotalCoin = 100);
        // Writing the preference alone is not what this test relies on for the label; the new
        // total is handed to the wallet explicitly. Later coins must count up from 100 rather than
        // from the 40 read at boot.
        wallet.SetUpCoinTextValueFromOutSide(game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal("100", wallet.CoinText!.Text);

        var shown = Drive(game, (0, -4.5f));
        game.Headless.AdvanceSeconds(PlayerMoves.WinToPanelSeconds + 0.05f);

        Assert.Equal(["100", "101", "102", "103"], shown);
        Assert.Equal(103, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal("103", wallet.CoinText.Text);
    }

    /// <summary>
    /// The bonus row gives 45 + 100 = 145, and the purchase row gives 345 - 300 = 45. In both, the
    /// level is driven only after the store has changed the total.
    /// </summary>
    [Theory]
    [InlineData("bonus", 45, 145)]
    [InlineData("purchase", 345, 45)]
    public void After_a_store_purchase_or_bonus_the_figure_is_the_saved_total_plus_the_coins_of_the_level(string what, int coins, int after)
    {
        using var game = Boot(TestLevels.ThreeCoins, coins, StoreMoves.StartAds);
        var wallet = game.Registry.CoinCurrency!;
        game.Headless.AdvanceSeconds(1.3f);
        game.OpenStore();
        var store = game.Store();
        if (what == "bonus")
        {
            game.WatchRewardedVideo(store.GetMoreCoinsRewardButton!, toTheEnd: true);
        }
        else
        {
            game.Tap(store.Tabs[0].ButtonUnlockRandomVehicalForTab);
            // Six seconds outlast the unlock animation, so the store is idle before the player
            // goes back to the level.
            game.Headless.AdvanceSeconds(6f);
        }
        game.Tap(game.Registry.StoreUiManager!.BackGotoGameplay);
        Assert.Equal(after, game.Host.Run(() => PlayerPrefData.TotalCoin));

        var shown = Drive(game, (0, -4.5f));
        game.Headless.AdvanceSeconds(PlayerMoves.WinToPanelSeconds + 0.05f);

        Assert.Equal(new[] { after, after + 1, after + 2, after + 3 }.Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown);
        Assert.Equal(after + 3, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal((after + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), wallet.CoinText!.Text);
    }

    /// <summary>Draws the straight line from the pad at (0, 4.5) to <paramref name="end"/> and returns every coin figure shown until the outcome.</summary>
    private static List<string> Drive(GameplayFixture game, (float X, float Z) end)
    {
        var text = game.Registry.CoinCurrency!.CoinText!;
        // The list opens with the figure shown before the drive and grows only when the text
        // differs from its last entry. A repeated figure is not added twice, and a jump from 41 to
        // 43 would leave 42 out and fail the caller's comparison.
        var shown = new List<string> { text.Text };
        game.DrawLine((0, 4.5f), end);
        Assert.True(game.Headless.AdvanceUntil(() =>
        {
            if (shown[^1] != text.Text)
                shown.Add(text.Text);
            return game.Flow.IsGameComplete || game.Flow.IsGameFailed;
        }, 20f), "the drive had no outcome");
        return shown;
    }

    private static GameplayFixture Boot(LevelFile level, int coins, Action? beforeGameplay = null)
    {
        // The keys are written before the fixture exists because the wallet takes its starting
        // figure from them. The level is repeated twice so that a win has a next level to move on
        // to.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("CoinCurrency", coins);
        prefs.SetInt("FirstTimeTutorialShow", 1);
        return new GameplayFixture(0, prefs, TestLevels.Repeated(level, 2), beforeGameplay);
    }
}
