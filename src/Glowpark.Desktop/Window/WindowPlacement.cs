namespace Glowpark.Desktop.Window;

/// <summary>
/// The rules for where the window opens. A first launch fits the portrait window to the monitor's work area, at most
/// about 90 % of the monitor's height, and centres it there. A remembered place is used again when its top edge (where
/// the title bar is grabbed) is on some monitor; one that is off every monitor (a monitor unplugged, a resolution
/// lowered) is not used, and the remembered size is kept only where it still fits. The window system does not tell us
/// the work area, so it is the monitor less a band for the desktop's panels and the window's own title bar.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>The game's shape: a portrait board of 9 by 16.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>At most this share of the monitor's height.</summary>
    public const float MostOfHeight = 0.9f;

    /// <summary>Room left for the desktop's panels and task bars (top and bottom together).</summary>
    public const int PanelBand = 48;

    /// <summary>Room left above the drawable area for the window's title bar.</summary>
    public const int TitleBar = 32;

    /// <summary>How much of the window's top edge must lie on a monitor for a remembered place to be used.</summary>
    public const int GrabWidth = 96;

    /// <summary>How tall that strip is.</summary>
    public const int GrabHeight = 24;

    /// <summary>The smallest window the game allows (a third of its design size).</summary>
    public const int MinWidth = 180;

    public const int MinHeight = 320;

    /// <summary>Where the window opens: the remembered place when it is usable, otherwise a fresh fit on <paramref name="home"/>.</summary>
    /// <param name="remembered">The place saved by the last run, or null on a first launch.</param>
    /// <param name="monitors">Every monitor, in the window system's screen units.</param>
    /// <param name="home">The monitor a fresh window opens on (the primary one).</param>
    public static WindowPlace Choose(WindowPlace? remembered, IReadOnlyList<ScreenArea> monitors, int home)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
            return remembered ?? new WindowPlace(new ScreenArea(0, 0, 540, 960), false);
        var homeMonitor = monitors[Math.Clamp(home, 0, monitors.Count - 1)];
        if (remembered is null || remembered.Area.Width <= 0 || remembered.Area.Height <= 0)
            return new WindowPlace(FirstFit(homeMonitor), false);
        if (MonitorUnder(remembered.Area, monitors) is { } monitor)
        {
            // On a monitor: used as it was, but never larger than that monitor now is.
            var area = remembered.Area;
            if (area.Width > monitor.Width || area.Height > monitor.Height - TitleBar)
                return remembered with { Area = FirstFit(monitor) };
            return remembered;
        }
        // Off every monitor: the place is not used; the size is, where it still fits the home monitor.
        var size = remembered.Area;
        var fit = FirstFit(homeMonitor);
        var work = WorkArea(homeMonitor);
        if (size.Width > work.Width || size.Height + TitleBar > work.Height)
            return remembered with { Area = fit };
        return remembered with { Area = Centred(work, size.Width, size.Height) };
    }

    /// <summary>The portrait window a first launch opens on <paramref name="monitor"/>: as tall as fits, centred in the work area.</summary>
    public static ScreenArea FirstFit(ScreenArea monitor)
    {
        var work = WorkArea(monitor);
        var height = (int)Math.Min(MathF.Floor(monitor.Height * MostOfHeight), work.Height - TitleBar);
        var width = (int)MathF.Round(height * Aspect);
        if (width > work.Width)
        {
            width = work.Width;
            height = (int)MathF.Round(width / Aspect);
        }
        width = Math.Max(MinWidth, width);
        height = Math.Max(MinHeight, height);
        return Centred(work, width, height);
    }

    /// <summary>The monitor less the panels' band, half of it taken at the top and half at the bottom.</summary>
    public static ScreenArea WorkArea(ScreenArea monitor) =>
        new(monitor.X, monitor.Y + PanelBand / 2, monitor.Width, Math.Max(1, monitor.Height - PanelBand));

    /// <summary>The monitor that holds enough of the window's top edge to grab it by, or null when none does.</summary>
    public static ScreenArea? MonitorUnder(ScreenArea window, IReadOnlyList<ScreenArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        var grab = new ScreenArea(window.X, window.Y, window.Width, Math.Min(window.Height, GrabHeight));
        var needWidth = Math.Min(window.Width, GrabWidth);
        ScreenArea? best = null;
        var bestWidth = 0;
        foreach (var monitor in monitors)
        {
            var overlap = grab.Overlap(monitor);
            if (overlap.Width >= needWidth && overlap.Height >= grab.Height && overlap.Width > bestWidth)
            {
                best = monitor;
                bestWidth = overlap.Width;
            }
        }
        return best;
    }

    // The window with its title bar, centred in the work area; the drawable area starts below the title bar.
    private static ScreenArea Centred(ScreenArea work, int width, int height)
    {
        var x = work.X + (work.Width - width) / 2;
        var top = work.Y + Math.Max(0, (work.Height - (height + TitleBar)) / 2);
        return new ScreenArea(x, top + TitleBar, width, height);
    }
}
