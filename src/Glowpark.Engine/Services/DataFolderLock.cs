namespace Glowpark.Engine.Services;

/// <summary>
/// Claims a data folder for one running game: an exclusive lock on the folder's lock file (named by the
/// application), held until disposed and released by the operating system when the process dies, so a killed game
/// never leaves the folder claimed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _stream;

    private DataFolderLock(string directory, FileStream stream)
    {
        Directory = directory;
        _stream = stream;
    }

    /// <summary>The claimed folder.</summary>
    public string Directory { get; }

    /// <summary>
    /// Claims <paramref name="directory"/> (creating it when missing) through its lock file
    /// <paramref name="lockFileName"/>, or returns null without changing anything in it when another running game
    /// holds it.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, string lockFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(lockFileName);
        if (Path.GetFileName(lockFileName) != lockFileName)
            throw new ArgumentException($"The lock file's name '{lockFileName}' must be a bare file name.", nameof(lockFileName));
        var full = Path.GetFullPath(directory);
        var path = Path.Combine(full, lockFileName);
        if (File.Exists(path))
        {
            // Opening an existing file changes nothing in it, so a refused second game leaves the folder as it was.
            return Open(full, path, FileMode.Open);
        }
        System.IO.Directory.CreateDirectory(full);
        return Open(full, path, FileMode.OpenOrCreate);
    }

    private static DataFolderLock? Open(string directory, string path, FileMode mode)
    {
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            return new DataFolderLock(directory, new FileStream(path, mode, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    /// <summary>Releases the folder.</summary>
    public void Dispose() => _stream.Dispose();
}
