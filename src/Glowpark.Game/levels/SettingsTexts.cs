using System.Globalization;

namespace Glowpark.Game.Levels;

/// <summary>The player texts of the settings panel and its reset confirmation, in one place.</summary>
public static class SettingsTexts
{
    public const string Title = "SETTINGS";
    public const string Volume = "Sound volume";
    public const string FullScreen = "Full screen";
    public const string On = "ON";
    public const string Off = "OFF";
    public const string Language = "Language";
    public const string ResetProgress = "RESET PROGRESS";
    public const string Back = "BACK";
    public const string ConfirmTitle = "Start again?";
    public const string ConfirmLine = "Levels start again from level 1.";
    public const string ConfirmKeeps = "Your coins, keys and cars stay yours.";
    public const string ConfirmReset = "RESET";
    public const string Cancel = "CANCEL";

    /// <summary>The languages the settings offer, by name, in the order the language button goes through them.</summary>
    public static IReadOnlyList<string> Languages { get; } = ["English"];

    /// <summary>A volume as the panel shows it: "80 %".</summary>
    public static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";
}
