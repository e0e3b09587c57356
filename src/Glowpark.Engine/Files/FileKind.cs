using System.Runtime.InteropServices;

namespace Glowpark.Engine.Files;

/// <summary>
/// What a path names, asked of the operating system without opening it: opening a named pipe waits for a writer
/// that never comes, and a device such as /dev/zero never ends, so a file is looked at before it is opened. For
/// files the game only reads, <see cref="RegularFile"/> opens and checks in one step; this is for files that
/// must not even be opened and closed again, such as the save store's (closing any descriptor of a file drops the
/// process's locks on it).
/// </summary>
public static partial class FileKind
{
    private const int AtCurrentDirectory = -100;
    private const uint TypeWanted = 0x1;
    private const int TypeMask = 0xF000;

    /// <summary>
    /// Null when <paramref name="path"/> is a regular file (through any symbolic links), is missing, or cannot be
    /// asked about; otherwise what it is instead, in plain words ("a named pipe", "a directory").
    /// </summary>
    public static string? NotRegular(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
            return "a directory";
        if (!OperatingSystem.IsLinux())
            return null;
        Span<byte> status = stackalloc byte[256];
        try
        {
            if (StatX(AtCurrentDirectory, path, 0, TypeWanted, status) != 0)
                return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // stx_mode: a 16-bit field at byte 28 of struct statx, the same on every architecture.
        var mode = BitConverter.ToUInt16(status[28..30]) & TypeMask;
        return mode switch
        {
            0x8000 => null,
            0x4000 => "a directory",
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int directory, string path, int flags, uint mask, Span<byte> status);
}
