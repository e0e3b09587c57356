/*
 * Checks that one claim on a data folder shuts out a second until it is disposed, and that the
 * lock file's name can't lead to another folder. Both tests work in a temporary directory that is
 * disposed with the class.
 */
using Glowpark.Engine.Services;

namespace Glowpark.Engine.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private const string LockFile = "game.lock";

    [Fact]
    public void A_claimed_folder_is_refused_to_a_second_claim_until_released()
    {
        // Not created here, so the first claim has to make the folder.
        var folder = Path.Combine(_dir.Path, "glowpark");
        using (var first = DataFolderLock.TryAcquire(folder, LockFile))
        {
            Assert.NotNull(first);
            var entries = Directory.GetFileSystemEntries(folder);
            var stamp = File.GetLastWriteTimeUtc(Path.Combine(folder, LockFile));

            // A refusal is a null result, not an exception, and must leave the folder's entries
            // and the lock file's write time as they were.
            Assert.Null(DataFolderLock.TryAcquire(folder, LockFile));
            Assert.Equal(entries, Directory.GetFileSystemEntries(folder));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(Path.Combine(folder, LockFile)));
        }
        using var again = DataFolderLock.TryAcquire(folder, LockFile);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../game.lock")]
    [InlineData("sub/game.lock")]
    public void A_lock_file_name_that_is_not_a_bare_name_is_refused(string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => DataFolderLock.TryAcquire(_dir.Path, name));
        // The names must be refused before anything is written to the folder.
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path));
    }
}
