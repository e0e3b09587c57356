using System.Diagnostics;

namespace Glowpark.Engine.Tests.Files;

/// <summary>Puts something that is not a plain file, or is one far too large, where a file the game reads should be.</summary>
public static class SpecialFiles
{
    /// <summary>The kinds, by the names the tables use.</summary>
    public static readonly string[] Kinds = ["a FIFO", "a link to /dev/zero", "a folder", "a 400 MB file", "a dangling link"];

    /// <summary>Replaces whatever is at <paramref name="path"/> with <paramref name="kind"/>.</summary>
    public static void Make(string path, string kind)
    {
        if (File.Exists(path) || Path.Exists(path) && new FileInfo(path).LinkTarget is not null)
            File.Delete(path);
        else if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "a FIFO":
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a 400 MB file":
                // Sparse: it takes no disk, but reads as 400 MB of zeros.
                using (var stream = new FileStream(path, FileMode.CreateNew))
                    stream.SetLength(400L * 1024 * 1024);
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }
}
