using Glowpark.Engine.Prefs;

namespace Glowpark.Desktop.Tests.Saves;

/// <summary>
/// Whole autoplay runs, each on folders of its own (its logs in a state folder of its own too), so they run beside
/// the other process tests instead of after them.
/// </summary>
public sealed class AutoplayProfileTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Autoplay_removes_its_temporary_profile_and_ends_only_once_the_last_win_has_settled()
    {
        var temp = Path.Combine(_folder, "tmp");
        Directory.CreateDirectory(temp);
        var profile = Path.Combine(_folder, "profile");
        // The two runs share no folder, so they play side by side.
        DesktopRun? temporary = null, kept = null;
        Parallel.Invoke(
            () => temporary = DesktopProcess.Run(["--autoplay", "--headless"], new Dictionary<string, string?>(NoDisplay) { ["TMPDIR"] = temp, ["XDG_STATE_HOME"] = Path.Combine(_folder, "state") }),
            () => kept = DesktopProcess.Run(["--autoplay", "--headless", "--data-dir", profile], NoDisplay));
        Assert.True(temporary!.ExitCode == 0, temporary.ToString());
        Assert.Empty(Directory.GetFileSystemEntries(temp));

        Assert.True(kept!.ExitCode == 0, kept.ToString());
        using var store = SqlitePreferenceStore.Open(Path.Combine(profile, "prefs.db"));
        Assert.Equal(1, store.GetInt("IsCompleteAllLevels"));
        // The cycle's start (30 to 49) is drawn at the win that reaches the last level; autoplay then wins that level
        // too, and every win moves the saved level on by one.
        Assert.InRange(store.GetInt("CurrentLevel", -1), 30, 50);
    }
}
