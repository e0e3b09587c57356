/*
 * Checks which save and log folders DataPaths works out for Linux, Windows and macOS, whatever
 * machine runs the tests. Each test describes a system as a line of text, System turns that into a
 * HostSystem with its own lookups for variables and known folders, and DataPaths is asked for the
 * data and state directories. The lookups read only tables in the class, so the expected default
 * paths can be plain literals.
 */
using Glowpark.Engine.Services;

namespace Glowpark.Engine.Tests.Services;

/// <summary>Each system's save and log folders, worked out on any machine from the system's own variables and known folders.</summary>
public sealed class HostFoldersTests
{
    private static readonly Dictionary<Environment.SpecialFolder, string> WindowsKnown = new()
    {
        [Environment.SpecialFolder.ApplicationData] = @"C:\Users\Ann\AppData\Roaming",
        [Environment.SpecialFolder.LocalApplicationData] = @"C:\Users\Ann\AppData\Local",
        [Environment.SpecialFolder.UserProfile] = @"C:\Users\Ann",
    };

    private static readonly Dictionary<Environment.SpecialFolder, string> MacKnown = new()
    {
        [Environment.SpecialFolder.UserProfile] = "/Users/ann",
    };

    /// <summary>
    /// The columns are the system, its variables, whether it can look up known folders, then the
    /// save and log folders. A variable must hold a full path to count: APPDATA=relative is passed
    /// over and USERPROFILE supplies the base. A trailing separator is not doubled, so /s/ gives
    /// /s/glowpark. Windows paths join with a backslash on any test machine, hence
    /// C:/Local\Glowpark.
    /// </summary>
    public static TheoryData<HostKind, string, bool, string, string> Cases => new()
    {
        // Linux: the base directory rules, the home folder when they are unset; the mac and Windows variables mean nothing there.
        { HostKind.Linux, "HOME=/home/ann;APPDATA=C:\\x", false, "/home/ann/.local/share/glowpark", "/home/ann/.local/state/glowpark" },
        { HostKind.Linux, "HOME=/home/ann;XDG_DATA_HOME=/d;XDG_STATE_HOME=/s/", false, "/d/glowpark", "/s/glowpark" },
        // Windows: roaming saves, local logs, from the system's known folders first.
        { HostKind.Windows, "APPDATA=D:\\elsewhere;XDG_DATA_HOME=/d", true, @"C:\Users\Ann\AppData\Roaming\Glowpark", @"C:\Users\Ann\AppData\Local\Glowpark" },
        { HostKind.Windows, "APPDATA=D:\\Roam\\;LOCALAPPDATA=D:\\Loc", false, @"D:\Roam\Glowpark", @"D:\Loc\Glowpark" },
        { HostKind.Windows, "USERPROFILE=E:\\Ann;APPDATA=relative", false, @"E:\Ann\AppData\Roaming\Glowpark", @"E:\Ann\AppData\Local\Glowpark" },
        { HostKind.Windows, @"APPDATA=\\server\ann;LOCALAPPDATA=C:/Local", false, @"\\server\ann\Glowpark", @"C:/Local\Glowpark" },
        // macOS: Application Support and Logs in the home folder; the XDG variables are not its convention.
        { HostKind.MacOS, "HOME=/Users/ann;XDG_DATA_HOME=/d;XDG_STATE_HOME=/s", false, "/Users/ann/Library/Application Support/Glowpark", "/Users/ann/Library/Logs/Glowpark" },
        { HostKind.MacOS, "HOME=", true, "/Users/ann/Library/Application Support/Glowpark", "/Users/ann/Library/Logs/Glowpark" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saves_and_logs_go_to_each_systems_own_folders(HostKind kind, string variables, bool known, string expectedData, string expectedState)
    {
        var system = System(kind, variables, known);

        Assert.Equal(expectedData, DataPaths.DataDirectory(system, "glowpark", "Glowpark", null));
        Assert.Equal(expectedState, DataPaths.StateDirectory(system, "glowpark", "Glowpark", null));
    }

    [Theory]
    [InlineData(HostKind.Linux)]
    [InlineData(HostKind.Windows)]
    [InlineData(HostKind.MacOS)]
    public void A_folder_given_on_the_command_line_holds_both_on_every_system(HostKind kind)
    {
        var system = System(kind, "HOME=/home/ann", known: true);
        // The given folder must come back unchanged, with no product name added, even though HOME
        // or the known folders could supply a default.
        var given = Path.Combine(Path.GetTempPath(), "gp-given");

        Assert.Equal(given, DataPaths.DataDirectory(system, "glowpark", "Glowpark", given));
        Assert.Equal(given, DataPaths.StateDirectory(system, "glowpark", "Glowpark", given));
    }

    [Theory]
    [InlineData(HostKind.Linux, "HOME=relative")]
    [InlineData(HostKind.Windows, "APPDATA=;USERPROFILE=/not/windows")]
    [InlineData(HostKind.MacOS, "")]
    public void A_system_that_names_no_folder_is_told_to_give_one(HostKind kind, string variables)
    {
        // Without known folders only the variables are left, and none is usable here: a relative
        // HOME, an empty APPDATA beside a USERPROFILE in the Unix style, or nothing at all.
        var system = System(kind, variables, known: false);

        var refused = Assert.Throws<InvalidOperationException>(() => DataPaths.DataDirectory(system, "glowpark", "Glowpark", null));
        Assert.Contains("--data-dir", refused.Message, StringComparison.Ordinal);
    }

    private static HostSystem System(HostKind kind, string variables, bool known)
    {
        // Only the first equals sign splits an entry, so a value may contain one, but not a
        // semicolon. "HOME=" gives an empty value and "" gives no variables. An entry without an
        // equals sign fails at pair[1], and a repeated name makes ToDictionary throw.
        var environment = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        var folders = kind == HostKind.Windows ? WindowsKnown : MacKnown;
        // A missing variable or folder looks up as null. With known false there is no folder
        // lookup at all, which is a different case from a lookup that finds nothing.
        return new HostSystem(kind, environment.GetValueOrDefault, known ? folders.GetValueOrDefault : null);
    }
}
