namespace Glowpark.Engine.Time;

/// <summary>The operating system's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
}
