using Glowpark.Engine.Prefs;
using Glowpark.Game.Levels;
using Glowpark.Game.Store;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>What a player does in the store, and what the store shows.</summary>
public static class StoreMoves
{
    /// <summary>A game past its tutorial (so the store button takes clicks), on <paramref name="level"/>, with <paramref name="coins"/> saved.</summary>
    public static GameplayFixture Boot(Glowpark.Game.Data.LevelFormat.LevelFile level, int coins = 0, IPreferenceStore? prefs = null, Action<IPreferenceStore>? setUp = null, Action? beforeGameplay = null)
    {
        prefs ??= new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        prefs.SetInt("CoinCurrency", coins);
        setUp?.Invoke(prefs);
        var game = new GameplayFixture(0, prefs, TestLevels.Library(level), beforeGameplay);
        // The cover lifts after a second and the store builds its buttons a second after it starts.
        game.Headless.AdvanceSeconds(1.3f);
        return game;
    }

    public static StoreSelectionManager Store(this GameplayFixture game) => game.Registry.StoreSelectionManager!;

    /// <summary>Opens the store from the game screen's header, as a player does.</summary>
    public static void OpenStore(this GameplayFixture game)
    {
        game.Tap(game.Flow.GotoShopPanel);
        game.Headless.AdvanceFrames(2);
        Assert.True(game.Registry.StoreUiManager!.StoreUiParentContainer.Shown(), "the store did not open");
    }

    /// <summary>Pages right until page <paramref name="page"/> shows.</summary>
    public static void PageTo(this GameplayFixture game, int page)
    {
        var tabs = game.Registry.StoreUiManager!.GetComponentInChildren<StoreTabSelection>()!;
        while (tabs.CurrentTab < page)
        {
            game.Tap(tabs.RightButton);
            game.Headless.AdvanceFrames(1);
        }
        while (tabs.CurrentTab > page)
        {
            game.Tap(tabs.LeftButton);
            game.Headless.AdvanceFrames(1);
        }
    }

    /// <summary>The skin model each vehicle of the level shows now: the names of the models it keeps shown.</summary>
    public static List<string> ShownSkins(this GameplayFixture game) =>
        game.Players.Select(p => string.Join("+", p.ActiveCurrentPlayer!.Transform.Children.Skip(ActiveCurrentPlayer.MaximumChilds)
            .Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name))).ToList();

    /// <summary>The trail each vehicle shows (the name of its one active trail).</summary>
    public static List<string> ShownTrails(this GameplayFixture game) =>
        game.Players.Select(p => string.Join("+", p.GetComponent<ActiveCurrentPlayerTrails>()!.PlayerTrails.Where(t => t.ActiveSelf).Select(t => t.Name))).ToList();

    /// <summary>The name of skin <paramref name="skin"/>'s model as the vehicles show it.</summary>
    public static string SkinName(this GameplayFixture game, int skin) => game.Flow.GamePlayPlanes[skin].Name;

    /// <summary>The name of trail <paramref name="trail"/> as the vehicles show it.</summary>
    public static string TrailName(this GameplayFixture game, int trail) => "Trail " + game.Content.Store.TrailEffects[trail];
}
