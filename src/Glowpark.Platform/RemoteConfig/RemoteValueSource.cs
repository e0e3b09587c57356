namespace Glowpark.Platform.RemoteConfig;

/// <summary>Where a value handed out by the remote config service came from.</summary>
public enum RemoteValueSource
{
    /// <summary>No default was registered and nothing was fetched for the key.</summary>
    Static,

    /// <summary>The registered default.</summary>
    Default,

    /// <summary>An activated remote value.</summary>
    Remote,
}
