/*
 * Checks the three key icons against the saved keys and the key picked up in the current level.
 * Boot seeds the saved count, the test wins or loses a level holding one key, and Pictures is
 * compared with the row that Icons builds for an expected count. The icons show saved plus
 * collected keys at once, whereas the saved count rises only after a win.
 */
using Glowpark.Engine.Prefs;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Store;

public sealed class KeyWalletTests
{
    /// <summary>
    /// Four saved keys still fill three icons, as the row has no more, yet the saved count goes on
    /// to 5. The chest screen opens once the new total is at least 3: not at 1, but at 3 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, false)]
    [InlineData(2, 2, 3, true)]
    [InlineData(4, 3, 3, true)]
    public void The_key_icons_fill_from_the_first_with_saved_and_level_keys_and_a_win_saves_the_key(int savedKeys, int filledAtStart, int filledWithTheKey, bool chest)
    {
        using var game = Boot(savedKeys);
        var wallet = game.Registry.KeyCurrency!;
        Assert.Equal(3, wallet.KeysGameObject.Count);
        Assert.Equal(Icons(filledAtStart), Pictures(game));

        game.Win();

        Assert.Equal(1, wallet.CurrentCollectedKeyInLevel);
        Assert.Equal(Icons(filledWithTheKey), Pictures(game));
        game.Headless.AdvanceSeconds(PlayerMoves.WinToPanelSeconds + 0.05f);
        Assert.Equal(savedKeys + 1, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.Equal(chest, game.Registry.ChestScreenManager!.GameObject.Shown());
    }

    [Fact]
    public void A_lost_level_keeps_no_key_and_the_retry_shows_the_saved_keys_again()
    {
        using var game = Boot(savedKeys: 1);

        game.LoseShort(0.7f);

        // One saved key plus the one just picked up fills two icons, even though the level is lost
        // and the store still holds one.
        Assert.Equal(Icons(2), Pictures(game));
        game.Headless.AdvanceSeconds(2.1f);
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.TotalKey));
        game.Tap(game.Flow.RestartButton[1]);
        Assert.Equal(Icons(1), Pictures(game));
        Assert.Equal(0, game.Registry.KeyCurrency!.CurrentCollectedKeyInLevel);
    }

    /// <summary>
    /// Builds the expected row from the left: Icons(2) is key, key, key-empty. Values above 3 would
    /// simply fill the whole row.
    /// </summary>
    private static string?[] Icons(int filled) => [.. Enumerable.Range(0, 3).Select(i => i < filled ? "icon:key" : "icon:key-empty")];

    private static string?[] Pictures(GameplayFixture game) =>
        [.. game.Registry.KeyCurrency!.KeysGameObject.Select(icon => icon.GetComponent<UiImage>()!.Picture)];

    private static GameplayFixture Boot(int savedKeys)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("KeyCurrency", savedKeys);
        prefs.SetInt("FirstTimeTutorialShow", 1);
        return new GameplayFixture(0, prefs, TestLevels.Repeated(TestLevels.KeyAndCoin, 2));
    }
}
