/*
 * Pins how the static progress accessors map to the preference store: default values, exact key
 * spelling, and the order of writes when an item is bought. The accessors work on the running
 * host's store, so each call goes through Run, and a recording store lists the writes for
 * comparison. The key names are a contract with saves that already exist, because a changed
 * spelling would make stored progress read as missing. The last test plays a level on a real
 * SQLite file and starts the game again on it.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class PersistentProgressTests : IDisposable
{
    /// <summary>
    /// Attribute arguments cannot hold delegates, so the theories pass a name and look up the
    /// getter and setter here. The names must match the InlineData rows, or the lookup throws.
    /// Building the table calls no accessor; that happens only once a delegate runs inside the
    /// host.
    /// </summary>
    private static readonly Dictionary<string, (Func<int> Get, Action<int> Set)> Accessors = new()
    {
        ["PlayerSession"] = (() => PlayerPrefData.PlayerSession, v => PlayerPrefData.PlayerSession = v),
        ["TotalCoin"] = (() => PlayerPrefData.TotalCoin, v => PlayerPrefData.TotalCoin = v),
        ["TotalKey"] = (() => PlayerPrefData.TotalKey, v => PlayerPrefData.TotalKey = v),
        ["CurrentLevel"] = (() => PlayerPrefData.CurrentLevel, v => PlayerPrefData.CurrentLevel = v),
        ["TotalClearLevel"] = (() => PlayerPrefData.TotalClearLevel, v => PlayerPrefData.TotalClearLevel = v),
        ["IsCompleteAllLevels"] = (() => PlayerPrefData.IsCompleteAllLevels, v => PlayerPrefData.IsCompleteAllLevels = v),
        ["CurrentLevelAfterCompleteAllLevels"] = (() => PlayerPrefData.CurrentLevelAfterCompleteAllLevels, v => PlayerPrefData.CurrentLevelAfterCompleteAllLevels = v),
        ["GetCurrentPurchaseVehical"] = (() => PlayerPrefData.GetCurrentPurchaseVehical, v => PlayerPrefData.GetCurrentPurchaseVehical = v),
        ["GetCurrentPurchaseTrail"] = (() => PlayerPrefData.GetCurrentPurchaseTrail, v => PlayerPrefData.GetCurrentPurchaseTrail = v),
        ["FirstTimeTutorialShow"] = (() => PlayerPrefData.FirstTimeTutorialShow, v => PlayerPrefData.FirstTimeTutorialShow = v),
    };

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the store and its list of writes
    /// start empty every time.
    /// </summary>
    private readonly RecordingPreferenceStore _store = new();
    private readonly HeadlessHost _headless;

    // The saved progress is the running host's store: a bare host, asked through its entry point, is all the accessors need.
    public PersistentProgressTests() => _headless = new HeadlessHost(_store);

    public void Dispose() => _headless.Dispose();

    private T Run<T>(Func<T> read) => _headless.Host.Run(read);

    private void Run(Action write) => _headless.Host.Run(write);

    [Theory]
    [InlineData("PlayerSession", 0)]
    [InlineData("TotalCoin", 0)]
    [InlineData("TotalKey", 0)]
    [InlineData("CurrentLevel", 0)]
    [InlineData("TotalClearLevel", 0)]
    [InlineData("IsCompleteAllLevels", 0)]
    [InlineData("CurrentLevelAfterCompleteAllLevels", 59)]
    [InlineData("GetCurrentPurchaseVehical", 0)]
    [InlineData("GetCurrentPurchaseTrail", 0)]
    [InlineData("FirstTimeTutorialShow", 0)]
    public void A_fresh_store_reads_59_for_the_number_after_all_levels_and_0_for_everything_else(string accessor, int expected)
    {
        Assert.Equal(expected, Run(Accessors[accessor].Get));
        // Reading a default must not store it, so the fresh store has seen no write.
        Assert.Empty(_store.Writes);
    }

    /// <summary>
    /// Two keys differ from their accessor's name: TotalCoin is kept as CoinCurrency and TotalKey
    /// as KeyCurrency.
    /// </summary>
    [Theory]
    [InlineData("PlayerSession", "PlayerSession")]
    [InlineData("TotalCoin", "CoinCurrency")]
    [InlineData("TotalKey", "KeyCurrency")]
    [InlineData("CurrentLevel", "CurrentLevel")]
    [InlineData("TotalClearLevel", "TotalClearLevel")]
    [InlineData("IsCompleteAllLevels", "IsCompleteAllLevels")]
    [InlineData("CurrentLevelAfterCompleteAllLevels", "CurrentLevelAfterCompleteAllLevels")]
    [InlineData("GetCurrentPurchaseVehical", "GetCurrentPurchaseVehical")]
    [InlineData("GetCurrentPurchaseTrail", "GetCurrentPurchaseTrail")]
    [InlineData("FirstTimeTutorialShow", "FirstTimeTutorialShow")]
    public void Each_accessor_writes_its_own_key_letter_for_letter_and_reads_it_back(string accessor, string key)
    {
        // 7 is neither of the defaults 0 and 59, so reading it back proves that it came from the
        // store.
        Run(() => Accessors[accessor].Set(7));

        Assert.Equal([(key, 7)], _store.Writes);
        Assert.Equal(7, Run(Accessors[accessor].Get));
        // A variant in other casing must not be found, which would catch a key that is written or
        // matched without regard to case.
        Assert.False(_store.HasKey(key.ToLowerInvariant()));
        Assert.False(_store.HasKey(key.ToUpperInvariant()));
    }

    /// <summary>
    /// The question itself has a side effect. Asking about vehicle 12 in an empty store writes
    /// VehicalIsPurchaseID0 = 1 and answers false, while asking about 0 writes the same entry and
    /// answers true.
    /// </summary>
    [Theory]
    [InlineData("vehicle", 0, true)]
    [InlineData("vehicle", 12, false)]
    [InlineData("trail", 0, true)]
    [InlineData("trail", 3, false)]
    public void Asking_about_any_item_first_makes_item_0_owned_then_answers(string kind, int id, bool owned)
    {
        var answer = Run(() => kind == "vehicle" ? PlayerPrefData.IsVehicalPurchasedOrNot(id) : PlayerPrefData.IsTrailPurchasedOrNot(id));

        var prefix = kind == "vehicle" ? "VehicalIsPurchaseID" : "VehicalTrailIsPurchaseID";
        Assert.Equal(owned, answer);
        Assert.Equal([(prefix + "0", 1)], _store.Writes);
    }

    [Theory]
    [InlineData("vehicle", 12, "VehicalIsPurchaseID12", "GetCurrentPurchaseVehical")]
    [InlineData("trail", 3, "VehicalTrailIsPurchaseID3", "GetCurrentPurchaseTrail")]
    public void Buying_an_item_owns_it_then_selects_it(string kind, int id, string ownedKey, string selectedKey)
    {
        Run(() =>
        {
            if (kind == "vehicle")
                PlayerPrefData.SetCurrentPurchaseVehicalStatus(id);
            else
                PlayerPrefData.SetCurrentPurchaseTrailStatus(id);
        });

        // The comparison respects order: ownership is written before the selection, so a stop
        // between the two leaves an owned item unselected and not a selected item unowned.
        Assert.Equal([(ownedKey, 1), (selectedKey, id)], _store.Writes);
        // Asked only after the writes were compared, because the question can add a write of its
        // own for item 0.
        Assert.True(Run(() => kind == "vehicle" ? PlayerPrefData.IsVehicalPurchasedOrNot(id) : PlayerPrefData.IsTrailPurchasedOrNot(id)));
        Assert.Equal(id, Run(() => kind == "vehicle" ? PlayerPrefData.GetCurrentPurchaseVehical : PlayerPrefData.GetCurrentPurchaseTrail));
    }

    [Fact]
    public void Progress_survives_closing_and_reopening_the_game_on_its_store_file()
    {
        // The random folder name keeps test runs that overlap from sharing a store file.
        var folder = Path.Combine(Path.GetTempPath(), "glowpark-progress-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "prefs.db");
        var library = TestLevels.Repeated(TestLevels.ThreeCoins, 3);
        try
        {
            // Leaving this block disposes the game and then its store, so the second start can
            // only know what reached the file.
            using (var first = SqlitePreferenceStore.Open(file))
            {
                using var game = new GameplayFixture(0, first, library);
                game.WinToPanel();
                game.Tap(game.Flow.NextButton[0]);
                Assert.Equal("2", game.Flow.MainMenuCurrentLevelText!.Text);
            }

            using var second = SqlitePreferenceStore.Open(file);
            // No level is given here, so the CurrentLevel of 1 expected below has to come from the
            // saved progress.
            using var reopened = new GameplayFixture(level: null, second, library);
            reopened.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

            Assert.Equal(1, reopened.Flow.CurrentLevel);
            Assert.Equal("2", reopened.Flow.MainMenuCurrentLevelText!.Text);
            // One win on the level with three coins was paid out before the game was closed.
            Assert.Equal("3", reopened.Registry.CoinCurrency!.CoinText!.Text);
            Assert.False(reopened.Registry.FirstTimeTutorailGameObject.Shown(), "the tutorial came back after it was done");
            // Each start of the game counts as a session, and this is the second one on the file.
            Assert.Equal(2, reopened.Host.Run(() => PlayerPrefData.PlayerSession));
        }
        finally
        {
            // The reopened game and its store are scoped to the try block, so they are disposed
            // before the folder is deleted; an open file could block that on Windows.
            Directory.Delete(folder, recursive: true);
        }
    }
}
