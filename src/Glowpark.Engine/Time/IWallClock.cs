namespace Glowpark.Engine.Time;

/// <summary>Calendar time for rules measured in real hours (ad expiry, for example); tests drive it by hand.</summary>
public interface IWallClock
{
    /// <summary>The current UTC time.</summary>
    DateTime UtcNow { get; }
}
