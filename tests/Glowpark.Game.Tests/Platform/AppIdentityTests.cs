/*
 * Checks where the game's data and log files land on each operating system. AppIdentity supplies
 * the folder and file names, while a HostSystem built from a chosen kind and a fake environment
 * lookup supplies the base folders. Linux, macOS and Windows paths can therefore be checked on
 * whichever machine runs the tests.
 */
using Glowpark.Engine.Services;
using Glowpark.Platform;

namespace Glowpark.Game.Tests.Platform;

public sealed class AppIdentityTests
{
    /// <summary>
    /// Without an override, Linux keeps data and state in two different folders. An override is
    /// used as it stands for both, with no game folder appended.
    /// </summary>
    [Theory]
    [InlineData(HostKind.Linux, null, "/home/ann/.local/share/glowpark/prefs.db", "/home/ann/.local/state/glowpark/glowpark.log")]
    [InlineData(HostKind.Linux, "/games/gp", "/games/gp/prefs.db", "/games/gp/glowpark.log")]
    [InlineData(HostKind.MacOS, null, "/home/ann/Library/Application Support/Glowpark/prefs.db", "/home/ann/Library/Logs/Glowpark/glowpark.log")]
    public void The_game_names_its_folder_and_files_and_the_engine_only_finds_the_folders(HostKind kind, string? overrideDir, string prefs, string log)
    {
        var app = AppIdentity.Glowpark;
        var system = new HostSystem(kind, name => name == "HOME" ? "/home/ann" : null);

        Assert.Equal(prefs, app.PrefsFile(app.DataDirectory(system, overrideDir)));
        Assert.Equal(log, app.LogFile(app.StateDirectory(system, overrideDir)));
        Assert.Equal("glowpark.lock", app.LockFileName);
    }

    [Fact]
    public void On_windows_the_saves_roam_with_the_player_and_the_log_stays_on_the_machine()
    {
        var app = AppIdentity.Glowpark;
        var system = new HostSystem(HostKind.Windows, name => name switch
        {
            "APPDATA" => @"C:\Users\Ann\AppData\Roaming",
            "LOCALAPPDATA" => @"C:\Users\Ann\AppData\Local",
            _ => null,
        });

        Assert.Equal(@"C:\Users\Ann\AppData\Roaming\Glowpark", app.DataDirectory(system, null));
        Assert.Equal(@"C:\Users\Ann\AppData\Local\Glowpark", app.StateDirectory(system, null));
    }
}
