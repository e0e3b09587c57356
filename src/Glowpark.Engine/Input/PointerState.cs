using System.Numerics;

namespace Glowpark.Engine.Input;

/// <summary>
/// The primary pointer in one frame, in screen pixels from the top-left corner. <see cref="Pressed"/> and
/// <see cref="Released"/> hold for exactly one frame; <see cref="Held"/> is true from the press frame until the
/// release frame (not included).
/// </summary>
public readonly record struct PointerState(Vector2 Position, Vector2 Delta, bool Pressed, bool Held, bool Released);
