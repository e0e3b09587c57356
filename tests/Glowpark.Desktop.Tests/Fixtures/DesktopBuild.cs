namespace Glowpark.Desktop.Tests.Fixtures;

/// <summary>
/// A copy of the built desktop executable that ships only some of the level files, so a run of the real command
/// line over every level stays short. The program, its libraries and the other data are the build's own; the
/// native libraries are linked, not copied. Deleted on dispose.
/// </summary>
internal sealed class DesktopBuild : IDisposable
{
    private readonly string _folder;

    private DesktopBuild(string folder)
    {
        _folder = folder;
        AssemblyPath = Path.Combine(folder, Path.GetFileName(DesktopProcess.AssemblyPath));
    }

    /// <summary>The copied Glowpark.Desktop.dll.</summary>
    public string AssemblyPath { get; }

    /// <summary>The copy's data folder, which its levels are read from.</summary>
    public string DataDirectory => Path.Combine(_folder, "data");

    /// <summary>A copy whose data/levels holds just <paramref name="levelFiles"/> (file names from the shipped levels), in that order.</summary>
    public static DesktopBuild WithLevels(params string[] levelFiles)
    {
        var source = Path.GetDirectoryName(DesktopProcess.AssemblyPath)!;
        var folder = Directory.CreateTempSubdirectory("glowpark-build-").FullName;
        foreach (var file in Directory.EnumerateFiles(source))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(folder, "runtimes"), Path.Combine(source, "runtimes"));
        var data = Path.Combine(source, "data");
        foreach (var file in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(data, file);
            if (Path.GetDirectoryName(relative) == "levels")
                continue;
            var target = Path.Combine(folder, "data", relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var levels = Directory.CreateDirectory(Path.Combine(folder, "data", "levels")).FullName;
        // Renumbered, because levels are played in file-name order.
        for (var i = 0; i < levelFiles.Length; i++)
            File.Copy(Path.Combine(data, "levels", levelFiles[i]), Path.Combine(levels, $"level{i + 1:D3}.json"));
        return new DesktopBuild(folder);
    }

    /// <inheritdoc />
    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
