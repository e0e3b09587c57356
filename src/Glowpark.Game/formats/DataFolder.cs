using Glowpark.Engine.Services;
using Glowpark.Platform;

namespace Glowpark.Game.Formats;

/// <summary>
/// Which data folder the game and the level tools read: the one asked for, else the source tree's own when the
/// program was built inside one (where designers edit the levels; the copy in bin/ would be stale until the next
/// build), else the copy beside the executable (a copied build, the portable folder), else the installed one
/// (<see cref="DataPaths.ContentDirectory"/>).
/// </summary>
public static class DataFolder
{
    /// <summary>The file that marks the top of the source tree.</summary>
    public const string SourceTreeMarker = "Glowpark.slnx";

    public static string Resolve(string? chosen) => Resolve(chosen, AppContext.BaseDirectory);

    /// <summary>The folder to read for a program that lies in <paramref name="programDirectory"/>.</summary>
    public static string Resolve(string? chosen, string programDirectory)
    {
        if (!string.IsNullOrEmpty(chosen))
            return Path.GetFullPath(chosen);
        return SourceTree(programDirectory)
            ?? DataPaths.ContentDirectory(AppIdentity.Glowpark.DataFolderName, programDirectory, Environment.GetEnvironmentVariable, Directory.Exists);
    }

    /// <summary>The data folder of the source tree that holds <paramref name="directory"/>; null outside one.</summary>
    public static string? SourceTree(string directory)
    {
        for (var dir = new DirectoryInfo(directory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data");
            if (File.Exists(Path.Combine(dir.FullName, SourceTreeMarker)) && Directory.Exists(Path.Combine(candidate, "levels")))
                return candidate;
        }
        return null;
    }
}
