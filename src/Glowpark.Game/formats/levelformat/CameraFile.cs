using System.ComponentModel;
namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>Where the gameplay camera stands for this level and what it looks at.</summary>
public sealed class CameraFile
{
    [Description("Camera position [x, y, z] in world units; y is up, the board's top lies at y 1.2.")]
    public required float[] Position { get; init; }
    [Description("The point [x, y, z] the camera looks at, at least 1 away from its position.")]
    public required float[] LookAt { get; init; }
    [Description("Vertical field of view in degrees (20 to 100).")]
    public float FieldOfView { get; set; } = 50f;
}
