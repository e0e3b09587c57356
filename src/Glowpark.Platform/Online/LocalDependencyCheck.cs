namespace Glowpark.Platform.Online;

/// <summary>
/// Our own services are built in, so the check answers what it was made with (available unless a test says
/// otherwise), on the completion thread like a real check.
/// </summary>
public sealed class LocalDependencyCheck(CompletionThread completion, AppIdentity app, ServiceStatus answer = ServiceStatus.Available) : IServiceDependencyCheck
{
    /// <inheritdoc />
    public TaskScheduler CompletionThread => completion;

    /// <summary>How many checks were started.</summary>
    public int Checks { get; private set; }

    /// <inheritdoc />
    public OnlineApp DefaultApp { get; } = new(app.Identifier);

    /// <inheritdoc />
    public Task<ServiceStatus> CheckAsync()
    {
        Checks++;
        return completion.Post(() => { }).ContinueWith(_ => answer, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, completion);
    }
}
