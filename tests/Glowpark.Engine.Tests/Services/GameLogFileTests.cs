/*
 * Checks what the log puts on disk and keeps in memory: stamped lines that can be read while the
 * log is still open, and outside text escaped so that it can't break a line. Each test writes
 * through a GameLog to a file in a temporary directory, then reads that file back.
 */
using System.Text.RegularExpressions;
using Glowpark.Engine.Services;

namespace Glowpark.Engine.Tests.Services;

public sealed class GameLogFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Each_line_is_on_disk_whole_and_stamped_while_the_game_still_runs()
    {
        // A killed game keeps every line it wrote: nothing may wait in a buffer for the log to close.
        var path = _dir.File("glowpark.log");
        // Stays open until the test ends, so the lines read below can't owe their presence to a
        // closing flush.
        using var log = new GameLog(console: false, filePath: path);
        log.Info("Level start 1");
        log.Warning("Saves are slow");

        string[] lines;
        // The log still holds the file open for writing, so the reader has to share write access
        // or the open could fail.
        using (var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // Demands exactly two lines. Info text follows the stamp directly, while a warning gets
        // "Warning: " in front.
        Assert.Collection(lines,
            first => Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Level start 1$"), first),
            second => Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Warning: Saves are slow$"), second));
    }

    [Theory]
    [InlineData("a\u001b[31m\nb", "a\\u001b[31m\\nb")]
    [InlineData("line one\r\nline two\ttabbed", "line one\\r\\nline two\\ttabbed")]
    [InlineData("bell\u0007 nul\u0000 del\u007f csi\u009b", "bell\\u0007 nul\\u0000 del\\u007f csi\\u009b")]
    [InlineData("sep\u2028para\u2029rtl\u202eiso\u2066", "sep\\u2028para\\u2029rtl\\u202eiso\\u2066")]
    [InlineData("plain text, ünïcödé and a \\ backslash", "plain text, ünïcödé and a \\ backslash")]
    public void Text_from_outside_is_escaped_so_each_line_stays_one_line_in_the_file_and_the_kept_lines(string outside, string shown)
    {
        var path = _dir.File("glowpark.log");
        using var log = new GameLog(console: false, filePath: path);

        log.Warning($"Remote config: \"{outside}\" rejected");
        // A second entry shows where the first one ends: an unescaped line break would make the
        // count below more than 2.
        log.Info("after");

        // The kept line has the escaped text without the stamp or the "Warning: " prefix.
        Assert.Equal($"Remote config: \"{shown}\" rejected", log.Lines[0].Text);
        string text;
        using (var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            text = reader.ReadToEnd();
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith($" Warning: Remote config: \"{shown}\" rejected", lines[0], StringComparison.Ordinal);
        // The line feeds that end the entries are removed first, as they are control characters
        // themselves. The four characters named here are separators and direction marks that
        // IsControl doesn't cover.
        Assert.DoesNotContain(text.Replace("\n", "", StringComparison.Ordinal), c => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u202e' or '\u2066');
    }
}
