using System.Globalization;

namespace Glowpark.Game.Levels;

/// <summary>The figures of the settings panel; its words are in the string tables.</summary>
public static class SettingsTexts
{
    /// <summary>A volume as the panel shows it: "80 %".</summary>
    public static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";
}
