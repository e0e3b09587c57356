using System.Numerics;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Services;
using Raylib_cs;

namespace Glowpark.Desktop.Window;

/// <summary>
/// The window's size, place and full screen: opens it where <see cref="WindowPlacement"/> says, switches full screen
/// on F11, Alt+Enter or the game's request (applied between frames, then reported to the game), and keeps the place
/// in the saves as it changes, so the next launch opens where this one was. Full screen is the borderless kind: it
/// covers the monitor the window is on without changing the monitor's mode.
/// </summary>
internal sealed class WindowKeeper : IDisposable
{
    // The place is looked at twice a second: reading it is a round trip to the window system.
    private const int FramesBetweenLooks = 30;

    private readonly IPreferenceStore _prefs;
    private readonly ScreenInfo _screen;
    private readonly GameLog _log;
    private ScreenArea _windowed;
    private WindowPlace? _saved;
    private bool? _wanted;
    private int _frames;

    public WindowKeeper(IPreferenceStore prefs, ScreenInfo screen, GameLog log)
    {
        _prefs = prefs;
        _screen = screen;
        _log = log;
        _screen.FullScreenRequested += Request;
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Moves the still hidden window to its place, shows it, and goes full screen when it was.</summary>
    public void Open()
    {
        var monitors = Monitors();
        var remembered = WindowMemory.Load(_prefs);
        var place = WindowPlacement.Choose(remembered, monitors, 0);
        var area = place.Area;
        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = area;
        var how = remembered is null ? "first launch, fitted to the monitor"
            : remembered.Area == area ? "as it was left"
            : "the remembered place is off every monitor or too large for it now";
        var scale = Raylib.GetWindowScaleDPI();
        _log.Info($"Window: {area.Width}x{area.Height} at {area.X},{area.Y} ({how}); monitors: {string.Join(", ", monitors.Select(m => $"{m.Width}x{m.Height} at {m.X},{m.Y}"))}; " +
            $"display scale {scale.X.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}.");
        if (place.FullScreen)
            _wanted = true;
        Apply();
        _saved = new WindowPlace(_windowed, IsFullScreen);
        if (_saved != remembered)
            WindowMemory.Save(_prefs, _saved);
    }

    /// <summary>
    /// Once a frame, after the game's frame: the full-screen keys (<paramref name="keysAsked"/>: F11 or Alt+Enter
    /// went down during it), a request of the game's waiting, and the place kept.
    /// </summary>
    public void Update(bool keysAsked)
    {
        if (keysAsked)
            _screen.RequestFullScreen(!_screen.FullScreen);
        Apply();
        if (++_frames % FramesBetweenLooks == 0)
            Keep();
    }

    /// <summary>Saves where the window is now; the run is ending.</summary>
    public void Close() => Keep();

    public void Dispose() => _screen.FullScreenRequested -= Request;

    private void Request(bool on) => _wanted = on;

    private void Apply()
    {
        if (_wanted is not { } on)
            return;
        _wanted = null;
        if (on != IsFullScreen)
        {
            // The window stands where it was last put (at opening, or back from full screen) until the window system
            // has said otherwise; it may not say so yet.
            if (on && _frames > 0)
                _windowed = Current();
            Raylib.ToggleBorderlessWindowed();
            if (!on)
            {
                // Back where it was; the window system reports the new size only some frames later.
                Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
                Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
            }
            _log.Info(IsFullScreen ? "Window: full screen" : "Window: windowed");
            // The next look comes a whole round later, when the window system has caught up.
            _frames = 0;
        }
        _screen.ReportFullScreen(IsFullScreen);
        Keep(lookAtWindow: false);
    }

    private void Keep(bool lookAtWindow = true)
    {
        var full = IsFullScreen;
        if (lookAtWindow && !full && !Raylib.IsWindowMinimized())
            _windowed = Current();
        var place = new WindowPlace(_windowed, full);
        if (place == _saved)
            return;
        _saved = place;
        WindowMemory.Save(_prefs, place);
    }

    // The window system's units: on X11 and Windows these are the framebuffer's pixels.
    private static ScreenArea Current()
    {
        var position = Raylib.GetWindowPosition();
        return new ScreenArea((int)position.X, (int)position.Y, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
