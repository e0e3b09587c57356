using Glowpark.Engine.Files;

namespace Glowpark.Game.Texts;

/// <summary>
/// Reads one string table: a flat JSON object of keys and texts, one file per language, that a translator edits.
/// A key is lower-case letters, digits, dots, dashes and underscores; a text is one line of printable characters.
/// </summary>
public static class TextTable
{
    /// <summary>A table is a few kilobytes; one many times that is not one of ours.</summary>
    public const int MaxBytes = 256 * 1024;

    private const int MaxKeyLength = 64;
    private const int MaxTextLength = 200;

    /// <summary>The texts of <paramref name="path"/>, checked; a file that cannot be used throws, naming the file and the key.</summary>
    public static IReadOnlyDictionary<string, string> Load(string path)
    {
        var table = StrictJson.Read(path, TextTableJsonContext.Default.DictionaryStringString, MaxBytes);
        foreach (var (key, text) in table)
        {
            var field = Field(key);
            if (key.Length is 0 or > MaxKeyLength || !key.All(IsKeyCharacter))
                throw new GameDataException(path, field, $"expected a key of at most {MaxKeyLength} lower-case letters, digits, '.', '-' or '_'");
            if (text is null)
                throw new GameDataException(path, field, "expected a text, found null");
            if (text.Trim().Length == 0)
                throw new GameDataException(path, field, "expected a text, found an empty one");
            if (text.Length > MaxTextLength)
                throw new GameDataException(path, field, $"expected a text of at most {MaxTextLength} characters, found {text.Length}");
            if (text.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029' || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format))
                throw new GameDataException(path, field, "expected one line of printable characters, found a control character");
        }
        return table;
    }

    /// <summary>The JSON path of <paramref name="key"/> in a table.</summary>
    public static string Field(string key) => "$['" + key + "']";

    private static bool IsKeyCharacter(char c) => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '.' or '-' or '_';
}
