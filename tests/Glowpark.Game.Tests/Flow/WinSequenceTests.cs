/*
 * Plays levels to a win on a headless game and checks what follows: which preferences are saved
 * and in what order, when effects, sound and panel appear, and when a third key leads to the chest
 * room. Each test builds a GameplayFixture over a library of repeated test levels, wins through
 * it, then steps game time and reads the flow's objects, the recorded audio, the log and the
 * store. Static game state such as PlayerPrefData is read through Host.Run, because it belongs to
 * the game that is current.
 */
using Glowpark.Engine.Audio;
using Glowpark.Engine.Prefs;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class WinSequenceTests
{
    /// <summary>
    /// Keyed by the index of the level played, with the expected writes in order. Level 0 also
    /// writes the tutorial flag, first of all; level 1 does not, and its next level is 2.
    /// </summary>
    public static TheoryData<int, (string, int)[]> WinWrites => new()
    {
        { 0, [("FirstTimeTutorialShow", 1), ("CurrentLevel", 1), ("KeyCurrency", 1), ("CoinCurrency", 1)] },
        { 1, [("CurrentLevel", 2), ("KeyCurrency", 1), ("CoinCurrency", 1)] },
    };

    [Theory]
    [MemberData(nameof(WinWrites))]
    public void A_win_saves_the_tutorial_flag_the_next_level_and_the_keys_before_the_coins_as_one_unit_at_once(
        int index, (string, int)[] atTheWin)
    {
        var store = new RecordingPreferenceStore();
        using var game = new GameplayFixture(index, store, TestLevels.Repeated(TestLevels.KeyAndCoin, 4));
        game.Win();
        // Index of the first write of the win, counted back from the end, so writes made earlier
        // by booting or playing are ignored. With 10 writes and 4 expected it is 6.
        var fromTheWin = store.Writes.Count - atTheWin.Length;

        Assert.Equal(atTheWin, store.Writes.Skip(fromTheWin));
        Assert.Equal(atTheWin.Select(w => w.Item1), store.Units[^1]);
        Assert.False(game.Registry.FirstTimeTutorailGameObject.Shown(), "the tutorial stays up after the win");
        Assert.DoesNotContain(game.Flow.CompleteParticles, e => e.Shown());

        game.Headless.AdvanceSeconds(PlayerMoves.WinToPanelSeconds + 0.05f);

        Assert.True(game.Flow.LevelCompletePanel.Shown());
        // The index is still the one taken at the win, so a further write made while the panel
        // comes up would lengthen this tail and fail the comparison.
        Assert.Equal(atTheWin, store.Writes.Skip(fromTheWin));
    }

    [Fact]
    public void The_win_shows_its_effects_after_one_second_and_its_panel_over_an_emptied_level_after_two_point_two()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.ThreeCoins, 2));
        game.Win();
        var won = game.Host.Time.NowPrecise;
        // Taken while the level is still the parent's child; once it is destroyed the parent is
        // empty and GetChild could not reach it.
        var level = game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;
        int WinSounds() => game.Headless.Audio.Records.Count(r => r is { Kind: AudioRecordKind.OneShot, SourceName: "Sound Effects", ClipName: "win" });
        // Steps to a time measured from the win, not from the previous check, so frame rounding
        // does not add up over the checks.
        void At(double seconds) => game.Headless.AdvanceUntil(() => game.Host.Time.NowPrecise >= won + seconds, 5f);

        Assert.False(game.Flow.GotoShopPanel!.Interactable || game.Flow.ResetButton_MM!.Interactable || game.Flow.SkipButton_MM!.Interactable,
            "store, restart or skip can still be pressed after the win");
        Assert.False(game.Drawing.GameObject.Shown() || game.Selection.GameObject.Shown(), "drawing and selection stay on after the win");
        Assert.All(game.Players, p => Assert.True(p.AudioSource!.Mute));

        At(0.95);
        Assert.DoesNotContain(game.Flow.CompleteParticles, e => e.Shown());
        Assert.Equal(0, WinSounds());

        At(1.05);
        Assert.Single(game.Flow.CompleteParticles, e => e.Shown());
        Assert.Equal(1, WinSounds());

        At(2.05);
        Assert.DoesNotContain(game.Flow.CompleteParticles, e => e.Shown());
        Assert.False(game.Flow.LevelCompletePanel.Shown());
        Assert.Equal(3, game.Host.Run(() => PlayerPrefData.TotalCoin));

        At(2.25);
        Assert.True(game.Flow.LevelCompletePanel.Shown());
        // Same total as before the panel: the three coins are already counted at the win and
        // showing the panel must not add them again.
        Assert.Equal(3, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal("1", game.Flow.LevelCompleteCurrentLevelText!.Text);
        Assert.False(level.IsDestroyed);

        At(2.4);
        Assert.True(level.IsDestroyed, "the won level is still there behind the panel");
        Assert.Equal(0, game.Flow.GamePlayLevelsPrefabParent.ChildCount);
    }

    /// <summary>
    /// The win adds one key, so the rows end with 2, 3 and 6 keys; the last two open the room.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void The_third_key_opens_the_chest_room_instead_of_the_interstitial_and_the_level_still_cycles_and_reports(int savedKeys, bool chest)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("KeyCurrency", savedKeys);
        // Index 2 is the last of the three levels in the library, so this win also completes them
        // all and the next level comes from the cycling range checked below.
        using var game = new GameplayFixture(2, prefs, TestLevels.Repeated(TestLevels.KeyAndCoin, 3), () =>
        {
            // Level-count rule with an interstitial at every counted level end, so a decision shows as a request.
            FireBaseRemoteConfig.DefaultValue_TimebBaseAd = false;
            ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex = 1;
            ReferenceManger.ShowAdsAfterLevelsIndex = 1;
        });
        game.Host.Run(() => FireBaseRemoteConfig.is_initialized = true);
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        var chestRoom = game.Registry.ChestScreenManager!.GameObject;

        game.WinToPanel();

        Assert.Equal(savedKeys + 1, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.Equal(chest, chestRoom.Shown());
        Assert.Equal(chest, game.Host.Log.Contains("Keys Complete 3"));

        // Gives an interstitial time to be requested, so that the zero expected with the chest
        // room means it was held back and not merely late.
        game.Headless.AdvanceSeconds(1f);

        Assert.Equal(chest ? 0 : 1, ads.InterstitialRequests);
        Assert.Equal(chest ? 0 : 1, game.Host.Run(() => ReferenceManger.CompletedLevels));
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.IsCompleteAllLevels));
        Assert.InRange(game.Host.Run(() => PlayerPrefData.CurrentLevel), 30, 49);
        Assert.Equal(1, game.Host.Log.Count("Level complete 3"));

        if (chest)
        {
            // Continue is offered once the visit's three chests are open.
            var room = game.Registry.ChestScreenManager;
            foreach (var box in room.ChestRoomButtonList.Take(3))
            {
                // A chest may bring up a gift panel, which is claimed before the next chest is
                // tapped.
                game.Tap(box.Button);
                if (room.ChestVehicalPanelGameobject.Shown())
                    game.Tap(room.ChestGameobjectClaimButton);
            }
            game.Tap(room.ContinueButton);
            Assert.False(chestRoom.Shown());
            Assert.True(game.Flow.LevelCompletePanel.Shown());
        }
    }
}
