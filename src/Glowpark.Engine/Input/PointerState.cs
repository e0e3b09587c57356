using System.Numerics;

namespace Glowpark.Engine.Input;

/// <summary>
/// The primary pointer in one frame, in screen pixels from the top-left corner. <see cref="Pressed"/> and
/// <see cref="Released"/> hold for exactly one frame; <see cref="Held"/> is true from the press frame until the
/// release frame (not included).
/// </summary>
public readonly record struct PointerState(Vector2 Position, Vector2 Delta, bool Pressed, bool Held, bool Released)
{
    /// <summary>
    /// Where the press frame's movement began. A device reports only where the pointer is at the poll and how far it
    /// moved since the last one, so within the press frame the button went down somewhere between this point and
    /// <see cref="Position"/>: here for a quick flick that moved on after the press, at <see cref="Position"/> for a
    /// quick move that pressed on arrival. Whoever takes presses tries this point first, then <see cref="Position"/>.
    /// On every other frame it is <see cref="Position"/>.
    /// </summary>
    public Vector2 PressPosition => Pressed ? Position - Delta : Position;
}
