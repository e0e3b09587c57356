/*
 * Checks that what the store and chest screens save stays consistent, both when a write is cut off
 * and across a restart. The kill test first runs a step untouched to count its writes, then
 * repeats it once per write on a fresh file, stopping at that write, and inspects the file after
 * reopening it. Run drives one such step and AssertConsistent lists the states allowed for it. The
 * remaining tests cover a restart on one file and the 100 coin bonus, with and without a video.
 */
using Glowpark.Engine.Prefs;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Store;

public sealed class StoreSaveTests : IDisposable
{
    /// <summary>
    /// A separate folder for each test instance, since xUnit creates the class anew for every test
    /// case. Dispose removes it with all database files, so each store must be closed before then.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-store-saves-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// These names steer both switches below and also become part of the file names. A new step
    /// needs a case in Run and one in AssertConsistent, otherwise it performs or checks nothing.
    /// </summary>
    public static TheoryData<string> Steps => ["vehicle unlock", "trail unlock", "chest coins", "chest vehicle"];

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_kill_at_any_write_of_a_step_leaves_a_saved_state_where_nothing_is_paid_without_its_price(string step)
    {
        // Write numbers start at 1, so killAt 0 matches none and the step runs to its end. The
        // count returned sets the range of the loop, and the check above zero stops the test from
        // passing with no kill tried.
        var writes = Run(step, killAt: 0, Path.Combine(_folder, "dry.db"));
        Assert.True(writes > 0);

        for (var killAt = 1; killAt <= writes; killAt++)
        {
            // A new file per kill gives every round the same starting balance. Reusing one would
            // carry over what the previous round had already paid or unlocked.
            var file = Path.Combine(_folder, $"{step}-{killAt}.db");
            Run(step, killAt, file);
            // Opened anew after Run has closed its own connection, so the check sees what reached
            // the file and not what the game held in memory.
            using var saved = SqlitePreferenceStore.Open(file);
            AssertConsistent(step, saved, $"killed at write {killAt} of {writes}");
        }
    }

