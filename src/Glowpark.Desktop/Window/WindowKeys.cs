using Raylib_cs;

namespace Glowpark.Desktop.Window;

/// <summary>The window's own keys: F11 and Alt+Enter switch full screen on and off, as desktop games do.</summary>
internal static class WindowKeys
{
    /// <summary>
    /// True when either Alt key was down at any time since the last frame: down now, gone down, or let go since
    /// (a quick Alt+Enter can go down and up again between two frames, Enter in the middle).
    /// </summary>
    public static bool AltDuringFrame(IReadOnlySet<KeyboardKey> wentDown)
    {
        ArgumentNullException.ThrowIfNull(wentDown);
        return Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || Raylib.IsKeyReleased(KeyboardKey.LeftAlt) || Raylib.IsKeyReleased(KeyboardKey.RightAlt)
            || wentDown.Contains(KeyboardKey.LeftAlt) || wentDown.Contains(KeyboardKey.RightAlt);
    }

    /// <summary>Keys that are the window's alone and never count as a key the game sees: F11 and the modifiers.</summary>
    public static bool IsWindowOwn(KeyboardKey key) => key is KeyboardKey.F11 or KeyboardKey.LeftAlt or KeyboardKey.RightAlt
        or KeyboardKey.LeftShift or KeyboardKey.RightShift or KeyboardKey.LeftControl or KeyboardKey.RightControl
        or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;
}
