/*
 * Runs the desktop program from its command line and checks the exit code, the printed lines and
 * the files in the data folder, for a full autoplay run as well as for refused input. Each test
 * has its own temporary folder as the profile, created with the instance and deleted by Dispose.
 * Exit code 1 is expected for a bad file and 2 for bad arguments.
 */
using System.Security.Cryptography;

namespace Glowpark.Desktop.Tests.CommandLine;

public sealed class CommandLineTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Headless_autoplay_wins_every_level_of_a_two_level_build_and_ends_with_the_summary_line()
    {
        // Every shipped level is replayed in process by the autoplay tests; this is the real command line over the
        // first and the last, which also takes autoplay past the point where the game starts cycling.
        using var build = DesktopBuild.WithLevels("level001.json", "level060.json");

        // The assembly path makes this run use the two-level build made above.
        var run = DesktopProcess.Run(build.AssemblyPath, ["--autoplay", "--headless", "--data-dir", _folder], NoDisplay);

        // Assert.True is used for its message: a failure then shows the run itself and not just
        // two differing numbers.
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("2 passed, 0 failed", lines[^1]);
        // The \1 repeats the first number, so "3 full-screen seen, 3 closed" matches and "3
        // full-screen seen, 2 closed" does not.
        Assert.Matches(@"^ads: (\d+) full-screen seen, \1 closed$", lines[^2]);
        // Two level lines, the ads line and the summary; anything else printed to the output
        // breaks the count.
        Assert.Equal(4, lines.Length);
        Assert.Matches(@"^level 1 \(.+\): passed, won", lines[0]);
        // Levels are numbered by their place in the build, so level060.json is reported as level
        // 2.
        Assert.Matches(@"^level 2 \(.+\): passed, won", lines[1]);
        Assert.True(File.Exists(Path.Combine(_folder, "prefs.db")), "autoplay's profile is the data folder");
    }

    [Fact]
    public void A_broken_ads_network_file_stops_the_start_with_its_path_and_field()
    {
        var settings = Path.Combine(_folder, "ads.json");
        // This is well-formed JSON, so the refusal has to come from the values in it.
        File.WriteAllText(settings, "{ \"startSeconds\": [1, 0] }");

        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder, "--ads-network", settings], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(settings, run.Error, StringComparison.Ordinal);
        Assert.Contains("$", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_file_that_is_not_ours_stops_the_game_with_its_name_and_is_left_as_it_was()
    {
        var saves = Path.Combine(_folder, "prefs.db");
        File.WriteAllText(saves, "my level was 57, please do not lose it");
        // Hashed before the run, so that any change to the content shows in the comparison at the
        // end.
        var before = SHA256.HashData(File.ReadAllBytes(saves));

        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder], NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains(saves, run.Error, StringComparison.Ordinal);
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(saves)));
    }

    [Fact]
    public void Level_n_stores_index_n_minus_one_as_the_level_select_button_does()
    {
        var run = DesktopProcess.Run(["--headless", "--frames", "90", "--level", "3", "--data-dir", _folder], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var saves = Engine.Prefs.SqlitePreferenceStore.Open(Path.Combine(_folder, "prefs.db"));
        // Level 3 is stored as index 2. The fallback of -1 is no valid index, so a key that was
        // never written fails the test.
        Assert.Equal(2, saves.GetInt("CurrentLevel", -1));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("100000")]
    public void A_level_outside_the_list_is_refused(string level)
    {
        // 0 is just below the first level and 100000 is far past the last, so both ends of the
        // range are tried.
        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--level", level, "--data-dir", _folder], NoDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--level must be from 1 to", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_without_autoplay_or_frames_explains_itself()
    {
        var run = DesktopProcess.Run(["--headless", "--data-dir", _folder], NoDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--headless needs --autoplay or --frames", run.Error, StringComparison.Ordinal);
    }
}
