/*
 * Drives the running game headlessly and checks three places after a setting changes: the widget,
 * the live host and the preference store. A test normally chains Store, Boot and OpenSettings: a
 * seeded store, a game started on it, then Esc and a tap to reach the panel. The store outlives
 * the game, so what was saved can be read by key or by booting a second game on it. Input helpers
 * run frames before returning, because assertions read state that the game updates while it runs.
 */
using System.Numerics;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

/// <summary>The settings panel from the pause panel: volume, full screen, language and the reset of the progress.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Volume is checked at three levels: the stored whole percentage, the volume recorded for each
    /// sound, and the host volume after a second boot.
    /// </summary>
    [Fact]
    public void The_volume_slider_sets_the_volume_of_every_sound_at_once_and_it_is_saved_for_the_next_start()
    {
        var store = Store();
        // The block disposes the first game before the second boots, so the volume can reach the
        // second one only through the store.
        using (var game = Boot(store))
        {
            var settings = OpenSettings(game);
            var bar = settings.Volume.Bar.ScreenRect;
            var y = bar.Y + bar.Height / 2f;
            // Dropping the boot and menu sounds means the Last calls below can find only records
            // made by the drag or after it.
            game.Headless.Audio.Clear();

            // Press near the end of the bar and drag back to a quarter of it.
            game.Headless.Drag([new Vector2(bar.X + bar.Width * 0.9f, y), new Vector2(bar.X + bar.Width * 0.5f, y), new Vector2(bar.X + bar.Width * 0.25f, y)]);

            // The last drag point lies at 0.25 of the bar's width, hence 25. The fallback of 100
            // makes a key that was never written fail here.
            Assert.Equal(25, store.GetInt("SoundVolume", 100));
            Assert.Equal("25 %", settings.VolumeText.Text);
            // A one-shot is recorded with the slider already applied: a click at full volume comes
            // out as 1 × 0.25.
            var click = game.Headless.Audio.Records.Last(r => r.Kind == AudioRecordKind.OneShot);
            Assert.Equal(0.25f, click.Volume, 3);
            // The engine already playing turned down with the slider, as it moved.
            var engine = game.Vehicle("Player1").GetComponent<AudioSource>()!;
            // Filtering by the engine's source name keeps volume changes of other sources out of
            // the comparison.
            var turned = game.Headless.Audio.Records.Last(r => r.Kind == AudioRecordKind.Volume && r.SourceName == engine.Name);
            Assert.Equal(engine.Volume * 0.25f, turned.Volume, 3);

            // Back leaves the settings and Esc closes the pause panel, so the vehicle can be
            // driven. Half a second into the drive the engine's own volume may have changed, so
            // the expected value is worked out from its current Volume.
            game.Tap(settings.BackButton);
            PressEsc(game);
            game.DrawLine((0, 4.5f), (0, -4.5f));
            game.Headless.AdvanceSeconds(0.5f);
            Assert.Equal(engine.Volume * 0.25f, engine.EffectiveVolume, 3);
        }

        using var again = Boot(store);
        Assert.Equal(0.25f, again.Host.Volume, 3);
        Assert.Equal("25 %", OpenSettings(again).VolumeText.Text);
    }

    /// <summary>
    /// Checks focus as well as values, since Left and Right must change the slider without moving
    /// the focus off it.
    /// </summary>
    [Fact]
    public void The_keyboard_reaches_the_volume_slider_and_its_left_and_right_arrows_step_the_volume()
    {
        var store = Store();
        using var game = Boot(store);
        var settings = OpenSettings(game);

        // The first arrow shows the ring; down to RESET PROGRESS at the bottom, then up (over the rows between, as
        // the layout has them) to the slider.
        for (var i = 0; i < 5; i++)
            PressKey(game, Key.Down);
        // Five presses must end on the bottom button, which gives the climb below a known starting
        // point.
        Assert.Same(settings.ResetButton, game.Host.Ui.FocusedButton);
        // The limit of three presses turns an unreachable slider into a failed assertion instead
        // of an endless loop.
        for (var i = 0; i < 3 && game.Host.Ui.FocusedButton != settings.Volume.Keys; i++)
            PressKey(game, Key.Up);
        Assert.Same(settings.Volume.Keys, game.Host.Ui.FocusedButton);

        // Each arrow press moves the volume by 10 points: 100, 90, 80, 70.
        PressKey(game, Key.Left);
        PressKey(game, Key.Left);
        PressKey(game, Key.Left);
        Assert.Equal(70, store.GetInt("SoundVolume", 100));
        Assert.Equal("70 %", settings.VolumeText.Text);
        Assert.Equal(0.7f, game.Host.Volume, 3);
        Assert.Same(settings.Volume.Keys, game.Host.Ui.FocusedButton);

        // One step back up, from 70 to 80, shows that both directions use the same step.
        PressKey(game, Key.Right);
        Assert.Equal(80, store.GetInt("SoundVolume", 100));
        Assert.Equal(0.8f, settings.Volume.Value, 3);
    }

    [Fact]
    public void Full_screen_is_asked_of_the_window()
    {
        using var game = Boot(Store());
        var settings = OpenSettings(game);
        Assert.Equal("OFF", settings.FullScreenLabel.Text);

        // The host's screen state is checked along with the label, so a label that changed without
        // the window being asked would fail.
        game.Tap(settings.FullScreenButton);

        Assert.True(game.Host.Screen.FullScreen);
        Assert.Equal("ON", settings.FullScreenLabel.Text);

        game.Tap(settings.FullScreenButton);

        Assert.False(game.Host.Screen.FullScreen);
        Assert.Equal("OFF", settings.FullScreenLabel.Text);
    }

    [Fact]
    public void The_language_row_goes_through_every_language_by_its_own_name_and_each_shows_at_once_and_is_kept()
    {
        var store = Store();
        using var game = Boot(store);
        var settings = OpenSettings(game);
        // The text component is looked up once and read again after each tap, so the open panel
        // must change its text in place.
        var title = settings.Panel.Transform.Find("Card")!.Find("Title")!.GameObject.GetComponent<Glowpark.Engine.UI.UiText>()!;
        Assert.Equal("English", settings.LanguageLabel.Text);
        Assert.Equal("SETTINGS", title.Text);

        var seen = new List<(string Name, string Title)>();
        // As many taps as there are languages make one full round: English is showing at the start
        // and must come last.
        for (var i = 0; i < Glowpark.Game.Texts.Languages.All.Count; i++)
        {
            game.Tap(settings.LanguageButton);
            seen.Add((settings.LanguageLabel.Text, title.Text));
        }

        // The comparison fixes the order of the languages as well as each name and title.
        Assert.Equal(
        [
            ("Deutsch", "EINSTELLUNGEN"), ("Français", "RÉGLAGES"), ("Español", "AJUSTES"), ("Português (Brasil)", "CONFIGURAÇÕES"),
            ("Polski", "USTAWIENIA"), ("Українська", "НАЛАШТУВАННЯ"), ("English", "SETTINGS"),
        ], seen);
        // One tap past the full round lands on Deutsch again, stored as 2. The pause menu beneath
        // the settings must have changed language too.
        game.Tap(settings.LanguageButton);
        Assert.Equal(2, store.GetInt("Language"));
        Assert.Equal("WEITERSPIELEN", game.Host.Run(() => game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single())
            .ResumeButton!.Transform.Find("Resume Button Label")!.GameObject.GetComponent<Glowpark.Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void Reset_asks_first_and_then_starts_the_levels_again_keeping_coins_keys_and_cars()
    {
        var store = Store();
        // Seeds a player who has finished all levels, with a skipped level, currency and a bought
        // car, so that both what is wiped and what is kept start from values other than the
        // defaults.
        store.SetInt("CurrentLevel", 4);
        store.SetInt("IsCompleteAllLevels", 1);
        store.SetInt("CurrentLevelAfterCompleteAllLevels", 70);
        store.SetInt("LevelSkippedID2", 1);
        store.SetInt("CoinCurrency", 40);
        store.SetInt("KeyCurrency", 2);
        store.SetInt("VehicalIsPurchaseID3", 1);
        store.SetInt("GetCurrentPurchaseVehical", 3);
        using var game = Boot(store);
        var settings = OpenSettings(game);

        game.Tap(settings.ResetButton);
        Assert.True(settings.ConfirmPanel.Shown(), "reset asks first");
        game.Tap(settings.CancelResetButton);
        Assert.False(settings.ConfirmPanel.Shown());
        // Opening the question and cancelling it must leave the stored level untouched.
        Assert.Equal(4, store.GetInt("CurrentLevel"));

        game.Tap(settings.ResetButton);
        game.Tap(settings.ConfirmResetButton);

        // The fallback of -1 tells a key written as 0 from a missing one: these keys must exist
        // and hold 0, while the two checked with HasKey must be gone.
        Assert.Equal(0, store.GetInt("CurrentLevel", -1));
        Assert.Equal(0, store.GetInt("IsCompleteAllLevels", -1));
        Assert.False(store.HasKey("CurrentLevelAfterCompleteAllLevels"));
        Assert.False(store.HasKey("LevelSkippedID2"));
        Assert.Equal(0, store.GetInt("FirstTimeTutorialShow", -1));
        Assert.Equal((40, 2, 1, 3), (store.GetInt("CoinCurrency"), store.GetInt("KeyCurrency"), store.GetInt("VehicalIsPurchaseID3"), store.GetInt("GetCurrentPurchaseVehical")));
        // Neither panel may remain open, so the player does not have to close anything after
        // confirming.
        Assert.False(settings.Panel.Shown() || Pause(game).Panel.Shown(), "the reset goes straight to the first level");
        Assert.Equal(0, game.Flow.CurrentLevel);
        // The label counts from one, so level index 0 reads "1". The total of 6 comes from the six
        // levels that Boot supplies.
        Assert.Equal("1", game.Flow.MainMenuCurrentLevelText!.Text);
        Assert.Equal("/ 6", game.Flow.MainMenuTotalLevelsText!.Text);
    }

    [Fact]
    public void Esc_closes_the_confirmation_then_the_settings_then_the_pause()
    {
        using var game = Boot(Store());
        var settings = OpenSettings(game);
        game.Tap(settings.ResetButton);

        // Each press closes just the topmost layer, so three presses unwind confirmation, settings
        // and pause in turn.
        PressEsc(game);
        Assert.True(settings.Panel.Shown() && !settings.ConfirmPanel.Shown());
        PressEsc(game);
        Assert.False(settings.Panel.Shown());
        Assert.True(Pause(game).Panel.Shown());
        PressEsc(game);
        Assert.False(Pause(game).Panel.Shown());
    }

    /// <summary>
    /// Seeds FirstTimeTutorialShow with 1, which also lets the reset test see it fall to 0.
    /// </summary>
    private static MemoryPreferenceStore Store()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("FirstTimeTutorialShow", 1);
        return store;
    }

    /// <summary>
    /// Runs past the opening cover before returning, so the caller's first key or tap meets the
    /// uncovered level. The caller owns the game and disposes it.
    /// </summary>
    private static GameplayFixture Boot(MemoryPreferenceStore store)
    {
        var game = new GameplayFixture(null, store, TestLevels.Repeated(TestLevels.Plain, 6));
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        return game;
    }

    /// <summary>
    /// Call it with the pause panel closed, because the Esc here has to open it. Single throws
    /// unless exactly one settings panel exists.
    /// </summary>
    private static SettingsPanel OpenSettings(GameplayFixture game)
    {
        PressEsc(game);
        game.Tap(Pause(game).SettingsButton);
        var settings = game.Host.Objects.SelectMany(o => o.Components).OfType<SettingsPanel>().Single();
        Assert.True(settings.Panel.Shown(), "the pause panel's settings button opens the settings");
        return settings;
    }

    private static PauseMenu Pause(GameplayFixture game) => game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single();

    /// <summary>
    /// Runs two frames after the tap, so the caller can assert on the result immediately.
    /// </summary>
    private static void PressKey(GameplayFixture game, Key key)
    {
        game.Headless.Input.TapKey(key);
        game.Headless.AdvanceFrames(2);
    }

    private static void PressEsc(GameplayFixture game)
    {
        game.Headless.Input.TapKey(Key.Escape);
        game.Host.RunFrame();
        game.Host.RunFrame();
    }
}
