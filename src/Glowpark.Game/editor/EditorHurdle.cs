using System.Numerics;

namespace Glowpark.Game.Editor;

/// <summary>A hurdle of the level being edited and its turn about the vertical, in degrees.</summary>
public sealed record EditorHurdle(Vector2 Position, float Yaw);
