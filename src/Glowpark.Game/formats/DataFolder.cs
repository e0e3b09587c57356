namespace Glowpark.Game.Formats;

/// <summary>
/// Which data folder the game and the level tools read: the one asked for, else the source tree's own when run
/// from inside it (where designers edit the levels), else the copy beside the executable.
/// </summary>
public static class DataFolder
{
    /// <summary>The file that marks the top of the source tree.</summary>
    public const string SourceTreeMarker = "Glowpark.slnx";

    public static string Resolve(string? chosen) => Resolve(chosen, Environment.CurrentDirectory);

    public static string Resolve(string? chosen, string workingDirectory)
    {
        if (!string.IsNullOrEmpty(chosen))
            return Path.GetFullPath(chosen);
        return SourceTree(workingDirectory) ?? LevelLibrary.DefaultDataDirectory;
    }

    /// <summary>The data folder of the source tree that holds <paramref name="workingDirectory"/>; null outside one.</summary>
    public static string? SourceTree(string workingDirectory)
    {
        for (var dir = new DirectoryInfo(workingDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data");
            if (File.Exists(Path.Combine(dir.FullName, SourceTreeMarker)) && Directory.Exists(Path.Combine(candidate, "levels")))
                return candidate;
        }
        return null;
    }
}
