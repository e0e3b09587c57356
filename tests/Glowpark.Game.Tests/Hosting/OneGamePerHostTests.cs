/*
 * Checks that several games in one process stay apart, whether they share a thread, run on
 * parallel threads, or one is abandoned or disposed while its objects are still referenced. The
 * game's statics, such as ReferenceManger.Instance, resolve through the current GameHost, which is
 * set only while a host runs something. So the tests enter a game through its own Host.Run or its
 * frames, and then look in each game's separate preference store for progress that leaked across.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Tests;
using Glowpark.Game.Ads;
using Glowpark.Game.Driving;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Hosting;

public sealed class OneGamePerHostTests
{
    [Fact]
    public void Two_games_on_one_thread_played_frame_by_frame_in_turn_both_win_and_each_store_holds_only_its_own_progress()
    {
        // The games differ in start index and level, so the expected level, coins and keys differ
        // in each store: 1, 3, 0 against 2, 1, 1. A value that crossed over would show.
        var storeA = new RecordingPreferenceStore();
        var storeB = new RecordingPreferenceStore();
        using var a = new GameplayFixture(0, storeA, TestLevels.Repeated(TestLevels.ThreeCoins, 3));
        using var b = new GameplayFixture(1, storeB, TestLevels.Repeated(TestLevels.KeyAndCoin, 3));

        // Each step of one game is followed by a frame of the other, so every static the games share would be
        // overwritten between two frames of the same drag.
        var stepsA = PlayerMoves.SolutionSteps(a);
        var stepsB = PlayerMoves.SolutionSteps(b);
        a.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        b.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        // The two solutions may differ in length; the longer one goes on alone once the shorter
        // has run out.
        for (var i = 0; i < Math.Max(stepsA.Count, stepsB.Count); i++)
        {
            if (i < stepsA.Count)
                a.Run([stepsA[i]]);
            if (i < stepsB.Count)
                b.Run([stepsB[i]]);
        }
        // Lets both cars finish driving, still frame by frame in turn, for at most 1200 frames,
        // which is twenty seconds at sixty a second. The asserts below tell which game failed to
        // win if the limit is reached.
        for (var i = 0; i < 60 * 20 && !(Won(a) && Won(b)); i++)
        {
            a.Host.RunFrame();
            b.Host.RunFrame();
        }
        a.Headless.AdvanceSeconds(PlayerMoves.WinToPanelSeconds + 0.1f);
        b.Headless.AdvanceSeconds(PlayerMoves.WinToPanelSeconds + 0.1f);

        Assert.True(Won(a), "the first game did not win");
        Assert.True(Won(b), "the second game did not win");
        Assert.Equal(1, storeA.GetInt("CurrentLevel", 0));
        Assert.Equal(3, storeA.GetInt("CoinCurrency", 0));
        Assert.Equal(0, storeA.GetInt("KeyCurrency", 0));
        Assert.Equal(2, storeB.GetInt("CurrentLevel", 0));
        Assert.Equal(1, storeB.GetInt("CoinCurrency", 0));
        Assert.Equal(1, storeB.GetInt("KeyCurrency", 0));
        // Fetched inside its own host, because the same static property gives another object under
        // the other host.
        var gateA = a.Host.Run(() => TimerAdsController.instance);
        Assert.Same(a.Host, a.Host.Run(() => ReferenceManger.Instance!.Host));
        Assert.Same(b.Host, b.Host.Run(() => ReferenceManger.Instance!.Host));
        Assert.NotNull(gateA);
        Assert.NotSame(gateA, b.Host.Run(() => TimerAdsController.instance));
    }

    [Fact]
    public void A_call_into_the_first_of_two_games_on_one_thread_throws_from_outside_and_through_its_host_writes_only_into_it()
    {
        var storeA = new RecordingPreferenceStore();
        var storeB = new RecordingPreferenceStore();
        using var a = new GameplayFixture(0, storeA, TestLevels.Repeated(TestLevels.ThreeCoins, 2));
        using var b = new GameplayFixture(0, storeB, TestLevels.Repeated(TestLevels.ThreeCoins, 2));
        var roomA = a.Registry.ChestScreenManager!;

        // No host is running here, so the call has no current game; it must throw before it writes
        // a key to either store.
        var stray = Assert.Throws<InvalidOperationException>(roomA.GiveRewardToPlayer);
        Assert.Contains("host.Run", stray.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(storeA.Writes, w => w.Key == "KeyCurrency");
        Assert.DoesNotContain(storeB.Writes, w => w.Key == "KeyCurrency");

        // Through its own host, even from inside the other game's entry point, the call reaches only its own game,
        // and the other game is current again once it returns.
        b.Host.Run(() =>
        {
            a.Host.Run(roomA.GiveRewardToPlayer);
            Assert.Same(b.Host, GameHost.Current);
        });
        // Leaving the outermost Run clears the current host, whereas the nested one above only put
        // the outer host back.
        Assert.Null(GameHost.CurrentOrNull);

        Assert.Equal(3, storeA.GetInt("KeyCurrency", 0));
        Assert.DoesNotContain(storeB.Writes, w => w.Key == "KeyCurrency");
        // Disposes the first game before the second; the using declarations alone would go in the
        // opposite order.
        a.Headless.Dispose();
        b.Headless.Dispose();
    }

    [Fact]
    public void Games_on_parallel_threads_each_win_their_own_levels()
    {
        // Each iteration writes only the slot of its own index, so the array needs no lock.
        var results = new int[4];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var store = new MemoryPreferenceStore();
            var game = new GameplayFixture(0, store, TestLevels.Repeated(TestLevels.ThreeCoins, 3));
            // Even indexes play one level and odd ones two, at three coins a level, hence 3, 6, 3,
            // 6.
            for (var level = 0; level <= i % 2; level++)
            {
                game.WinToPanel();
                game.Tap(game.Flow.NextButton[0]);
                game.Headless.AdvanceFrames(2);
            }
            results[i] = store.GetInt("CoinCurrency", 0);
        });

        Assert.Equal([3, 6, 3, 6], results);
    }

    [Fact]
    public void A_pickup_of_an_abandoned_game_is_never_called_when_another_game_drives()
    {
        using var old = GameplayFixture.Ready(TestLevels.Pickups);
        var oldPickups = old.Host.Objects.SelectMany(o => o.Components).OfType<Collectables>().ToList();
        // Assert.All passes on an empty list, so without this check a level that has no pickups
        // would make the test pass without testing anything.
        Assert.NotEmpty(oldPickups);
        foreach (var pickup in oldPickups)
            pickup.GameObject.SetActive(false);

        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.ThreeCoins, 2));
        game.Win();

        // A drive start raises the class-wide reset with true: the old game's hidden pickups would come back.
        Assert.All(oldPickups, p => Assert.False(p.GameObject.ActiveSelf, $"{p.GameObject.Name} of the abandoned game was reset"));
    }

    [Fact]
    public void A_disposed_game_leaves_no_open_save_file_and_its_statics_are_gone()
    {
        // Declared first and so disposed last, after the game and the reopened store that use its
        // file.
        using var dir = new TempDirectory();
        var path = dir.File("prefs.db");
        using var game = new GameplayFixture(0, SqlitePreferenceStore.Open(path), TestLevels.Repeated(TestLevels.ThreeCoins, 2));
        game.WinToPanel();
        // Proves that the listing does show the save file while it is open; otherwise its absence
        // after the disposal would mean nothing.
        Assert.Contains(path, OpenFiles());

        game.Headless.Dispose();

        Assert.DoesNotContain(path, OpenFiles());
        Assert.True(game.Host.IsDisposed);
        Assert.Empty(game.Host.Objects);
        Assert.Null(GameHost.CurrentOrNull);
        Assert.Throws<InvalidOperationException>(() => ReferenceManger.Instance);
        // Opened again from the same path, so the value read is what the first store left on disk
        // and not a copy in memory.
        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal(1, reopened.GetInt("CurrentLevel", 0));
    }

    private static bool Won(GameplayFixture game) => game.Flow.IsGameComplete;

    /// <summary>
    /// Lists what this process holds open by reading the link targets of its file descriptors,
    /// which needs Linux's /proc. Entries without a target are dropped.
    /// </summary>
    private static List<string> OpenFiles() =>
        [.. new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos().Select(f => f.LinkTarget ?? "").Where(t => t.Length > 0)];
}
