namespace Glowpark.Platform.Review;

/// <summary>The answer to a review flow request: an error code and, when it is none, a ticket.</summary>
public sealed record ReviewFlowRequest(ReviewErrorCode Error, ReviewTicket? Ticket);
