namespace Glowpark.Platform.RemoteConfig;

/// <summary>
/// The state of the last fetch: its status and failure reason, the end of a throttling period and the time of the
/// last successful fetch (UTC; <see cref="DateTime.MinValue"/> when there was none).
/// </summary>
public sealed record RemoteFetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime)
{
    /// <summary>Before the first fetch.</summary>
    public static RemoteFetchInfo None { get; } = new(LastFetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
}
