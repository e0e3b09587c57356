using System.Text.RegularExpressions;
using Glowpark.Engine.Services;

namespace Glowpark.Engine.Tests.Services;

public sealed class GameLogFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Each_line_is_on_disk_whole_and_stamped_while_the_game_still_runs()
    {
        // A killed game keeps every line it wrote: nothing may wait in a buffer for the log to close.
        var path = _dir.File("glowpark.log");
        using var log = new GameLog(console: false, filePath: path);
        log.Info("Level start 1");
        log.Warning("Saves are slow");

        string[] lines;
        using (var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Collection(lines,
            first => Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Level start 1$"), first),
            second => Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Warning: Saves are slow$"), second));
    }
}
