/*
 * Checks that RegularFile reads ordinary files up to a byte limit and refuses other things with a
 * GameDataException that names the path. The refusal test has SpecialFiles put each odd kind at a
 * path, then tries both ReadAllBytes and ReadHead on it under a time limit, with Measured catching
 * the error and counting the memory used. The other test covers the limit itself, links to regular
 * files and the empty file.
 */
using Glowpark.Engine.Files;

namespace Glowpark.Engine.Tests.Files;

public sealed class RegularFileTests
{
    /// <summary>
    /// Each kind is paired with text its refusal must contain; the 64 KiB in the size message
    /// matches the limit the test passes.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "a FIFO", "named pipe" },
        { "a link to /dev/zero", "device" },
        { "a folder", "folder" },
        { "a 400 MB file", "expected a file of at most 64 KiB, found 400 MiB" },
        { "a dangling link", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Anything_but_a_regular_file_within_its_limit_is_refused_at_once_by_name(string kind, string expected)
    {
        using var folder = new TempDirectory();
        var path = folder.File("thing.json");
        SpecialFiles.Make(path, kind);

        // Off the test's thread: without the mend a FIFO holds the open until a writer comes, and the guard below
        // fails the test instead of hanging the run.
        var read = Task.Run(() => Measured(() => RegularFile.ReadAllBytes(path, 64 * 1024)));
        var head = Task.Run(() => Measured(() => RegularFile.ReadHead(path, 8, 64 * 1024)));
        var both = Task.WhenAll(read, head);
        // If the delay wins the race, WhenAny returns another task and this fails.
        Assert.Same(both, await Task.WhenAny(both, Task.Delay(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken)));

        foreach (var (error, allocated) in await both)
        {
            var refused = Assert.IsType<GameDataException>(error);
            Assert.Equal(path, refused.File);
            Assert.Equal("$", refused.Field);
            Assert.Contains(expected, refused.Problem, StringComparison.Ordinal);
            // The bound leaves room for the exception itself, yet is far below what loading 400
            // MiB would take.
            Assert.True(allocated < 256 * 1024, $"the refusal of {kind} took {allocated} bytes: it read the file");
        }
    }

    /// <summary>
    /// The counter is per thread, so both readings and the read between them must run on one
    /// thread.
    /// </summary>
    private static (Exception? Error, long Allocated) Measured(Action read)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Record.Exception(read);
        return (error, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_regular_file_is_read_whole_up_to_its_limit_and_refused_one_byte_over()
    {
        using var folder = new TempDirectory();
        var path = folder.File("data.bin");
        File.WriteAllBytes(path, [.. Enumerable.Range(0, 5000).Select(i => (byte)i)]);
        var link = folder.File("link.bin");
        File.CreateSymbolicLink(link, path);

        Assert.Equal(File.ReadAllBytes(path), RegularFile.ReadAllBytes(path, 5000));
        Assert.Equal(File.ReadAllBytes(path), RegularFile.ReadAllBytes(link, 5000));
        Assert.Equal(File.ReadAllBytes(path)[..33], RegularFile.ReadHead(path, 33, 5000));
        // The limit is inclusive: 5000 bytes pass at 5000 and fail at 4999.
        Assert.Contains("at most 4999 bytes", Assert.Throws<GameDataException>(() => RegularFile.ReadAllBytes(path, 4999)).Problem, StringComparison.Ordinal);
        File.WriteAllBytes(folder.File("empty"), []);
        Assert.Empty(RegularFile.ReadAllBytes(folder.File("empty"), 10));
    }
}
