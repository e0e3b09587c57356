namespace Glowpark.Platform.Review;

/// <summary>Permission for one launch of the review flow.</summary>
public sealed record ReviewTicket(string Id);
