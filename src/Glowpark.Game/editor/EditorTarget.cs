namespace Glowpark.Game.Editor;

/// <summary>One thing on the board: its kind, its index in its list (the vehicle's for pads, spots and route points) and the route point's index.</summary>
public readonly record struct EditorTarget(EditorPart Part, int Index, int Point = 0);