    [Fact]
    public void An_unlocked_skin_and_trail_survive_a_restart_on_the_same_store_file()
    {
        var file = Path.Combine(_folder, "restart.db");
        int skin, trail;
        using (var prefs = SqlitePreferenceStore.Open(file))
        {
            // 600 coins pay for exactly one skin and one trail at 300 each, which is why the
            // reopened store must show a total of 0.
            using var game = StoreMoves.Boot(TestLevels.Crossing, coins: 600, prefs);
            game.OpenStore();
            game.Tap(game.Store().Tabs[0].ButtonUnlockRandomVehicalForTab);
            game.PageTo(2);
            game.Tap(game.Store().ButtonUnlockRandomVehicalForTabForTrails);
            // One wait covers both animations, which run side by side. The choices are read
            // afterwards, while the host is still alive.
            game.Headless.AdvanceSeconds(6f);
            skin = game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical);
            trail = game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseTrail);
            game.Host.Dispose();
        }

        using var reopened = SqlitePreferenceStore.Open(file);
        // This fixture is built on the reopened file without seeding anything, so whatever it
        // shows can only come from the first session's saves.
        using var again = new GameplayFixture(0, reopened, TestLevels.Library(TestLevels.Crossing));
        again.Headless.AdvanceSeconds(1.3f);

        Assert.Equal(0, again.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal(Enumerable.Repeat(again.SkinName(skin), 2), again.ShownSkins());
        Assert.Equal(Enumerable.Repeat(again.TrailName(trail), 2), again.ShownTrails());
        Assert.True(again.Store().VehicleButton(0, skin).IsVehicalUnlock);
        Assert.True(again.Store().TrailButton(trail).SelectedStateGameObject.ActiveSelf);
    }

    [Fact]
    public void The_coin_bonus_without_a_finished_video_pays_nothing_and_asks_for_the_next_load()
    {
        using var game = StoreMoves.Boot(TestLevels.Plain, coins: 250);
        game.OpenStore();
        var store = game.Store();
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        // Taken before the tap, so that the later comparison counts only the requests caused by
        // the tap and the two close callbacks.
        var loads = ads.RewardedVideoLoadRequests;

        game.Tap(store.GetMoreCoinsRewardButton);
        // The close callback is called by hand, once with false and once with true, with no video
        // having played. Neither may pay, so the total stays at 250, and together with the tap
        // they lead to one new load request.
        store.onRewardedAdCloseAction(game.Host.Run(() => MediationSettings.rewardedVideoId), false);
        store.onRewardedAdCloseAction(game.Host.Run(() => MediationSettings.rewardedVideoId), true);
        game.Headless.AdvanceFrames(2);

        Assert.Equal(250, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal(loads + 1, ads.RewardedVideoLoadRequests);
        Assert.False(store.Tabs[0].ButtonUnlockRandomVehicalForTab.Interactable);
    }

    /// <summary>
    /// The start of 250 is below the price of 300. A finished video lifts it to 350 and enables the
    /// unlocks, while a video broken off leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData(true, 350)]
    [InlineData(false, 250)]
    public void The_coin_bonus_pays_100_for_a_video_watched_to_the_end_and_the_unlocks_take_clicks_at_once(bool toTheEnd, int coins)
    {
        using var game = StoreMoves.Boot(TestLevels.Plain, coins: 250, beforeGameplay: StoreMoves.StartAds);
        game.OpenStore();
        var store = game.Store();
        Assert.False(store.Tabs[0].ButtonUnlockRandomVehicalForTab.Interactable);

        game.WatchRewardedVideo(store.GetMoreCoinsRewardButton!, toTheEnd);

        Assert.Equal(coins, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), store.StoreCoinText!.Text);
        Assert.Equal(toTheEnd, store.Tabs[0].ButtonUnlockRandomVehicalForTab.Interactable);
        Assert.Equal(toTheEnd, store.ButtonUnlockRandomVehicalForTabForTrails.Interactable);
        // Either way the next video is asked for, and a second one pays again.
        game.WatchRewardedVideo(store.GetMoreCoinsRewardButton!, toTheEnd: true);
        Assert.Equal(coins + 100, game.Host.Run(() => PlayerPrefData.TotalCoin));
    }

    [Fact]
    public void The_coin_bonus_pays_100_and_lets_the_unlocks_take_clicks_at_once()
    {
        using var game = StoreMoves.Boot(TestLevels.Plain, coins: 250);
        game.OpenStore();
        var store = game.Store();

        // Calls the payout directly, with no advert involved. The affordability check is a
        // separate call here, and it is what turns the unlock buttons on at 350 coins.
        game.Host.Run(() => store.GiveRewardCoinsToPlayer());
        game.Host.Run(() => store.CheckUnlockStateOfRandomButton());

        Assert.Equal(350, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal("350", store.StoreCoinText!.Text);
        Assert.Equal("350", game.Registry.CoinCurrency!.CoinText!.Text);
        Assert.True(store.Tabs[0].ButtonUnlockRandomVehicalForTab.Interactable);
        Assert.True(store.ButtonUnlockRandomVehicalForTabForTrails.Interactable);
    }

    /// <summary>
    /// Plays one step on the given file and returns how many writes it made, counting the one that
    /// was killed if the killing store counts it. The start is 300 coins and 3 keys, and the file
    /// is closed on every path out.
    /// </summary>
    private static int Run(string step, int killAt, string file)
    {
        var real = SqlitePreferenceStore.Open(file);
        try
        {
            var prefs = new KillingPreferenceStore(real);
            using var game = StoreMoves.Boot(TestLevels.Plain, coins: 300, prefs, p =>
            {
                p.SetInt("CurrentLevel", 25);
                p.SetInt("KeyCurrency", 3);
            });
            var room = game.Registry.ChestScreenManager!;
            if (step.StartsWith("chest", StringComparison.Ordinal))
            {
                room.GameObject.SetActive(true);
                game.Headless.AdvanceFrames(1);
                // The vehicle case opens the coin chest first, which uses up one key. Its starting
                // point is therefore 2 keys, as AssertConsistent expects.
                if (step == "chest vehicle")
                    game.Tap(room.ChestRoomButtonList[0].Button);
            }
            else
            {
                game.OpenStore();
                if (step == "trail unlock")
                    game.PageTo(2);
            }
            // Counting starts only here, after boot, seeding and opening the screens. Otherwise
            // kills would land in the preparation and the file would lack the starting state that
            // the checks assume.
            prefs.Writes = 0;
            prefs.KillAt = killAt;
            try
            {
                var store = game.Store();
                switch (step)
                {
                    case "vehicle unlock": game.Tap(store.Tabs[0].ButtonUnlockRandomVehicalForTab); break;
                    case "trail unlock": game.Tap(store.ButtonUnlockRandomVehicalForTabForTrails); break;
                    case "chest coins": game.Tap(room.ChestRoomButtonList[0].Button); break;
                    case "chest vehicle": game.Tap(room.ChestRoomButtonList[1].Button); break;
                }
                // Runs on past the tap so that writes made during or after the animation are
                // counted and can be killed too.
                game.Headless.AdvanceSeconds(6f);
            }
            catch (ProcessKilledException)
            {
            }
            return prefs.Writes;
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before this closes the
            // database beneath it.
            real.Dispose();
        }
    }

    private static void AssertConsistent(string step, SqlitePreferenceStore saved, string when)
    {
        // Reads the raw keys with no game running, so no start-up code can repair or hide a
        // half-saved state before it is checked.
        var coins = saved.GetInt("CoinCurrency");
        var keys = saved.GetInt("KeyCurrency");
        switch (step)
        {
            case "vehicle unlock":
            {
                var owned = Enumerable.Range(1, 17).Count(i => saved.GetInt("VehicalIsPurchaseID" + i) != 0);
                // Only two states pass: nothing bought with all 300 coins, or one skin bought with
                // none left. Mixed results such as (0, 0), paid without a skin, or (300, 1), a
                // skin without payment, fail.
                Assert.True((coins, owned) is (300, 0) or (0, 1), $"{when}: {coins} coins with {owned} skins bought");
                // The selected skin must be an owned one. Skin 0 is let through by number because
                // it needs no purchase flag.
                Assert.True(saved.GetInt("VehicalIsPurchaseID" + saved.GetInt("GetCurrentPurchaseVehical")) != 0 || saved.GetInt("GetCurrentPurchaseVehical") == 0, when);
                break;
            }
            case "trail unlock":
            {
                var owned = Enumerable.Range(1, 8).Count(i => saved.GetInt("VehicalTrailIsPurchaseID" + i) != 0);
                Assert.True((coins, owned) is (300, 0) or (0, 1), $"{when}: {coins} coins with {owned} trails bought");
                break;
            }
            case "chest coins":
                // The coin chest trades one key for 50 coins, so (300, 3) may become (350, 2) but
                // never (350, 3) or (300, 2).
                Assert.True((coins, keys) is (300, 3) or (350, 2), $"{when}: {coins} coins with {keys} keys");
                break;
            case "chest vehicle":
            {
                // Covers ids 12 to 17, the skins of the second tab. The key for the earlier coin
                // chest is already gone, so the pair starts at (2, 0) and ends at (1, 1).
                var owned = Enumerable.Range(12, 6).Count(i => saved.GetInt("VehicalIsPurchaseID" + i) != 0);
                Assert.True((keys, owned) is (2, 0) or (1, 1), $"{when}: {keys} keys with {owned} premium skins");
                break;
            }
        }
    }
}
