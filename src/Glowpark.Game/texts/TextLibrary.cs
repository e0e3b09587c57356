using System.Text.RegularExpressions;
using Glowpark.Engine.Files;
using Glowpark.Game.Formats;

namespace Glowpark.Game.Texts;

/// <summary>
/// Every language's string table, read once at start-up from <c>data/texts</c>. English must be whole: without it
/// the game does not start, as with any broken data file. Any other table that is missing or broken, and any text
/// whose number places (<c>{0}</c>) differ from the English one, is left out and English stands in; what was left
/// out is in <see cref="Problems"/>, for each game's log.
/// </summary>
public sealed partial class TextLibrary
{
    /// <summary>The tables' folder under the data folder.</summary>
    public const string FolderName = "texts";

    private readonly Dictionary<Language, IReadOnlyDictionary<string, string>> _tables;

    private TextLibrary(Dictionary<Language, IReadOnlyDictionary<string, string>> tables, IReadOnlyList<string> problems)
    {
        _tables = tables;
        Problems = problems;
    }

    /// <summary>The English texts: the game's every key.</summary>
    public IReadOnlyDictionary<string, string> English => _tables[Languages.English];

    /// <summary>Tables and texts that were left out, each naming its file and key.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The table of <paramref name="language"/>, or null when it was missing or broken.</summary>
    public IReadOnlyDictionary<string, string>? Table(Language language) => _tables.GetValueOrDefault(language);

    /// <summary>The shipped tables.</summary>
    public static TextLibrary LoadDefault() => Load(Path.Combine(LevelLibrary.DefaultDataDirectory, FolderName));

    /// <summary>Reads the tables in <paramref name="folder"/>; throws when the English one cannot be used.</summary>
    public static TextLibrary Load(string folder)
    {
        var english = TextTable.Load(Path.Combine(folder, Languages.English.FileName));
        var tables = new Dictionary<Language, IReadOnlyDictionary<string, string>> { [Languages.English] = english };
        var problems = new List<string>();
        foreach (var language in Languages.All)
        {
            if (language == Languages.English)
                continue;
            var path = Path.Combine(folder, language.FileName);
            IReadOnlyDictionary<string, string> table;
            try
            {
                if (!RegularFile.Exists(path))
                {
                    problems.Add($"{path}: no such table; English is shown instead.");
                    continue;
                }
                table = TextTable.Load(path);
            }
            catch (GameDataException ex)
            {
                problems.Add($"{ex.Message}; English is shown instead.");
                continue;
            }
            tables[language] = Checked(path, table, english, problems);
        }
        return new TextLibrary(tables, problems);
    }

    /// <summary>Every character (as a code point) written in any of the tables.</summary>
    public IReadOnlySet<int> Codepoints()
    {
        var points = new HashSet<int>();
        foreach (var table in _tables.Values)
        {
            foreach (var text in table.Values)
            {
                foreach (var rune in text.EnumerateRunes())
                    points.Add(rune.Value);
            }
        }
        return points;
    }

    /// <summary>The number places of <paramref name="text"/> (<c>{0}</c>, <c>{1}</c>), in order, each once.</summary>
    public static IReadOnlyList<string> Places(string text) => [.. PlacePattern().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal)];

    // A translation of a key English does not have is kept but never asked for; one whose places differ would show
    // the wrong number or none, so English stands in for it.
    private static Dictionary<string, string> Checked(string path, IReadOnlyDictionary<string, string> table, IReadOnlyDictionary<string, string> english,
        List<string> problems)
    {
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in table)
        {
            if (english.TryGetValue(key, out var original) && !Places(original).SequenceEqual(Places(text), StringComparer.Ordinal))
            {
                problems.Add($"{path}: {TextTable.Field(key)}: expected the places {string.Join(" ", Places(original))} as in English; English is shown instead.");
                continue;
            }
            if (!IsWellFormed(text))
            {
                problems.Add($"{path}: {TextTable.Field(key)}: expected braces only around a place such as {{0}}; English is shown instead.");
                continue;
            }
            kept[key] = text;
        }
        return kept;
    }

    private static bool IsWellFormed(string text)
    {
        var rest = PlacePattern().Replace(text, "");
        return !rest.Contains('{', StringComparison.Ordinal) && !rest.Contains('}', StringComparison.Ordinal);
    }

    [GeneratedRegex(@"\{[0-9]\}")]
    private static partial Regex PlacePattern();
}
