using Glowpark.Engine.Services;

namespace Glowpark.Engine.Tests.Services;

/// <summary>Where the game finds its own data files: beside itself, in its install prefix, or in the system's data folders.</summary>
public sealed class ContentDirectoryTests : IDisposable
{
    private readonly TempDirectory _root = new();

    public void Dispose() => _root.Dispose();

    public static TheoryData<string, string[], string?, string> Cases => new()
    {
        // A build or a portable folder: data beside the executable comes first, even when a copy is installed.
        { "opt/gp", ["opt/gp/data", "usr/share/glowpark"], "usr/share", "opt/gp/data" },
        // An installed copy: the executable in PREFIX/lib/glowpark, its data in PREFIX/share/glowpark.
        { "usr/lib/glowpark", ["usr/share/glowpark", "local/share/glowpark"], "local/share:usr/share", "usr/share/glowpark" },
        // The executable somewhere else: the first data folder of the system's list that has the game's.
        { "bin", ["b/glowpark", "c/glowpark"], "a:b:c", "b/glowpark" },
        { "lib/elsewhere", ["c/glowpark"], "a::c/", "c/glowpark" },
        // Nothing found: the folder beside the executable, named in what the game says is missing.
        { "usr/lib/glowpark", [], "a", "usr/lib/glowpark/data" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_is_found_beside_the_executable_then_in_its_prefix_then_in_the_systems_list(
        string executable, string[] existing, string? dataDirs, string expected)
    {
        foreach (var folder in existing)
            Directory.CreateDirectory(Under(folder));
        var variables = new Dictionary<string, string?>
        {
            ["XDG_DATA_DIRS"] = dataDirs is null ? null : string.Join(':', dataDirs.Split(':').Select(d => d.Length == 0 ? d : Under(d))),
        };

        var found = DataPaths.ContentDirectory("glowpark", Under(executable) + "/", variables.GetValueOrDefault, Directory.Exists);

        Assert.Equal(Path.TrimEndingDirectorySeparator(Under(expected)), Path.TrimEndingDirectorySeparator(found));
    }

    [Theory]
    [InlineData(null, new[] { "/usr/local/share/glowpark", "/usr/share/glowpark" })]
    [InlineData("", new[] { "/usr/local/share/glowpark", "/usr/share/glowpark" })]
    [InlineData("share:/srv/games", new[] { "/srv/games/glowpark" })]
    public void The_systems_list_defaults_to_the_usual_folders_and_skips_relative_entries(string? dataDirs, string[] expected)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_DIRS"] = dataDirs };
        var asked = new List<string>();

        DataPaths.ContentDirectory("glowpark", Under("bin"), variables.GetValueOrDefault, folder =>
        {
            asked.Add(folder);
            return false;
        });

        Assert.Equal([Under("bin/data"), .. expected], asked);
    }

    private string Under(string relative) => Path.Combine(_root.Path, relative);
}
