namespace Glowpark.Engine.Services;

/// <summary>
/// Where an application keeps its files: saves under the user's data directory, logs under the state directory, or
/// both in one directory given on the command line. <c>folderName</c> is the application's folder, which the
/// application names once, with the names of the files it keeps there.
/// </summary>
public static class DataPaths
{
    /// <summary>The save directory: <paramref name="overrideDir"/>, else <c>$XDG_DATA_HOME/folder</c>, else <c>~/.local/share/folder</c>.</summary>
    public static string DataDirectory(string folderName, string? overrideDir) => DataDirectory(folderName, overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>The save directory, reading environment variables through <paramref name="environment"/>.</summary>
    public static string DataDirectory(string folderName, string? overrideDir, Func<string, string?> environment) =>
        Resolve(folderName, overrideDir, environment, "XDG_DATA_HOME", ".local", "share");

    /// <summary>The log directory: <paramref name="overrideDir"/>, else <c>$XDG_STATE_HOME/folder</c>, else <c>~/.local/state/folder</c>.</summary>
    public static string StateDirectory(string folderName, string? overrideDir) => StateDirectory(folderName, overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>The log directory, reading environment variables through <paramref name="environment"/>.</summary>
    public static string StateDirectory(string folderName, string? overrideDir, Func<string, string?> environment) =>
        Resolve(folderName, overrideDir, environment, "XDG_STATE_HOME", ".local", "state");

    private static string Resolve(string folderName, string? overrideDir, Func<string, string?> environment, string variable, params string[] underHome)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(overrideDir))
            return Path.GetFullPath(overrideDir);
        // A relative or empty XDG variable is invalid and ignored, as the base directory rules say.
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, folderName);
        return Path.Combine([Home(environment), .. underHome, folderName]);
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
            return home;
        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("No home directory is known (HOME is not set); give a data directory explicitly.");
        return home;
    }
}
