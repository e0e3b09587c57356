namespace Glowpark.Desktop.Tests.Saves;

/// <summary>
/// Named pipes where the log and the event file belong: on a data folder of its own, so it runs beside the other
/// process tests instead of after them.
/// </summary>
public sealed class PipedLogFileTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-pipes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_named_pipe_in_place_of_the_log_or_the_event_file_neither_holds_the_game_nor_stops_it()
    {
        var log = Path.Combine(_folder, "glowpark.log");
        MakeFifo(log);
        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder], NoDisplay);
        Assert.True(run.ExitCode == 0, run.ToString());
        var said = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{log} is a named pipe", said, StringComparison.Ordinal);

        // Events are written as levels are won: the whole run plays on with the events dropped, and the log says so.
        var events = Path.Combine(_folder, "events");
        Directory.CreateDirectory(events);
        MakeFifo(Path.Combine(events, "analytics.jsonl"));
        run = DesktopProcess.Run(["--headless", "--autoplay", "--data-dir", events], NoDisplay);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("analytics.jsonl cannot be written (it is a named pipe", File.ReadAllText(Path.Combine(events, "glowpark.log")), StringComparison.Ordinal);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
