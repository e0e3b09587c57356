using Glowpark.Engine.Tests.Files;

namespace Glowpark.Desktop.Tests.CommandLine;

public sealed class SpecialCacheStartTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> Kinds => new(SpecialFiles.Kinds.Where(k => k != "a dangling link"));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_remote_config_cache_that_is_not_a_plain_file_is_named_in_one_line_and_the_game_plays_on(string kind)
    {
        var cache = Path.Combine(_folder, "remote-config-cache.json");
        SpecialFiles.Make(cache, kind);

        // Offline (its document is not there), so the launch only reads the cache and does not try to write it anew.
        var run = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", _folder, "--remote-config", Path.Combine(_folder, "gone.json")], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        var said = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(cache, StringComparison.Ordinal));
        Assert.Contains("ignored until the next good fetch", said, StringComparison.Ordinal);
        // The whole file is at fault, so no field is named: a bare "$" means nothing to a player.
        Assert.DoesNotContain("$:", said, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
    }
}
