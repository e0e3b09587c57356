/*
 * Runs the game headless with --remote-config and checks how the fetched settings reach
 * remote-config-cache.json in the data folder. The source is a local file that disappears between
 * two launches, a loopback server that answers late, or an address of an unsupported kind. Fetch
 * reports are looked for on stdout, the refusal on stderr, and the cache is read only after the
 * process has ended.
 */
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Desktop.Tests.CommandLine;

public sealed class RemoteConfigCommandLineTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-remote-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_document_named_on_the_command_line_is_fetched_and_kept_and_a_later_launch_without_it_plays_on()
    {
        var document = Path.Combine(_folder, "remote.json");
        File.WriteAllText(document, """{"pp_randomUnlockPrice": 120, "pp_timeForAdDuringLevels": 30}""");
        // Both launches share this folder, so the second one starts with the cache the first one
        // wrote.
        var data = Path.Combine(_folder, "data");

        // The fetch reports are debug lines: the terminal shows them with --verbose.
        var first = DesktopProcess.Run(["--headless", "--frames", "600", "--data-dir", data, "--remote-config", document, "--verbose"], NoDisplay);
        // The second launch still names the document, but its fetch must now fail.
        File.Delete(document);
        var second = DesktopProcess.Run(["--headless", "--frames", "600", "--data-dir", data, "--remote-config", document, "--verbose"], NoDisplay);

        Assert.True(first.ExitCode == 0, first.ToString());
        // A failed fetch must not fail the run: the exit code stays 0.
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("Fetch completed successfully!", first.Output, StringComparison.Ordinal);
        Assert.Contains("Fetch failed for unknown reason", second.Output, StringComparison.Ordinal);
        // Read after both launches, so this also shows that the failed fetch left the stored
        // values in place.
        var cache = File.ReadAllText(Path.Combine(data, "remote-config-cache.json"));
        Assert.Contains("\"pp_randomUnlockPrice\": 120", cache, StringComparison.Ordinal);
        Assert.Contains("\"fetchTime\"", cache, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_a_few_frames_reports_its_fetch_however_long_the_source_takes_to_answer()
    {
        // Far longer than the frames take: the run must wait for the answer between two frames, not end before it.
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json("""{"pp_randomUnlockPrice": 120}""") with { Delay = TimeSpan.FromSeconds(1) });

        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder, "--remote-config", server.Address().ToString(), "--verbose"], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Fetch completed successfully!", run.Output, StringComparison.Ordinal);
        // The value in the cache shows that the late answer was stored before the process ended,
        // not merely reported.
        Assert.Contains("\"pp_randomUnlockPrice\": 120", File.ReadAllText(Path.Combine(_folder, "remote-config-cache.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void An_address_that_is_neither_a_web_address_nor_a_file_is_refused_at_start()
    {
        // A well-formed address, so it is the ftp scheme that has to be refused.
        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder, "--remote-config", "ftp://example.org/remote.json"], NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("must be an http(s) URL or a file", run.Error, StringComparison.Ordinal);
        // ArgumentException adds this suffix to its message when it knows the parameter's name;
        // the player should see only the sentence itself.
        Assert.DoesNotContain("(Parameter", run.Error, StringComparison.Ordinal);
    }
}
