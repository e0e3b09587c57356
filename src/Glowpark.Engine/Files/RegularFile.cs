using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Glowpark.Engine.Files;

/// <summary>
/// The one way the game reads a file that came from outside the program: only a regular file is opened, and it is
/// read only up to its limit. A FIFO would hold the open until somebody writes to it, a link to /dev/zero never
/// ends, a folder is not a file, and a file far larger than its kind ever is would be read whole into memory before
/// anything could refuse it. Every refusal is a <see cref="GameDataException"/> that names the file.
/// </summary>
public static partial class RegularFile
{
    private const int ReadOnlyFlag = 0;
    private const int NonBlockingFlag = 0x800;
    private const int CloseOnExecFlag = 0x80000;
    private const int KindMask = 0xF000;
    private const int RegularKind = 0x8000;
    private const int FolderKind = 0x4000;
    private const int FifoKind = 0x1000;
    private const int CharacterDeviceKind = 0x2000;
    private const int BlockDeviceKind = 0x6000;
    private const int SocketKind = 0xC000;

    /// <summary>Where the file's kind sits in the C library's stat record, or -1 where we do not know it.</summary>
    private static readonly int ModeOffset = !OperatingSystem.IsLinux() ? -1 : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 16,
        _ => -1,
    };

    /// <summary>True when something, of any kind, is at <paramref name="path"/>: a missing file may have a default, anything else is read and judged.</summary>
    public static bool Exists(string path) => Path.Exists(path);

    /// <summary>
    /// The whole of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> long; anything
    /// else (missing, not a regular file, unreadable, too large) throws a <see cref="GameDataException"/> naming it.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var handle = Open(path);
        long length;
        try
        {
            length = RandomAccess.GetLength(handle);
        }
        catch (IOException ex)
        {
            throw new GameDataException(path, "$", $"cannot be read: {ex.Message}", ex);
        }
        if (length > maxBytes)
            throw TooLarge(path, maxBytes, length);
        // The size was taken before the read; a file that grows meanwhile is still read no further than its limit.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        var total = 0;
        try
        {
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                        throw TooLarge(path, maxBytes, null);
                    Array.Resize(ref buffer, (int)Math.Min(Math.Max(buffer.Length * 2L, 4096), maxBytes + 1L));
                }
                var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (read == 0)
                    break;
                total += read;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new GameDataException(path, "$", $"cannot be read: {ex.Message}", ex);
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>
    /// The first <paramref name="count"/> bytes (fewer when the file is shorter) of the regular file at
    /// <paramref name="path"/>, which may be at most <paramref name="maxBytes"/> long: enough to tell what a file is
    /// without reading it whole.
    /// </summary>
    public static byte[] ReadHead(string path, int count, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        using var handle = Open(path);
        try
        {
            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
                throw TooLarge(path, maxBytes, length);
            var buffer = new byte[Math.Min(count, length)];
            var total = 0;
            while (total < buffer.Length)
            {
                var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (read == 0)
                    break;
                total += read;
            }
            return total == buffer.Length ? buffer : buffer[..total];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new GameDataException(path, "$", $"cannot be read: {ex.Message}", ex);
        }
    }

    /// <summary>Opens the regular file at <paramref name="path"/> for reading, without waiting on anything that is not one.</summary>
    public static SafeFileHandle Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path.Contains('\0', StringComparison.Ordinal))
            throw new GameDataException(path, "$", "is not a usable file name");
        return ModeOffset < 0 ? OpenPortably(path) : OpenOnLinux(path);
    }

    private static SafeFileHandle OpenOnLinux(string path)
    {
        int fd;
        try
        {
            fd = NativeOpen(path, ReadOnlyFlag | NonBlockingFlag | CloseOnExecFlag);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return OpenPortably(path);
        }
        if (fd < 0)
            throw new GameDataException(path, "$", OpenProblem(Marshal.GetLastPInvokeError()));
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int kind;
        try
        {
            kind = Kind(fd);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        if (kind == RegularKind || kind < 0)
            return handle;
        handle.Dispose();
        throw new GameDataException(path, "$", kind switch
        {
            FolderKind => "is a folder, not a file",
            FifoKind => "is a named pipe (FIFO), not a regular file",
            CharacterDeviceKind or BlockDeviceKind => "is a device, not a regular file",
            SocketKind => "is a socket, not a regular file",
            _ => "is not a regular file",
        });
    }

    private static SafeFileHandle OpenPortably(string path)
    {
        try
        {
            if (Directory.Exists(path))
                throw new GameDataException(path, "$", "is a folder, not a file");
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new GameDataException(path, "$", ex is FileNotFoundException or DirectoryNotFoundException ? "cannot be read: it does not exist" : $"cannot be opened: {ex.Message}", ex);
        }
    }

    /// <summary>The file kind bits of the open file, or -1 when the C library cannot tell us.</summary>
    private static int Kind(int fd)
    {
        var record = new byte[256];
        int result;
        try
        {
            result = NativeFileStatus(fd, record);
        }
        catch (EntryPointNotFoundException)
        {
            // C libraries before 2.33 export only the versioned call.
            try
            {
                result = NativeVersionedFileStatus(RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0, fd, record);
            }
            catch (EntryPointNotFoundException)
            {
                return -1;
            }
        }
        return result != 0 ? -1 : BitConverter.ToInt32(record, ModeOffset) & KindMask;
    }

    private static string OpenProblem(int errno) => errno switch
    {
        2 => "cannot be read: it does not exist",
        13 => "cannot be read: permission denied",
        20 => "cannot be read: it does not exist (a part of its path is not a folder)",
        40 => "is a loop of symbolic links",
        _ => $"cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}",
    };

    private static GameDataException TooLarge(string path, int maxBytes, long? length) =>
        new(path, "$", length is { } l
            ? $"expected a file of at most {Size(maxBytes)}, found {Size(l)}"
            : $"expected a file of at most {Size(maxBytes)}, found a longer one");

    /// <summary>A size in plain words: bytes, KiB or MiB.</summary>
    public static string Size(long bytes) => bytes switch
    {
        < 10 * 1024 => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
        < 1024 * 1024 => (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KiB",
        _ => (bytes / (1024.0 * 1024.0)).ToString("0.#", CultureInfo.InvariantCulture) + " MiB",
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int NativeOpen(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int NativeFileStatus(int fd, [Out] byte[] record);

    [LibraryImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    private static partial int NativeVersionedFileStatus(int version, int fd, [Out] byte[] record);
}
