/*
 * Checks that the log file is moved aside to a ".1" file when it grows past its limit, both during
 * a run and at start. Each test closes the log before it looks at the files.
 */
using Glowpark.Engine.Services;

namespace Glowpark.Engine.Tests.Services;

public sealed class GameLogRotationTests : IDisposable
{
    private const long Limit = 4096;

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_long_run_keeps_the_log_and_its_one_older_file_within_twice_the_limit()
    {
        var path = _dir.File("glowpark.log");
        using (var log = new GameLog(console: false, filePath: path, maxFileBytes: Limit))
        {
            // The message text alone comes to about 48,900 bytes, nearly twelve times the limit,
            // so the log has to rotate repeatedly.
            for (var i = 0; i < 2000; i++)
                log.Info($"line {i} of a chatty run");
        }

        Assert.InRange(new FileInfo(path).Length, 1, Limit + 200);
        // The older file was moved once it had reached the limit; the 200 bytes allow for the line
        // that crossed it.
        Assert.InRange(new FileInfo(path + ".1").Length, Limit, Limit + 200);
        Assert.Equal(2, Directory.GetFiles(_dir.Path).Length);
        Assert.EndsWith("line 1999 of a chatty run", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_left_over_the_limit_by_an_earlier_run_is_moved_aside_at_start()
    {
        var path = _dir.File("glowpark.log");
        File.WriteAllText(path, new string('x', (int)Limit + 10));

        using (var log = new GameLog(console: false, filePath: path, maxFileBytes: Limit))
            log.Info("fresh");

        Assert.Equal(Limit + 10, new FileInfo(path + ".1").Length);
        Assert.EndsWith("fresh", File.ReadAllText(path).TrimEnd(), StringComparison.Ordinal);
    }
}
