using System.Numerics;
using Glowpark.Engine.Input;
using Glowpark.Engine.Services;
using Raylib_cs;

namespace Glowpark.Desktop.Window;

/// <summary>
/// The window's left mouse button and the game's keys, read once a frame. Raylib reports the mouse in the same
/// screen units as <see cref="Raylib.GetScreenWidth"/> (it maps a high-DPI framebuffer for us); the position is
/// rescaled to the host's screen size in case the two ever differ.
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
    ];

    /// <inheritdoc />
    public void Poll(InputState state, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(screen);
        state.BeginKeyFrame();
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                state.KeyDown(key);
            }
            else if (Raylib.IsKeyPressed(raylibKey))
            {
                // Down and up again inside one frame: still a press the game should see.
                state.KeyDown(key);
                state.KeyUp(key);
            }
            else
            {
                state.KeyUp(key);
            }
        }

        var scale = new Vector2(
            screen.Width / (float)Math.Max(1, Raylib.GetScreenWidth()),
            screen.Height / (float)Math.Max(1, Raylib.GetScreenHeight()));
        var position = Raylib.GetMousePosition() * scale;
        var delta = Raylib.GetMouseDelta() * scale;
        state.SetPointer(
            position,
            delta,
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
    }
}
