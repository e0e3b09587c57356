namespace Glowpark.Platform.Review;

/// <summary>The platform's in-app store review.</summary>
public interface IStoreReviewFlow
{
    IStoreReviewClient CreateClient();
}
