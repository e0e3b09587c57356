/*
 * Gives the game's code fixed names for its string-table entries, so a screen passes a TextKey and
 * never the words themselves. A key holds no text: PlayerTexts looks its name up in the current
 * language's table, then in the English one, and when both lack it shows the name itself and logs
 * a warning. A misspelt name therefore still compiles and comes to light only at run time. The
 * fields are fixed keys, while StoreTab builds its key at run time from a tab's name.
 */
namespace Glowpark.Game.Texts;

/// <summary>The keys of every player text the game shows itself; the words are in <c>data/texts/*.json</c>.</summary>
public static class TextKeys
{
    /// <summary>Each table's own language, written in it (the settings list it so).</summary>
    public static readonly TextKey LanguageName = new("language.name");

    /// <summary>
    /// Lookup goes by the quoted string, not by the field's name: a field can be renamed freely,
    /// but a changed string needs the same change in the tables, or the raw key appears on screen.
    /// </summary>
    public static readonly TextKey LevelCaption = new("level.caption");
    public static readonly TextKey Store = new("button.store");
    public static readonly TextKey Skip = new("button.skip");
    public static readonly TextKey Tutorial = new("tutorial.drag");

    public static readonly TextKey WinTitle = new("win.title");
    public static readonly TextKey Next = new("button.next");
    public static readonly TextKey Replay = new("button.replay");
    public static readonly TextKey Retry = new("button.retry");
    /// <summary>
    /// A separate entry from Skip, so rewording one in a table leaves the other as it was.
    /// </summary>
    public static readonly TextKey SkipLevel = new("button.skip_level");
    public static readonly TextKey LossCrash = new("loss.crash");
    public static readonly TextKey LossHurdle = new("loss.hurdle");
    public static readonly TextKey LossShort = new("loss.short");

    public static readonly TextKey PauseTitle = new("pause.title");
    public static readonly TextKey Resume = new("pause.resume");
    public static readonly TextKey SoundOn = new("pause.sound_on");
    public static readonly TextKey SoundOff = new("pause.sound_off");
    public static readonly TextKey Quit = new("pause.quit");

    public static readonly TextKey StoreTitle = new("store.title");
    public static readonly TextKey DragToTurn = new("store.drag_hint");
    public static readonly TextKey UnlockRandom = new("store.unlock_random");
    /// <summary>
    /// Has the same form as the keys StoreTab builds, so a catalogue tab named TRAILS would share
    /// this text.
    /// </summary>
    public static readonly TextKey TrailsTab = new("store.tab.trails");
    public static readonly TextKey Back = new("button.back");

    public static readonly TextKey ChestTitle = new("chest.title");
    public static readonly TextKey ChestPrize = new("chest.prize");
    public static readonly TextKey Continue = new("chest.continue");
    public static readonly TextKey MoreKeys = new("chest.more_keys");
    public static readonly TextKey NewVehicle = new("chest.new_vehicle");
    public static readonly TextKey Claim = new("chest.claim");

    public static readonly TextKey RateTitle = new("rate.title");
    public static readonly TextKey RateSubtitle = new("rate.subtitle");
    public static readonly TextKey Submit = new("rate.submit");

    public static readonly TextKey OfflineTitle = new("offline.title");
    public static readonly TextKey OfflineText = new("offline.text");

    public static readonly TextKey Loading = new("loading.text");
    public static readonly TextKey GameTitle = new("splash.title");
    public static readonly TextKey Tagline = new("splash.subtitle");
    public static readonly TextKey SaveFailed = new("save.failed");

    public static readonly TextKey LevelSelectTitle = new("level.select_title");
    public static readonly TextKey ReplayHint = new("level.replay_hint");

    public static readonly TextKey SettingsTitle = new("settings.title");
    public static readonly TextKey Volume = new("settings.volume");
    public static readonly TextKey FullScreen = new("settings.full_screen");
    public static readonly TextKey On = new("settings.on");
    public static readonly TextKey Off = new("settings.off");
    public static readonly TextKey LanguageCaption = new("settings.language");
    public static readonly TextKey ResetProgress = new("settings.reset");
    public static readonly TextKey ConfirmTitle = new("settings.confirm_title");
    public static readonly TextKey ConfirmLine = new("settings.confirm_line");
    public static readonly TextKey ConfirmKeeps = new("settings.confirm_keeps");
    public static readonly TextKey ConfirmReset = new("settings.confirm_reset");
    public static readonly TextKey Cancel = new("settings.cancel");

    /// <summary>The title of the store tab the catalogue names <paramref name="tabName"/> (CARS, PREMIUM).</summary>
    public static TextKey StoreTab(string tabName)
    {
        ArgumentNullException.ThrowIfNull(tabName);
        return new("store.tab." + tabName.ToLowerInvariant());
    }
}
