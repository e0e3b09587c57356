namespace Glowpark.Platform.Online;

/// <summary>What the service dependency check found: the services are usable, or why not.</summary>
public enum ServiceStatus
{
    /// <summary>Every online service can be used.</summary>
    Available,

    /// <summary>A service this game needs is not installed.</summary>
    UnavailableMissing,

    /// <summary>A service is installed but switched off.</summary>
    UnavailableDisabled,

    /// <summary>A service is too old for this game.</summary>
    UnavailableOutdated,

    /// <summary>The check itself failed.</summary>
    UnavailableOther,
}
