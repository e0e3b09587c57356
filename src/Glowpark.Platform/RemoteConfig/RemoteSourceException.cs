namespace Glowpark.Platform.RemoteConfig;

/// <summary>A source that could not be read; <see cref="ThrottledUntil"/> is set when it asked us to wait.</summary>
public sealed class RemoteSourceException(string message, DateTime? throttledUntil = null) : Exception(message)
{
    /// <summary>When the source will take requests again, if it said so.</summary>
    public DateTime? ThrottledUntil { get; } = throttledUntil;
}
