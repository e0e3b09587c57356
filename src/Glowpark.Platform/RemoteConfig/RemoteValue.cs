namespace Glowpark.Platform.RemoteConfig;

/// <summary>The current value of a key, readable as a number or as true/false.</summary>
public readonly record struct RemoteValue(double DoubleValue, bool BooleanValue, RemoteValueSource Source)
{
    /// <summary>The value of a key nobody registered: zero and false.</summary>
    public static RemoteValue Static { get; } = new(0, false, RemoteValueSource.Static);
}
