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
    /// Where a press is taken. A device reports only where the pointer is at the poll and how far it moved since the
    /// last one, so a button that went down and then moved on within the frame (a quick flick) would be read where the
    /// flick already ended. On the press frame this is the start of the frame's movement, <see cref="Position"/> minus
    /// <see cref="Delta"/>; on every other frame it is <see cref="Position"/>.
    /// </summary>
    public Vector2 PressPosition => Pressed ? Position - Delta : Position;
}
