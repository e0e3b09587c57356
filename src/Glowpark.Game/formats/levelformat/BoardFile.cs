namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>The drawing surface: a plate centred on the origin whose top lies at line height.</summary>
public sealed class BoardFile
{
    public required float Width { get; init; }
    public required float Depth { get; init; }
    public string Color { get; set; } = "#1A2030";
}
