/*
 * Runs the real game headless as separate processes and checks how it claims its data folder and
 * what it says when it cannot use one. The tests with two games keep a first process running, wait
 * for its log to show that the saves are open, and only then start the second. The others put
 * something unusable where the folder or the save file belongs and expect exit code 1 with a
 * single line on standard error. Each test works in its own temporary folder.
 */
using Glowpark.Engine.Prefs;

namespace Glowpark.Desktop.Tests.Saves;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not compete with others
/// under the same name.
/// </summary>
[Collection("Desktop saves")]
public sealed class SaveSafetyTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-saves-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_leaves_the_folder_as_it_was()
    {
        var log = Path.Combine(_folder, "glowpark.log");
        // The frame count is far beyond what the test lasts, so the first game holds the folder
        // until it is killed below.
        using var first = DesktopProcess.Start(["--headless", "--frames", "2000000000", "--data-dir", _folder]);
        try
        {
            // The first game is playing once it has opened its saves.
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Saves: ", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            // Without a living first game the second would have nothing to collide with, and the
            // checks below would prove nothing.
            Assert.False(first.HasExited, "the first game ended before the second started");
            // Taken while the first game runs, to show later that the refused start did not write
            // to the lock file.
            var lockBefore = File.GetLastWriteTimeUtc(Path.Combine(_folder, "glowpark.lock"));

            var second = DesktopProcess.Run(["--headless", "--frames", "600", "--data-dir", _folder], NoDisplay);

            Assert.True(second.ExitCode == 1, second.ToString());
            var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"Glowpark is already running with the data folder '{_folder}'; close it first.", line);
            // The second game must be turned away before it opens the saves; a second "Saves: "
            // line would show that it got further.
            Assert.Equal(1, File.ReadAllLines(log).Count(l => l.Contains("Saves: ", StringComparison.Ordinal)));
            Assert.Equal(lockBefore, File.GetLastWriteTimeUtc(Path.Combine(_folder, "glowpark.lock")));
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        // A killed process cannot tidy up after itself, so this run shows that whatever it leaves
        // in the folder does not block the next start.
        var after = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder], NoDisplay);
        Assert.True(after.ExitCode == 0, "a killed game left the folder claimed: " + after);
    }

    [Fact]
    public void Two_games_with_their_own_data_folders_and_one_state_folder_each_keep_a_log_of_their_own()
    {
        var state = Path.Combine(_folder, "state");
        var firstData = Path.Combine(_folder, "first");
        var secondData = Path.Combine(_folder, "second");
        var sharedLog = Path.Combine(state, "glowpark", "glowpark.log");
        // No --data-dir here: the XDG variables choose the folders, which lets the two games
        // differ in data and share the state folder.
        using var first = DesktopProcess.Start(["--headless", "--frames", "2000000000"],
            new Dictionary<string, string?>(NoDisplay) { ["XDG_DATA_HOME"] = firstData, ["XDG_STATE_HOME"] = state });
        try
        {
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!(File.Exists(sharedLog) && File.ReadAllText(sharedLog).Contains("Saves: ", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            Assert.False(first.HasExited, "the first game ended before the second started");

            var second = DesktopProcess.Run(["--headless", "--frames", "5"],
                new Dictionary<string, string?>(NoDisplay) { ["XDG_DATA_HOME"] = secondData, ["XDG_STATE_HOME"] = state });

            Assert.True(second.ExitCode == 0, second.ToString());
            // Exactly one match in the shared log shows that the second game did not write its own
            // "Saves: " line there; it logs beside its saves instead.
            var firstSaves = Assert.Single(File.ReadAllLines(sharedLog), l => l.Contains("Saves: ", StringComparison.Ordinal));
            Assert.EndsWith(Path.Combine(firstData, "glowpark", "prefs.db"), firstSaves, StringComparison.Ordinal);
            var ownLog = File.ReadAllText(Path.Combine(secondData, "glowpark", "glowpark.log"));
            Assert.Contains("Saves: " + Path.Combine(secondData, "glowpark", "prefs.db"), ownLog, StringComparison.Ordinal);
            Assert.Contains($"Logs: the state folder '{Path.Combine(state, "glowpark")}' is another running game's", ownLog, StringComparison.Ordinal);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_game_with_one_line_naming_it()
    {
        var notAFolder = Path.Combine(_folder, "saves");
        File.WriteAllText(notAFolder, "not a folder");

        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", notAFolder], NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Glowpark cannot start: the data folder '{notAFolder}' cannot be used", line, StringComparison.Ordinal);
        // The refusal must also leave the user's file as it was.
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_path_with_a_terminal_escape_and_a_newline_is_said_escaped_in_one_line()
    {
        // A raw newline would split the message in two and fail the single-line check; a raw
        // escape character would reach the terminal as a colour command.
        var notAFolder = Path.Combine(_folder, "saves\u001b[31m\nred");
        File.WriteAllText(notAFolder, "not a folder");

        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", notAFolder], NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The doubled backslashes expect the escapes spelled out as visible text, such as a
        // backslash followed by n.
        Assert.StartsWith($"Glowpark cannot start: the data folder '{_folder}/saves\\u001b[31m\\nred' cannot be used", line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_saves_stops_the_start_with_one_line_naming_it()
    {
        var saves = Path.Combine(_folder, "prefs.db");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [saves]))
        {
            mkfifo.WaitForExit();
            // If the pipe was not made, the game would simply create its saves and the test would
            // fail for a misleading reason.
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a pipe to read can block until a writer appears, and none does here, so the game
        // has to recognise the pipe to end with its message.
        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder], NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Glowpark cannot start: ", line, StringComparison.Ordinal);
        Assert.Contains($"'{saves}' is a named pipe", line, StringComparison.Ordinal);
    }
}
