using System.Runtime.InteropServices;

namespace Glowpark.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null while a noisy native call runs. ALSA prints a screenful of
/// complaints straight to the file descriptor when there is no sound card, bypassing raylib's own log level.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int _saved = -1;

    private QuietStandardError()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            var sink = Open("/dev/null", WriteOnly);
            if (sink < 0)
                return;
            _saved = Dup(StandardError);
            if (_saved >= 0 && Dup2(sink, StandardError) < 0)
            {
                // Standard error was never moved, so there is nothing to put back.
                _ = Close(_saved);
                _saved = -1;
            }
            _ = Close(sink);
        }
        catch (DllNotFoundException)
        {
            _saved = -1;
        }
        catch (EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    /// <summary>Silences standard error until disposed (does nothing off Linux).</summary>
    public static QuietStandardError Begin() => new();

    /// <inheritdoc />
    public void Dispose()
    {
        if (_saved < 0)
            return;
        // If standard error cannot be put back there is no one left to tell; the copy is closed either way.
        _ = Dup2(_saved, StandardError);
        _ = Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
