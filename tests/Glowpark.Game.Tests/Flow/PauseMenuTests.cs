/*
 * Exercises the pause menu by sending Esc to a running level and tapping the buttons of the panel
 * it opens. The checks cover the game clock, drawing under the panel, the stored sound choice, the
 * quit request and which panel an Esc press goes to. Boot provides a plain level with the tutorial
 * marked as done, and PressEsc runs the frames that let the key take effect before a test looks at
 * the result.
 */
using Glowpark.Engine.Audio;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

/// <summary>Esc pauses the level under a panel (resume, sound, quit) and closes the panel on top where there is one.</summary>
public sealed class PauseMenuTests
{
    [Fact]
    public void Esc_pauses_a_drive_where_it_is_and_Esc_again_lets_it_go_on()
    {
        using var game = Boot();
        game.DrawLine((0, 4.5f), (0, -4.5f));
        game.Headless.AdvanceSeconds(0.5f);
        var vehicle = game.Vehicle("Player1");
        var menu = Menu(game);

        PressEsc(game);
        Assert.True(menu.Panel.Shown(), "Esc shows the pause panel");
        // Position and game time are both taken after the pause. Finding them exactly equal after
        // advancing 2 s shows that the clock itself stands still, not just the vehicle.
        var at = vehicle.Transform.Position;
        var now = game.Host.Time.NowPrecise;
        game.Headless.AdvanceSeconds(2f);
        Assert.Equal(at, vehicle.Transform.Position);
        Assert.Equal(now, game.Host.Time.NowPrecise);

        PressEsc(game);
        Assert.False(menu.Panel.Shown());
        game.Headless.AdvanceSeconds(0.3f);
        // The line runs from Z 4.5 down to -4.5, so going on means a smaller Z.
        Assert.True(vehicle.Transform.Position.Z < at.Z - 0.5f, "the drive goes on after the pause");
    }

    [Fact]
    public void The_resume_button_closes_the_panel_and_a_press_under_the_panel_draws_nothing()
    {
        using var game = Boot();
        var menu = Menu(game);
        PressEsc(game);

        // The same stroke is drawn again after the resume and starts the vehicle then, so it is
        // the panel that blocks it here and not a bad line.
        game.DrawLine((0, 4.5f), (0, -4.5f));
        Assert.Empty(game.Vehicle("Player1").WayPointsList);

        game.Tap(menu.ResumeButton);
        Assert.False(menu.Panel.Shown());
        Assert.True(game.Drawing.GameObject.Shown(), "drawing is back after the pause");
        game.DrawLine((0, 4.5f), (0, -4.5f));
        Assert.True(game.Vehicle("Player1").WaypointMover.IsMoving);
    }

    [Fact]
    public void The_sound_switch_silences_every_source_and_is_saved_for_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        using var game = Boot(store);
        var menu = Menu(game);
        PressEsc(game);

        game.Tap(menu.SoundButton);

        // The fallback of 1 means that a 0 can only come from a value really written.
        Assert.Equal(0, store.GetInt("SoundOn", 1));
        Assert.False(game.Host.SoundOn);
        Assert.Equal("SOUND: OFF", menu.SoundLabel!.Text);
        var engine = game.Vehicle("Player1").GetComponent<AudioSource>()!;
        Assert.Equal(0f, engine.EffectiveVolume);

        // The second game shares nothing with the first but the store, so its silent state must
        // have been read from there.
        using var again = Boot(store);
        Assert.False(again.Host.SoundOn, "the switch is saved");
        Assert.Equal("SOUND: OFF", Menu(again).SoundLabel!.Text);
    }

    [Fact]
    public void Quit_asks_the_platform_to_end_the_run()
    {
        using var game = Boot();
        PressEsc(game);

        game.Tap(Menu(game).QuitButton);

        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void Esc_with_the_store_open_closes_the_store_first()
    {
        using var game = Boot();
        game.Tap(game.Flow.GotoShopPanel);
        Assert.True(game.Registry.StoreUiManager!.GameObject.Shown());

        PressEsc(game);

        Assert.False(game.Registry.StoreUiManager.GameObject.Shown(), "Esc closes the store");
        // One press is spent on one panel: closing the store must not also open the pause menu.
        Assert.False(Menu(game).Panel.Shown(), "and does not pause as well");
        Assert.True(game.Flow.GameplayHeaderContainer.Shown());
    }

    /// <summary>
    /// Passing the same store to two calls imitates a restart of the game on its saved preferences.
    /// </summary>
    private static GameplayFixture Boot(IPreferenceStore? store = null)
    {
        var game = new GameplayFixture(0, store, TestLevels.Repeated(TestLevels.Plain, 2), () => PlayerPrefData.FirstTimeTutorialShow = 1);
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        return game;
    }

    /// <summary>
    /// Single throws unless the host holds exactly one PauseMenu, so a second menu would fail the
    /// tests that look it up.
    /// </summary>
    private static PauseMenu Menu(GameplayFixture game) => game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single();

    private static void PressEsc(GameplayFixture game)
    {
        game.Headless.Input.TapKey(Key.Escape);
        game.Host.RunFrame();
        game.Host.RunFrame();
    }
}
