using System.Collections.Immutable;
using System.Numerics;

namespace Glowpark.Game.Editor;

/// <summary>One vehicle of the level being edited: its data asset by ID, pad and spot, and for AI traffic its route and speed.</summary>
public sealed record EditorVehicle(string Id, bool Ai, Vector2 Pad, float? PadYaw, Vector2 Spot, ImmutableList<Vector2> Route, float Speed);
