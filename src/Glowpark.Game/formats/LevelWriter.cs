using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Glowpark.Game.Formats.LevelFormat;

namespace Glowpark.Game.Formats;

/// <summary>
/// Writes a level as the shipped files are written: indented, with each point's numbers on one line, so a file the
/// editor saved reads and diffs like one written by hand.
/// </summary>
public static partial class LevelWriter
{
    /// <summary>Where the schema lies seen from a level file in data/levels.</summary>
    public const string SchemaReference = "../level.schema.json";

    public static string ToJson(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelFile);
        text = NumberRow().Replace(text, m => "[" + string.Join(", ", m.Groups[1].Value.Split(',', StringSplitOptions.TrimEntries)) + "]");
        // Rows of points: one row of pairs on a line reads as the line it draws.
        text = PointRows().Replace(text, m => "[" + WhiteSpace().Replace(m.Groups[1].Value, " ").Trim() + "]");
        return text.Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="path"/> whole or not at all: a temporary file beside it, then
    /// a rename. With <paramref name="replace"/> false it fails with <see cref="IOException"/> when the file exists by then.
    /// </summary>
    public static void WriteAtomically(string path, string text, bool replace)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new UTF8Encoding(false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: replace);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    [GeneratedRegex(@"\[\s*(-?[0-9][0-9.eE+-]*(?:\s*,\s*-?[0-9][0-9.eE+-]*)*)\s*\]")]
    private static partial Regex NumberRow();

    [GeneratedRegex(@"\[((?:\s*\[[^\[\]]*\]\s*,?)+)\s*\]")]
    private static partial Regex PointRows();

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpace();
}
