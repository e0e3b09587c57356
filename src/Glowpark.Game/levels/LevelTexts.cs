using System.Globalization;

namespace Glowpark.Game.Levels;

/// <summary>The figures of the level header, the level select and its cells; their words are in the string tables.</summary>
public static class LevelTexts
{
    /// <summary>The header's count of levels beside the number: "/ 61".</summary>
    public static string OfTotal(int total) => "/ " + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>Which page of how many: "1 / 4".</summary>
    public static string Page(int page, int pages) =>
        (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);

    /// <summary>A level's number as its cell shows it.</summary>
    public static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);
}
