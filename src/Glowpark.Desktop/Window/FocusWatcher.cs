using Glowpark.Engine.Hosting;
using Raylib_cs;

namespace Glowpark.Desktop.Window;

/// <summary>
/// Pauses the game while the window is minimised or has lost the focus, and resumes it when it comes back. A window
/// that never had the focus (a bare X server without a window manager) is not treated as having lost it.
/// </summary>
internal sealed class FocusWatcher(GameHost host)
{
    private bool _hadFocus;

    /// <summary>Checks the window once; call at the top of every frame.</summary>
    public void Update()
    {
        var focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        var away = Raylib.IsWindowMinimized() || (_hadFocus && !focused);
        host.SetPaused(away);
    }
}
