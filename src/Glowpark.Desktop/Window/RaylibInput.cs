using System.Numerics;
using Glowpark.Engine.Input;
using Glowpark.Engine.Services;
using Raylib_cs;

namespace Glowpark.Desktop.Window;

/// <summary>
/// The window's left mouse button, its wheel and the game's keys, read once a frame. The mouse is read in the
/// framebuffer's pixels (the window keeps raylib's mouse scale at one, see <see cref="Rendering.PixelSpace"/>); the
/// position is rescaled to the host's screen size in case the two ever differ.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.R, KeyboardKey.R),
        (Key.N, KeyboardKey.N),
        (Key.S, KeyboardKey.S),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.Z, KeyboardKey.Z),
        (Key.Y, KeyboardKey.Y),
        (Key.G, KeyboardKey.G),
        (Key.T, KeyboardKey.T),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Control, KeyboardKey.LeftControl),
    ];

    private readonly HashSet<KeyboardKey> _wentDown = [];
    private bool _fullScreenAsked;

    /// <summary>
    /// True once after a frame in which F11 or Alt+Enter went down, however briefly: the window switches full screen.
    /// Read from the same queue of presses as the game's keys, so a quick tap is never lost to either.
    /// </summary>
    public bool TakeFullScreenAsk()
    {
        var asked = _fullScreenAsked;
        _fullScreenAsked = false;
        return asked;
    }

    private static bool IsGameKey(KeyboardKey key)
    {
        foreach (var (_, raylibKey) in Keys)
        {
            if (raylibKey == key)
                return true;
        }
        return false;
    }

    private bool WentDown(KeyboardKey key) => _wentDown.Contains(key) || Raylib.IsKeyPressed(key);

    /// <inheritdoc />
    public void Poll(InputState state, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(screen);
        state.BeginKeyFrame();
        // Raylib queues every key that went down since the last frame, even one already let go again.
        _wentDown.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            _wentDown.Add((KeyboardKey)k);
        // Alt+Enter and F11 belong to the window (full screen): the game sees neither that Enter nor F11.
        var windowKeys = WindowKeys.AltDuringFrame(_wentDown);
        _fullScreenAsked |= _wentDown.Contains(KeyboardKey.F11)
            || (windowKeys && (_wentDown.Contains(KeyboardKey.Enter) || _wentDown.Contains(KeyboardKey.KpEnter)));
        foreach (var (key, raylibKey) in Keys)
        {
            bool down = Raylib.IsKeyDown(raylibKey);
            var went = WentDown(raylibKey);
            // Either control key holds the one Control.
            if (key == Key.Control)
            {
                down = down || Raylib.IsKeyDown(KeyboardKey.RightControl);
                went |= _wentDown.Contains(KeyboardKey.RightControl);
            }
            if (key == Key.Enter && windowKeys)
                state.SetKey(key, false, false);
            else
                state.SetKey(key, down, went);
        }
        // Either Alt is the one Alt the game knows (held with Enter it is the window's full-screen key).
        state.SetKey(Key.Alt, Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt),
            WentDown(KeyboardKey.LeftAlt) || WentDown(KeyboardKey.RightAlt));
        var other = false;
        foreach (var k in _wentDown)
            other |= !IsGameKey(k) && !WindowKeys.IsWindowOwn(k);
        state.SetKey(Key.Other, false, other);

        var scale = new Vector2(
            screen.Width / (float)Math.Max(1, Raylib.GetRenderWidth()),
            screen.Height / (float)Math.Max(1, Raylib.GetRenderHeight()));
        var position = Raylib.GetMousePosition() * scale;
        var delta = Raylib.GetMouseDelta() * scale;
        state.SetPointer(
            position,
            delta,
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
        state.SetWheel(Raylib.GetMouseWheelMove());
    }
}
