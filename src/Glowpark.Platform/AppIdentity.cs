using Glowpark.Engine.Services;

namespace Glowpark.Platform;

/// <summary>
/// Who the application is to the outside: its identifier (store listing, services), its folder names on disk and the
/// names of the files it keeps there. The engine knows none of them; it is handed the paths.
/// </summary>
public sealed record AppIdentity(string Identifier, string DataFolderName)
{
    private const string StoreListingBase = "https://store.glowpark.game/apps/details?id=";

    /// <summary>This game's identity, written here and nowhere else.</summary>
    public static AppIdentity Glowpark { get; } = new("com.glowpark.game", "glowpark");

    /// <summary>The folder name where folders are named as products are (Windows, macOS).</summary>
    public string ProductFolderName { get; init; } = "Glowpark";

    /// <summary>The file in the data folder whose lock claims the folder for one running game.</summary>
    public string LockFileName { get; init; } = "glowpark.lock";

    /// <summary>The preference store's file in the data folder.</summary>
    public string PrefsFileName { get; init; } = "prefs.db";

    /// <summary>The log's file in the state folder.</summary>
    public string LogFileName { get; init; } = "glowpark.log";

    /// <summary>The save folder on <paramref name="system"/>, or <paramref name="overrideDir"/> when one is given.</summary>
    public string DataDirectory(HostSystem system, string? overrideDir) => DataPaths.DataDirectory(system, DataFolderName, ProductFolderName, overrideDir);

    /// <summary>The log folder on <paramref name="system"/>, or <paramref name="overrideDir"/> when one is given.</summary>
    public string StateDirectory(HostSystem system, string? overrideDir) => DataPaths.StateDirectory(system, DataFolderName, ProductFolderName, overrideDir);

    /// <summary>The preference store file in <paramref name="dataDirectory"/>.</summary>
    public string PrefsFile(string dataDirectory) => Path.Combine(dataDirectory, PrefsFileName);

    /// <summary>The log file in <paramref name="stateDirectory"/>.</summary>
    public string LogFile(string stateDirectory) => Path.Combine(stateDirectory, LogFileName);

    /// <summary>The store's web page of this application: a fixed https address with the identifier as its <c>id</c>.</summary>
    public Uri StoreListing => new(StoreListingBase + Uri.EscapeDataString(Identifier));
}
