using Glowpark.Engine.Files;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Services;
using Glowpark.Game.Formats;
using Glowpark.Game.Scenes;
using Glowpark.Platform;

namespace Glowpark.Desktop.Hosting;

/// <summary>What a run of the game opens before any frame: its log, its saves and its checked content.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly DataFolderLock _folder;
    private readonly DataFolderLock? _stateFolder;
    private readonly string? _temporaryProfile;

    private GameSession(HostSystem system, DataFolderLock folder, DataFolderLock? stateFolder, string? temporaryProfile, GameLog log, SqlitePreferenceStore prefs, GameContent content, string dataDirectory)
    {
        System = system;
        _folder = folder;
        _stateFolder = stateFolder;
        _temporaryProfile = temporaryProfile;
        Log = log;
        Prefs = prefs;
        Content = content;
        DataDirectory = dataDirectory;
    }

    /// <summary>The operating system the game runs on, whose folders and opener it uses.</summary>
    public HostSystem System { get; }

    public GameLog Log { get; }

    public SqlitePreferenceStore Prefs { get; }

    public GameContent Content { get; }

    public string DataDirectory { get; }

    /// <summary>
    /// Opens the saves and the content, or explains on stderr why it cannot and returns null. An autoplay run
    /// without a data folder gets a fresh one of its own, so it never touches a player's progress.
    /// </summary>
    public static GameSession? Open(DesktopOptions options)
    {
        var dataOverride = options.DataDirectory;
        string? temporaryProfile = null;
        if (options.Autoplay && dataOverride is null)
            dataOverride = temporaryProfile = Directory.CreateTempSubdirectory("glowpark-autoplay-").FullName;
        var app = AppIdentity.Glowpark;
        var system = HostSystem.OfThisMachine();
        var dataDirectory = app.DataDirectory(system, dataOverride);
        // Claimed before the log or the saves are opened: a second game on the same folder touches nothing.
        DataFolderLock? folder;
        try
        {
            folder = DataFolderLock.TryAcquire(dataDirectory, app.LockFileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.PrintError($"Glowpark cannot start: the data folder '{dataDirectory}' cannot be used: {ex.Message}");
            return null;
        }
        if (folder is null)
        {
            GameLog.PrintError($"Glowpark is already running with the data folder '{dataDirectory}'; close it first.");
            return null;
        }
        var stateDirectory = app.StateDirectory(system, dataOverride);
        var logDirectory = ClaimLogFolder(stateDirectory, dataDirectory, out var stateFolder);
        var log = new GameLog(console: !options.Autoplay, filePath: app.LogFile(logDirectory), verbose: options.Verbose);
        if (logDirectory != stateDirectory)
            log.Info($"Logs: the state folder '{stateDirectory}' is another running game's or cannot be used, so this game keeps its log and analytics in its data folder '{logDirectory}'.");
        // The content is read on a worker while the saves open here; a broken data file is still the first thing said.
        var loading = Task.Run(() => GameContent.Load(options.GameDataFolder));
        SqlitePreferenceStore? prefs = null;
        try
        {
            PreferenceStoreException? unopened = null;
            try
            {
                prefs = SqlitePreferenceStore.Open(app.PrefsFile(dataDirectory));
            }
            catch (PreferenceStoreException ex)
            {
                unopened = ex;
            }
            GameContent content;
            try
            {
                content = loading.GetAwaiter().GetResult();
            }
            catch (GameDataException ex)
            {
                GameLog.PrintError($"Glowpark cannot start: a data file is broken. {ex.Message}");
                log.Dispose();
                Release(folder, stateFolder, temporaryProfile);
                return null;
            }
            if (prefs is null)
            {
                // The saves are never replaced: the player's progress may still be recoverable from that file.
                GameLog.PrintError($"Glowpark cannot start: {unopened!.Message}");
                log.Dispose();
                Release(folder, stateFolder, temporaryProfile);
                return null;
            }
            log.Info($"Saves: {prefs.FilePath}");
            var session = new GameSession(system, folder, stateFolder, temporaryProfile, log, prefs, content, dataDirectory);
            prefs = null;
            return session;
        }
        finally
        {
            // Closed again when the run cannot go on after all.
            prefs?.Dispose();
        }
    }

    public void Dispose()
    {
        Prefs.Dispose();
        Log.Dispose();
        Release(_folder, _stateFolder, _temporaryProfile);
    }

    /// <summary>
    /// The folder for this game's log and analytics: the state folder, claimed as the data folder is, since two games
    /// with different data folders may share one; when another running game holds it (or it cannot be used), the
    /// game's own data folder, which no other game can hold.
    /// </summary>
    private static string ClaimLogFolder(string stateDirectory, string dataDirectory, out DataFolderLock? claim)
    {
        claim = null;
        if (string.Equals(Path.TrimEndingDirectorySeparator(stateDirectory), Path.TrimEndingDirectorySeparator(dataDirectory), StringComparison.Ordinal))
            return stateDirectory;
        try
        {
            claim = DataFolderLock.TryAcquire(stateDirectory, AppIdentity.Glowpark.LockFileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            claim = null;
        }
        return claim is null ? dataDirectory : stateDirectory;
    }

    /// <summary>Lets go of the folders; autoplay's own temporary profile goes with them.</summary>
    private static void Release(DataFolderLock folder, DataFolderLock? stateFolder, string? temporaryProfile)
    {
        stateFolder?.Dispose();
        folder.Dispose();
        if (temporaryProfile is null)
            return;
        try
        {
            Directory.Delete(temporaryProfile, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.PrintError($"Glowpark could not remove autoplay's temporary profile '{temporaryProfile}': {ex.Message}");
        }
    }
}
