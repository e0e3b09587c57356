using System.Numerics;

namespace Glowpark.Game.Editor;

/// <summary>A coin or a key of the level being edited.</summary>
public sealed record EditorPickup(string Kind, Vector2 Position);
