using System.ComponentModel;
namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>The drawing surface: a plate centred on the origin whose top lies at line height.</summary>
public sealed class BoardFile
{
    [Description("Board size along X, in board units (3 to 40); the board is centred on the origin.")]
    public required float Width { get; init; }
    [Description("Board size along Z, in board units (3 to 60); +Z is toward the bottom of the screen.")]
    public required float Depth { get; init; }
    [Description("Colour of the board, \"#RRGGBB\".")]
    public string Color { get; set; } = "#1A2030";
}
