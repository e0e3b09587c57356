namespace Glowpark.Platform.RemoteConfig;

/// <summary>
/// Remote values with built-in defaults: the game registers a default per key, fetches the current document,
/// activates it and reads each key's current value (its activated remote value, else its default). Tasks complete on
/// the services' completion thread, never on the frame loop.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Where continuations of this service's tasks are to run.</summary>
    TaskScheduler CompletionThread { get; }

    /// <summary>Registers the defaults, in the order given; they are in place when this returns.</summary>
    void SetDefaults(IEnumerable<KeyValuePair<string, RemoteDefault>> defaults);

    /// <summary>
    /// Fetches the document, served from the cache when the cached one is younger than <paramref name="cacheAge"/>.
    /// The task completes when the fetch succeeded and faults when it failed (see <see cref="Info"/>); it is
    /// cancelled when the service closes first.
    /// </summary>
    Task FetchAsync(TimeSpan cacheAge);

    /// <summary>The state of the last fetch.</summary>
    RemoteFetchInfo Info { get; }

    /// <summary>Makes the last fetched document current; true when it changed the values.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The current value of <paramref name="key"/>.</summary>
    RemoteValue GetValue(string key);
}
