namespace Glowpark.Platform.Review;

/// <summary>One client of the store review flow. Its tasks complete on the completion thread.</summary>
public interface IStoreReviewClient
{
    Task<ReviewFlowRequest> RequestReviewFlowAsync();

    /// <summary>Launches the review with <paramref name="ticket"/>; the flow may or may not show anything.</summary>
    Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewTicket ticket);
}
