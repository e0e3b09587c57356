/*
 * Checks that one holder at a time can claim a data folder, and that disposing the claim frees it
 * for the next.
 */
using Glowpark.Engine.Services;

namespace Glowpark.Engine.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_claimed_folder_is_refused_to_a_second_claim_until_released()
    {
        var folder = Path.Combine(_dir.Path, "glowpark");
        using (var first = DataFolderLock.TryAcquire(folder))
        {
            Assert.NotNull(first);
            // The folder listing and the lock file's write time are taken while the claim is held,
            // to show that the refused second claim, which returns null, changes nothing on disk.
            var entries = Directory.GetFileSystemEntries(folder);
            var stamp = File.GetLastWriteTimeUtc(Path.Combine(folder, DataFolderLock.FileName));

            Assert.Null(DataFolderLock.TryAcquire(folder));
            Assert.Equal(entries, Directory.GetFileSystemEntries(folder));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(Path.Combine(folder, DataFolderLock.FileName)));
        }
        using var again = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(again);
    }
}
