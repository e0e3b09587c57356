namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>Where the gameplay camera stands for this level and what it looks at.</summary>
public sealed class CameraFile
{
    public required float[] Position { get; init; }
    public required float[] LookAt { get; init; }
    public float FieldOfView { get; set; } = 50f;
}
