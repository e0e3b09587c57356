namespace Glowpark.Platform.Review;

/// <summary>The platform's in-app store review.</summary>
public interface IStoreReviewFlow
{
    /// <summary>A new client.</summary>
    IStoreReviewClient CreateClient();
}
