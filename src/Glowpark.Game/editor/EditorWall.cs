using System.Numerics;

namespace Glowpark.Game.Editor;

/// <summary>A wall of the level being edited: its centre and its width (X) and depth (Z).</summary>
public sealed record EditorWall(Vector2 Center, Vector2 Size);
