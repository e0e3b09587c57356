using System.Diagnostics;
using Glowpark.Engine.Services;

namespace Glowpark.Platform.OperatingSystem;

/// <summary>
/// Opens web addresses with the desktop's opener (<c>xdg-open</c>). Only absolute http and https addresses are
/// passed on, as a single argument and never through a shell. What it could not open is logged, when it has a log.
/// </summary>
public sealed class DesktopUrlOpener(string command = "xdg-open", GameLog? log = null) : IUrlOpener
{
    /// <summary>The program started for each address.</summary>
    public string Command { get; } = command;

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        if (address is null || !address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            log?.Warning($"Not opened: '{address}' is not a web address.");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(Command) { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
            using var process = Process.Start(start);
            if (process is null)
                log?.Warning($"Could not open {address.AbsoluteUri}: {Command} did not start.");
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log?.Warning($"Could not open {address.AbsoluteUri} with {Command}: {ex.Message}");
            return false;
        }
    }
}
