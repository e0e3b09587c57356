namespace Glowpark.Platform.RemoteConfig;

/// <summary>How the last fetch went.</summary>
public enum LastFetchStatus
{
    /// <summary>A document was fetched.</summary>
    Success,

    /// <summary>The fetch failed; the reason says why.</summary>
    Failure,

    /// <summary>A fetch is still running, or none has been made.</summary>
    Pending,
}
