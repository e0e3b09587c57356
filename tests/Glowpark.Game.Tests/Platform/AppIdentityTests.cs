using Glowpark.Engine.Services;
using Glowpark.Platform;

namespace Glowpark.Game.Tests.Platform;

public sealed class AppIdentityTests
{
    [Theory]
    [InlineData(null, "/home/ann/.local/share/glowpark/prefs.db", "/home/ann/.local/state/glowpark/glowpark.log")]
    [InlineData("/games/gp", "/games/gp/prefs.db", "/games/gp/glowpark.log")]
    public void The_game_names_its_folder_and_files_and_the_engine_only_finds_the_folders(string? overrideDir, string prefs, string log)
    {
        var app = AppIdentity.Glowpark;
        string? Lookup(string name) => name == "HOME" ? "/home/ann" : null;

        Assert.Equal(prefs, app.PrefsFile(DataPaths.DataDirectory(app.DataFolderName, overrideDir, Lookup)));
        Assert.Equal(log, app.LogFile(DataPaths.StateDirectory(app.DataFolderName, overrideDir, Lookup)));
        Assert.Equal("glowpark.lock", app.LockFileName);
    }
}
