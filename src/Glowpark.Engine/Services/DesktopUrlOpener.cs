using System.Diagnostics;

namespace Glowpark.Engine.Services;

/// <summary>
/// Opens web addresses with the desktop's opener (<c>xdg-open</c>). Only absolute http and https addresses are
/// passed on, as a single argument and never through a shell.
/// </summary>
public sealed class DesktopUrlOpener(string command = "xdg-open") : IUrlOpener
{
    /// <summary>The program started for each address.</summary>
    public string Command { get; } = command;

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        if (address is null || !address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            return false;
        try
        {
            var start = new ProcessStartInfo(Command) { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
