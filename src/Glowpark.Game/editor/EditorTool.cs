namespace Glowpark.Game.Editor;

/// <summary>The palette's choice: a kind of thing to place, and for pads and spots the vehicle they belong to.</summary>
public readonly record struct EditorTool(EditorToolKind Kind, string? Vehicle = null)
{
    public static EditorTool Select => new(EditorToolKind.Select);
}
