namespace Glowpark.Engine.Services;

/// <summary>
/// Where an application keeps its files, by its system's convention: saves under the user's data folder, logs under
/// the state (or log) folder, or both in one folder given on the command line; and where its installed data files
/// are. The application names its folders once (<c>folderName</c> on Linux, <c>productName</c> where folders are
/// named as products are, on Windows and macOS), with the names of the files it keeps there.
/// </summary>
public static class DataPaths
{
    /// <summary>
    /// The save folder: <paramref name="overrideDir"/>; else on Linux <c>$XDG_DATA_HOME/folder</c> or
    /// <c>~/.local/share/folder</c>, on Windows <c>%APPDATA%\Product</c>, on macOS
    /// <c>~/Library/Application Support/Product</c>.
    /// </summary>
    public static string DataDirectory(HostSystem system, string folderName, string productName, string? overrideDir)
    {
        if (Asked(system, folderName, productName, overrideDir) is { } asked)
            return asked;
        return system.Kind switch
        {
            HostKind.Windows => system.Join(WindowsFolder(system, Environment.SpecialFolder.ApplicationData, "APPDATA", "Roaming"), productName),
            HostKind.MacOS => system.Join(Home(system), "Library", "Application Support", productName),
            _ => Xdg(system, folderName, "XDG_DATA_HOME", ".local", "share"),
        };
    }

    /// <summary>
    /// The log folder: <paramref name="overrideDir"/>; else on Linux <c>$XDG_STATE_HOME/folder</c> or
    /// <c>~/.local/state/folder</c>, on Windows <c>%LOCALAPPDATA%\Product</c>, on macOS <c>~/Library/Logs/Product</c>.
    /// </summary>
    public static string StateDirectory(HostSystem system, string folderName, string productName, string? overrideDir)
    {
        if (Asked(system, folderName, productName, overrideDir) is { } asked)
            return asked;
        return system.Kind switch
        {
            HostKind.Windows => system.Join(WindowsFolder(system, Environment.SpecialFolder.LocalApplicationData, "LOCALAPPDATA", "Local"), productName),
            HostKind.MacOS => system.Join(Home(system), "Library", "Logs", productName),
            _ => Xdg(system, folderName, "XDG_STATE_HOME", ".local", "state"),
        };
    }

    // The folder the player asked for, after checking what both folder rules need.
    private static string? Asked(HostSystem system, string folderName, string productName, string? overrideDir)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        return string.IsNullOrEmpty(overrideDir) ? null : Path.GetFullPath(overrideDir);
    }

    /// <summary>The Linux save folder, reading environment variables through <paramref name="environment"/>.</summary>
    public static string DataDirectory(string folderName, string? overrideDir, Func<string, string?> environment) =>
        DataDirectory(new HostSystem(HostKind.Linux, environment), folderName, folderName, overrideDir);

    /// <summary>The Linux log folder, reading environment variables through <paramref name="environment"/>.</summary>
    public static string StateDirectory(string folderName, string? overrideDir, Func<string, string?> environment) =>
        StateDirectory(new HostSystem(HostKind.Linux, environment), folderName, folderName, overrideDir);

    /// <summary>
    /// The application's own data files: <c>data</c> beside the executable when it is there (a build, a portable
    /// folder); else, for an installed copy whose executable is in <c>PREFIX/lib/folder</c>, <c>PREFIX/share/folder</c>;
    /// else <c>folder</c> in the first of <c>$XDG_DATA_DIRS</c> (by default /usr/local/share, then /usr/share) that
    /// has it. When none is there, the folder beside the executable, so what is missing is named with that path.
    /// </summary>
    public static string ContentDirectory(string folderName, string executableDirectory, Func<string, string?> environment, Func<string, bool> directoryExists)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(executableDirectory);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(directoryExists);
        var beside = Path.Combine(executableDirectory, "data");
        if (directoryExists(beside))
            return beside;
        var executableFolder = new DirectoryInfo(Path.TrimEndingDirectorySeparator(Path.GetFullPath(executableDirectory)));
        if (executableFolder.Parent is { Name: "lib", Parent: { } prefix })
        {
            var installed = Path.Combine(prefix.FullName, "share", folderName);
            if (directoryExists(installed))
                return installed;
        }
        var dataDirs = environment("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs))
            dataDirs = "/usr/local/share/:/usr/share/";
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            // Relative entries are invalid by the base directory rules and skipped.
            if (!Path.IsPathRooted(dir))
                continue;
            var candidate = Path.Combine(dir, folderName);
            if (directoryExists(candidate))
                return candidate;
        }
        return beside;
    }

    private static string Xdg(HostSystem system, string folderName, string variable, params string[] underHome)
    {
        // A relative or empty XDG variable is invalid and ignored, as the base directory rules say.
        if (system.FolderVariable(variable) is { } xdg)
            return system.Join(xdg, folderName);
        return system.Join(Home(system), [.. underHome, folderName]);
    }

    private static string WindowsFolder(HostSystem system, Environment.SpecialFolder known, string variable, string underAppData)
    {
        if ((system.KnownFolder(known) ?? system.FolderVariable(variable)) is { } folder)
            return folder;
        if ((system.FolderVariable("USERPROFILE") ?? system.KnownFolder(Environment.SpecialFolder.UserProfile)) is { } profile)
            return system.Join(profile, "AppData", underAppData);
        throw new InvalidOperationException($"No {variable} folder is known on this system; give a data folder explicitly (--data-dir).");
    }

    private static string Home(HostSystem system) =>
        system.FolderVariable("HOME")
        ?? system.KnownFolder(Environment.SpecialFolder.UserProfile)
        ?? throw new InvalidOperationException("No home folder is known (HOME is not set); give a data folder explicitly (--data-dir).");
}
