namespace Glowpark.Desktop.Window;

/// <summary>Finds out whether a window can be opened at all; raylib crashes instead of failing when it cannot.</summary>
internal static class DisplayCheck
{
    /// <summary>The one line printed when there is nowhere to open the window.</summary>
    public const string MissingDisplayMessage =
        "Glowpark needs a display, but neither DISPLAY nor WAYLAND_DISPLAY is set (for a headless run, start Xvfb and set DISPLAY).";

    /// <summary>Exit code of a run that found no display.</summary>
    public const int MissingDisplayExitCode = 2;

    /// <summary>True when a window can be opened: always off Linux and BSD, else when an X or Wayland display is named.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }
}
