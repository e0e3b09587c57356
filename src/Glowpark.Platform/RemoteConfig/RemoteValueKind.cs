namespace Glowpark.Platform.RemoteConfig;

/// <summary>The kind of value a remote key holds.</summary>
public enum RemoteValueKind
{
    /// <summary>A whole number (a fraction is accepted and cut off by the reader).</summary>
    Integer,

    /// <summary>A number with a fraction.</summary>
    Float,

    /// <summary>True or false.</summary>
    Boolean,
}
