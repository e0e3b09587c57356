namespace Glowpark.Platform.RemoteConfig;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>The last fetch did not fail.</summary>
    None,

    /// <summary>The source asked us to come back later.</summary>
    Throttled,

    /// <summary>The source could not be read or its document was unusable.</summary>
    Error,
}
