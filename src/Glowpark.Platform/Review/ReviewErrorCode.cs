namespace Glowpark.Platform.Review;

/// <summary>How a step of the store review flow ended.</summary>
public enum ReviewErrorCode
{
    /// <summary>It worked.</summary>
    None,

    /// <summary>The flow could not be requested.</summary>
    ErrorRequestingFlow,

    /// <summary>The flow could not be launched.</summary>
    ErrorLaunchingFlow,

    /// <summary>There is no store to review in.</summary>
    StoreNotFound,
}
