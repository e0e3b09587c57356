using Glowpark.Desktop.Tests.Fixtures;

namespace Glowpark.Desktop.Tests.Start;

/// <summary>A default launch reads the desktop edition's own remote document and is in the game within four seconds.</summary>
public sealed class QuickStartTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-quick-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_default_launch_reads_the_desktop_document_and_enters_the_game_within_four_seconds()
    {
        // 240 fixed steps of 1/60 s: four seconds of the game's own time.
        var run = DesktopProcess.Run(["--headless", "--frames", "240", "--data-dir", _folder, "--verbose"], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(Path.Combine("data", "remote-config.desktop.json"), run.Output, StringComparison.Ordinal);
        Assert.Contains("Fetch completed successfully!", run.Output, StringComparison.Ordinal);
        Assert.Contains("Splash over: entering the game", run.Output, StringComparison.Ordinal);
    }

    // A tuner edits the data folder the game is pointed at, not the copy beside the build.
    [Fact]
    public void The_online_and_ads_settings_come_from_the_data_folder_the_game_reads()
    {
        var data = Path.Combine(_folder, "tuning");
        CopyFolder(Glowpark.Game.Formats.DataFolder.Resolve(null), data);
        File.WriteAllText(Path.Combine(data, "remote-config.desktop.json"), """{"pp_SplashScreenDelay": 13}""");
        File.WriteAllText(Path.Combine(data, "ads-network.json"), "{ broken");

        var broken = DesktopProcess.Run(["--headless", "--frames", "240", "--data-dir", Path.Combine(_folder, "saves"), "--data", data, "--verbose"], NoDisplay);
        Assert.NotEqual(0, broken.ExitCode);
        Assert.Contains(Path.Combine(data, "ads-network.json"), broken.ToString(), StringComparison.Ordinal);

        File.Copy(Path.Combine(Glowpark.Game.Formats.DataFolder.Resolve(null), "ads-network.json"), Path.Combine(data, "ads-network.json"), overwrite: true);
        var run = DesktopProcess.Run(["--headless", "--frames", "240", "--data-dir", Path.Combine(_folder, "saves"), "--data", data, "--verbose"], NoDisplay);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(Path.Combine(data, "remote-config.desktop.json"), run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Splash over: entering the game", run.Output, StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    [Fact]
    public void A_document_named_on_the_command_line_takes_the_place_of_the_desktop_one()
    {
        var document = Path.Combine(_folder, "studio.json");
        File.WriteAllText(document, """{"pp_SplashScreenDelay": 13}""");

        var run = DesktopProcess.Run(["--headless", "--frames", "240", "--data-dir", Path.Combine(_folder, "saves"), "--remote-config", document, "--verbose"], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("remote-config.desktop.json", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Splash over: entering the game", run.Output, StringComparison.Ordinal);
    }
}
