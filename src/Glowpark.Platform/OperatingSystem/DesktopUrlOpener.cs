using System.Diagnostics;
using Glowpark.Engine.Services;

namespace Glowpark.Platform.OperatingSystem;

/// <summary>
/// Opens web addresses with the desktop's own opener (<see cref="For"/> picks it for the system). Only absolute
/// http and https addresses are passed on, as the last single argument and never through a shell. What it could not
/// open is logged, when it has a log.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly GameLog? _log;

    /// <summary>An opener that starts <paramref name="command"/> with <paramref name="leadingArguments"/> and then the address.</summary>
    public DesktopUrlOpener(string command = "xdg-open", IReadOnlyList<string>? leadingArguments = null, GameLog? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(command);
        Command = command;
        LeadingArguments = leadingArguments ?? [];
        _log = log;
    }

    /// <summary>The program started for each address.</summary>
    public string Command { get; }

    /// <summary>The arguments given before the address.</summary>
    public IReadOnlyList<string> LeadingArguments { get; }

    /// <summary>
    /// The system's own opener. Linux: <c>xdg-open</c>, which hands the address to the desktop's browser. macOS:
    /// <c>/usr/bin/open</c>, by its full path. Windows: <c>rundll32.exe url.dll,FileProtocolHandler</c> from the
    /// system folder, by its full path so no program of that name in the current folder is started instead; it
    /// opens the address with the handler registered for its scheme, the default browser, as the shell's own
    /// open does, and takes it as data rather than as a path or a switch (as explorer.exe would) or a command
    /// line (as cmd's start would).
    /// </summary>
    public static DesktopUrlOpener For(HostSystem system, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(system);
        return system.Kind switch
        {
            HostKind.Windows => new DesktopUrlOpener(
                system.Join(system.KnownFolder(Environment.SpecialFolder.System) ?? system.Join(system.FolderVariable("SystemRoot") ?? @"C:\Windows", "System32"), "rundll32.exe"),
                ["url.dll,FileProtocolHandler"], log),
            HostKind.MacOS => new DesktopUrlOpener("/usr/bin/open", null, log),
            _ => new DesktopUrlOpener("xdg-open", null, log),
        };
    }

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        if (address is null || !address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            _log?.Warning($"Not opened: '{address}' is not a web address.");
            return false;
        }
        try
        {
            using var process = Process.Start(StartInfo(address));
            if (process is null)
                _log?.Warning($"Could not open {address.AbsoluteUri}: {Command} did not start.");
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log?.Warning($"Could not open {address.AbsoluteUri} with {Command}: {ex.Message}");
            return false;
        }
    }

    /// <summary>How the opener is started for <paramref name="address"/>: no shell, each argument its own.</summary>
    public ProcessStartInfo StartInfo(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(Command) { UseShellExecute = false };
        foreach (var argument in LeadingArguments)
            start.ArgumentList.Add(argument);
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
