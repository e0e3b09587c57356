using System.Globalization;
using Glowpark.Engine.Services;
using Glowpark.Platform.Online;

namespace Glowpark.Platform.Review;

/// <summary>
/// A review flow that answers what it is set to answer, on the completion thread. The desktop has no in-app review,
/// so its flow answers <see cref="ReviewErrorCode.StoreNotFound"/> and the game falls back to the store page.
/// </summary>
public sealed class SimulatedReviewFlow(CompletionThread completion, ReviewErrorCode requestAnswer, ReviewErrorCode launchAnswer = ReviewErrorCode.None,
    GameLog? log = null) : IStoreReviewFlow
{
    private readonly ReviewErrorCode _requestAnswer = requestAnswer;
    private readonly ReviewErrorCode _launchAnswer = launchAnswer;
    private readonly GameLog? _log = log;
    private int _requests;
    private int _launches;
    private int _clients;

    /// <summary>How many clients were created.</summary>
    public int Clients => Volatile.Read(ref _clients);

    /// <summary>How many review flows were requested.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>How many review flows were launched.</summary>
    public int Launches => Volatile.Read(ref _launches);

    /// <summary>Holds every answer back until set, to stand for a flow that never answers.</summary>
    public bool Stalled { get; set; }

    /// <inheritdoc />
    public IStoreReviewClient CreateClient()
    {
        Interlocked.Increment(ref _clients);
        return new Client(this);
    }

    private Task<T> Answer<T>(Func<T> answer)
    {
        if (Stalled)
            return new TaskCompletionSource<T>().Task;
        return Task.Factory.StartNew(answer, CancellationToken.None, TaskCreationOptions.DenyChildAttach, completion);
    }

    private sealed class Client(SimulatedReviewFlow flow) : IStoreReviewClient
    {
        public Task<ReviewFlowRequest> RequestReviewFlowAsync()
        {
            var n = Interlocked.Increment(ref flow._requests);
            return flow.Answer(() => flow._requestAnswer == ReviewErrorCode.None
                ? new ReviewFlowRequest(ReviewErrorCode.None, new ReviewTicket("review-" + n.ToString(CultureInfo.InvariantCulture)))
                : new ReviewFlowRequest(flow._requestAnswer, null));
        }

        public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewTicket ticket)
        {
            ArgumentNullException.ThrowIfNull(ticket);
            Interlocked.Increment(ref flow._launches);
            flow._log?.Info("Review flow: the review dialog for " + ticket.Id);
            return flow.Answer(() => flow._launchAnswer);
        }
    }
}
