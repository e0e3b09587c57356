/*
 * Runs the level tools against a throwaway data folder and checks the exact text and exit codes
 * they give. The constructor fills that folder with the shipped catalogs and pictures but leaves
 * its levels folder empty, so a test that checks levels first puts its own there. Broken levels
 * are made by replacing or cutting text in the shipped level010.json, which ties the expected
 * lines and columns to that file's layout. The remaining tests cover the command line's parser,
 * the starting of new levels, the stored schema and the choice of data folder.
 */
using Glowpark.Game.Formats;
using Glowpark.LevelTools;

namespace Glowpark.Game.Tests.Tools;

/// <summary>The checker as a designer runs it: every problem of every file at once, each where it is written, and its own command line.</summary>
public sealed class LevelCheckerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own and
    /// cannot see another's levels.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("glowpark-check-").FullName;

    public LevelCheckerTests()
    {
        var shipped = LevelLibrary.DefaultDataDirectory;
        // Left empty on purpose: a check without file names takes every level in here, so a
        // shipped level would add its own lines to the result.
        Directory.CreateDirectory(Path.Combine(_data, "levels"));
        File.Copy(Path.Combine(shipped, "vehicles.json"), Path.Combine(_data, "vehicles.json"));
        File.Copy(Path.Combine(shipped, "store.json"), Path.Combine(_data, "store.json"));
        var pictures = Path.Combine(shipped, "pictures");
        foreach (var picture in Directory.GetFiles(pictures, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source is kept, so pictures/a/b.png lands in
            // pictures/a/b.png here. Its folder is made first because File.Copy creates none.
            var copy = Path.Combine(_data, "pictures", Path.GetRelativePath(pictures, picture));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(picture, copy);
        }
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Every_problem_of_every_file_is_reported_at_once_with_its_line_and_column()
    {
        var level = File.ReadAllText(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level010.json"));
        // Two faults in one file: 55 lies far outside a board 14 high, and "gem" is no known kind.
        // Replace leaves the text unchanged when it finds no match, so rewording level010.json
        // shows up as a failed assertion below.
        Write("level001.json", level.Replace("\"pad\": [0, 5.5]", "\"pad\": [0, 55]", StringComparison.Ordinal)
            .Replace("\"kind\": \"coin\", \"position\": [0.8, 3.4]", "\"kind\": \"gem\", \"position\": [0.8, 3.4]", StringComparison.Ordinal));
        // An unknown member, which must be refused rather than ignored.
        Write("level002.json", level.Replace("\"fieldOfView\": 50", "\"fieldOfView\": 50, \"zoom\": 2", StringComparison.Ordinal));
        // Unchanged, to show that two bad files before it do not stop the run.
        Write("level003.json", level);

        var (exit, output, errors) = Check();

        Assert.Equal(1, exit);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var first = Path.Combine(_data, "levels", "level001.json");
        // Both lines must appear for the one file, so the first problem found may not end its
        // check. The line and column point at the value inside the written text.
        Assert.Contains($"{first}:7:26: $.vehicles[0].pad: (0, 55) is off the board (9 × 14)", lines);
        Assert.Contains($"{first}:17:7: $.pickups[0].kind: expected \"coin\" or \"key\", found \"gem\"", lines);
        // Only the line number and the member's name are pinned, not the column or the full
        // wording.
        Assert.Contains(lines, l => l.StartsWith(Path.Combine(_data, "levels", "level002.json") + ":5:", StringComparison.Ordinal) && l.Contains("zoom", StringComparison.Ordinal));
        // The good file is still replayed and measured.
        Assert.Contains("level003.json  ok", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_that_loads_but_misses_the_margins_is_reported_at_its_solution()
    {
        var level = File.ReadAllText(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level010.json"));
        // Straight through the AI car's crossing: the solution no longer wins.
        var cut = level.IndexOf("\"points\"", StringComparison.Ordinal);
        // Everything from the first "points" on is replaced, and the added brackets close the
        // solution line, the solution list and the level. This holds only while the solution is
        // the last member of level010.json and "points" appears nowhere earlier.
        Write("level001.json", level[..cut] + "\"points\": [[0, 5.5], [0, -5.5]] }\n  ]\n}\n");

        var (exit, _, errors) = Check();

        Assert.Equal(1, exit);
        // The place is looked up in the file as written, so this test does not depend on the
        // solution's line number. StartsWith also proves that no loading problem was reported
        // before it.
        var (line, column) = JsonLocation.Find(File.ReadAllText(Path.Combine(_data, "levels", "level001.json")), "$.solution");
        Assert.StartsWith($"{Path.Combine(_data, "levels", "level001.json")}:{line}:{column}: $.solution: ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mistyped_option_is_a_mistake_not_a_file_name()
    {
        var parsed = LevelToolsCommandLine.Create().Parse(["check", "--bogus"]);

        Assert.Contains(parsed.Errors, e => e.Message.Contains("--bogus", StringComparison.Ordinal));
        // Invoking a result with parse errors prints them and returns a non-zero code without
        // running the check. The null writers keep that text out of the test output.
        Assert.NotEqual(0, parsed.Invoke(new System.CommandLine.InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null }));
    }

    [Fact]
    public void A_new_level_copies_the_layout_but_not_the_solution_so_the_check_sends_it_to_the_editor()
    {
        File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level010.json"), Path.Combine(_data, "levels", "level010.json"));

        var (written, message) = LevelStarter.Start(_data, "level011.json", "level010.json");

        Assert.True(written, message);
        var path = Path.Combine(_data, "levels", "level011.json");
        // Parsed without validation, because the validator is expected to object to the empty
        // solution, as the last assertion shows.
        var copy = Glowpark.Engine.Files.StrictJson.Read(path, Formats.LevelFormat.LevelJsonContext.Default.LevelFile, LevelLimits.MaxFileBytes);
        Assert.Empty(copy.Solution);
        Assert.Equal(2, copy.Vehicles.Count);
        Assert.Contains(LevelValidator.Problems(copy, path, Fixtures.GameplayFixture.ShippedLibrary.Vehicles).Items, p => p.Message == "no solution line for 'Player1'");
    }

    [Fact]
    public void A_new_level_must_be_named_as_the_game_plays_it_and_its_hint_names_a_file_the_checker_finds()
    {
        File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level010.json"), Path.Combine(_data, "levels", "level010.json"));

        // Without ".json" the game would never play it.
        var (written, message) = LevelStarter.Start(_data, "level011", "level010.json");
        // The message serves as the assertion's text, so an unexpected success shows what was
        // written.
        Assert.False(written, message);
        Assert.Contains("must end in lower-case \".json\"", message, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_data, "levels", "level011")));

        // Outside the levels folder the checker needs the whole path; inside it the name is enough.
        var elsewhere = Path.Combine(_data, "drafts", "level011.json");
        (written, message) = LevelStarter.Start(_data, elsewhere, "level010.json");
        // The test never makes the drafts folder, so success here also means that the write
        // created it.
        Assert.True(written, message);
        // Takes what follows the last "check " in the message; 6 is the length of that word with
        // its space.
        var hinted = message[(message.LastIndexOf("check ", StringComparison.Ordinal) + 6)..];
        using var report = new StringWriter();
        LevelCheck.Run(_data, [hinted], report, report);
        Assert.DoesNotContain("does not exist", report.ToString(), StringComparison.Ordinal);
        // The new level has no solution, so a check that really found the file must report a
        // problem under its path.
        Assert.Contains(elsewhere + ":", report.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("level010")]
    [InlineData("level010.JSON")]
    public void A_good_level_under_a_name_the_game_never_plays_fails_the_check(string name)
    {
        File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level010.json"), Path.Combine(_data, "levels", name));
        using var errors = new StringWriter();

        // The bare name is resolved to the levels folder. The content is a good level, so the name
        // alone has to turn the exit code to 1.
        var code = LevelCheck.Run(_data, [name], TextWriter.Null, errors);

        Assert.Equal(1, code);
        Assert.Contains($"{Path.Combine(_data, "levels", name)}:1:1: $: a level file must end in lower-case \".json\"", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_schema_is_the_one_the_format_types_make()
    {
        // Prefers the source tree's data folder, so that a schema edited there is compared without
        // waiting for a copy beside the tests.
        var source = DataFolder.SourceTree(AppContext.BaseDirectory) ?? LevelLibrary.DefaultDataDirectory;

        // Line endings are evened out because a checkout may turn them into CRLF; any other
        // difference fails.
        Assert.Equal(LevelSchema.Generate(), File.ReadAllText(Path.Combine(source, LevelSchema.FileName)).Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tools_and_the_game_built_in_the_source_tree_read_its_data_folder_a_copied_build_its_own_and_a_chosen_one_first()
    {
        var tree = Directory.CreateTempSubdirectory("glowpark-tree-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(tree, "data", "levels"));
            // An empty marker is enough, since its presence is what identifies the tree.
            File.WriteAllText(Path.Combine(tree, DataFolder.SourceTreeMarker), "");
            var deep = Directory.CreateDirectory(Path.Combine(tree, "src", "Glowpark.Desktop")).FullName;

            // With no folder chosen, the search climbs from src/Glowpark.Desktop two levels up to
            // the marker and takes the data folder beside it.
            Assert.Equal(Path.Combine(tree, "data"), DataFolder.Resolve(null, deep));
            // A chosen folder wins even when the start lies inside a source tree.
            Assert.Equal(Path.GetFullPath(_data), DataFolder.Resolve(_data, deep));
            var copied = Directory.CreateDirectory(Path.Combine(_data, "build")).FullName;
            Directory.CreateDirectory(Path.Combine(copied, "data"));
            // No marker is placed above this folder, so the data folder next to the build is used.
            Assert.Equal(Path.Combine(copied, "data"), DataFolder.Resolve(null, copied));
        }
        finally
        {
            // This tree lies outside the folder that Dispose removes, so it is deleted here even
            // when an assertion fails.
            Directory.Delete(tree, recursive: true);
        }
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_data, "levels", name), text);

    /// <summary>
    /// Passes no file names, which makes the run take every level in the test's folder.
    /// </summary>
    private (int Exit, string Output, string Errors) Check()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var exit = LevelCheck.Run(_data, [], output, errors);
        return (exit, output.ToString(), errors.ToString());
    }
}
