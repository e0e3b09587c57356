using Glowpark.Engine.Prefs;
using Glowpark.Engine.Services;
using Glowpark.Game.Data;
using Glowpark.Platform;

namespace Glowpark.Desktop.Hosting;

/// <summary>What a run of the game opens before any frame: its log, its saves and its checked content.</summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(GameLog log, SqlitePreferenceStore prefs, GameContent content, string dataDirectory)
    {
        Log = log;
        Prefs = prefs;
        Content = content;
        DataDirectory = dataDirectory;
    }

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
        if (options.Autoplay && dataOverride is null)
            dataOverride = Directory.CreateTempSubdirectory("glowpark-autoplay-").FullName;
        var dataDirectory = DataPaths.DataDirectory(AppIdentity.Glowpark.DataFolderName, dataOverride);
        var log = new GameLog(console: !options.Autoplay, filePath: DataPaths.LogFile(DataPaths.StateDirectory(AppIdentity.Glowpark.DataFolderName, dataOverride)));
        GameContent content;
        try
        {
            content = GameContent.Load(LevelLibrary.DefaultDataDirectory);
        }
        catch (GameDataException ex)
        {
            Console.Error.WriteLine($"Glowpark cannot start: a data file is broken. {ex.Message}");
            log.Dispose();
            return null;
        }
        try
        {
            var prefs = SqlitePreferenceStore.Open(DataPaths.PrefsFile(dataDirectory));
            log.Info($"Saves: {prefs.FilePath}");
            return new GameSession(log, prefs, content, dataDirectory);
        }
        catch (PreferenceStoreException ex)
        {
            // The saves are never replaced: the player's progress may still be recoverable from that file.
            Console.Error.WriteLine($"Glowpark cannot start: {ex.Message}");
            log.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        Prefs.Dispose();
        Log.Dispose();
    }
}
