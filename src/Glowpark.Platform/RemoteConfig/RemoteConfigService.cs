using System.Globalization;
using System.Text;
using System.Text.Json;
using Glowpark.Engine.Files;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Platform.Online;

namespace Glowpark.Platform.RemoteConfig;

/// <summary>
/// Our remote config service. A fetch reads the document from its source (or from the cache in the data folder
/// while the cached one is younger than the asked cache age) and keeps it; activation checks each key against its
/// registered default (known key, right kind, finite, in range) and makes the good ones current, logging one line
/// per rejected key. The last fetched document is cached with its fetch time, and the values it holds are current
/// from the start of the next launch, so an offline launch runs on the last good values. A cache that cannot be
/// read is ignored and replaced by the next good fetch.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService, IDisposable
{
    /// <summary>The cache holds one document and its fetch time; anything much larger is not ours.</summary>
    private const int MaxCacheBytes = RemoteDocument.MaxBytes + 1024;

    /// <summary>
    /// Guards the defaults, the active values, the three Fetched references and `_info`, which
    /// callers, pool threads and the completion thread share.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly CompletionThread _completion;
    private readonly IRemoteDocumentSource? _source;
    private readonly string? _cacheFile;
    private readonly IWallClock _clock;
    private readonly GameLog _log;
    private readonly CancellationTokenSource _closing = new();
    private readonly OrderedDictionary<string, RemoteDefault> _defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only values that passed Problem. It is replaced as a whole, not edited in place.
    /// </summary>
    private Dictionary<string, RemoteValue> _active = new(StringComparer.Ordinal);
    private Fetched? _cached;
    private Fetched? _fetched;
    private Fetched? _activated;
    private RemoteFetchInfo _info = RemoteFetchInfo.None;
    private int _sourceReads;

    /// <summary>
    /// A service reading <paramref name="source"/> (none: every fetch fails, as offline) and caching in
    /// <paramref name="cacheFile"/> (none: nothing is kept between launches).
    /// </summary>
    public RemoteConfigService(CompletionThread completion, IRemoteDocumentSource? source, string? cacheFile, IWallClock clock, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(completion);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        _completion = completion;
        _source = source;
        _cacheFile = cacheFile;
        _clock = clock;
        _log = log;
        // Comes last because ReadCache uses `_cacheFile` and `_log`. The values are not current
        // yet: there are no defaults to check them against until SetDefaults.
        _cached = ReadCache();
    }

    /// <inheritdoc />
    public TaskScheduler CompletionThread => _completion;

    /// <summary>The source's address, or null when there is none.</summary>
    public string? SourceAddress => _source?.Address;

    /// <summary>How many fetches went to the source (not served from the cache).</summary>
    public int SourceReads => Volatile.Read(ref _sourceReads);

    /// <inheritdoc />
    public RemoteFetchInfo Info
    {
        get
        {
            lock (_gate)
                return _info;
        }
    }

    /// <inheritdoc />
    public void SetDefaults(IEnumerable<KeyValuePair<string, RemoteDefault>> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        lock (_gate)
        {
            // Each call replaces the whole set. If a key occurs twice in the sequence, its last
            // default wins.
            _defaults.Clear();
            foreach (var (key, value) in defaults)
                _defaults[key] = value;
            // What the last launch fetched is current until this launch activates something newer; it was
            // reported when it was fetched, so its rejects are not logged again.
            if (_activated is null && _cached is not null)
                _active = Checked(_cached.Document, report: false);
        }
    }

    /// <summary>The registered defaults, in registration order.</summary>
    public IReadOnlyList<KeyValuePair<string, RemoteDefault>> Defaults
    {
        get
        {
            lock (_gate)
                return [.. _defaults];
        }
    }

    /// <inheritdoc />
    public Task FetchAsync(TimeSpan cacheAge)
    {
        lock (_gate)
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        var done = new TaskCompletionSource();
        var fetching = Task.Run(() => FetchCore(cacheAge, _closing.Token)).ContinueWith(fetch =>
        {
            var outcome = fetch.IsCompletedSuccessfully ? fetch.Result : Outcome.Failed(fetch.Exception?.GetBaseException().Message ?? "cancelled");
            lock (_gate)
            {
                if (outcome.Document is not null)
                {
                    _fetched = outcome.Document;
                    _info = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.None, _info.ThrottledEndTime, outcome.Document.FetchTime);
                }
                else
                {
                    _info = _info with
                    {
                        LastFetchStatus = outcome.Cancelled ? LastFetchStatus.Pending : LastFetchStatus.Failure,
                        LastFetchFailureReason = outcome.ThrottledUntil is null ? FetchFailureReason.Error : FetchFailureReason.Throttled,
                        ThrottledEndTime = outcome.ThrottledUntil ?? _info.ThrottledEndTime,
                    };
                }
            }
            if (outcome.Cancelled)
                done.SetCanceled();
            else if (outcome.Document is null)
                done.SetException(new RemoteSourceException(outcome.Message ?? "the fetch failed", outcome.ThrottledUntil));
            else
                done.SetResult();
        }, CancellationToken.None, TaskContinuationOptions.None, _completion);
        _completion.Track(fetching);
        return done.Task;
    }

    /// <inheritdoc />
    public Task<bool> ActivateAsync() => Task.Factory.StartNew(() =>
    {
        lock (_gate)
        {
            // Compares instances, not contents. After a fetch and an activation, a second fetch
            // within the cache age yields the same Fetched object, so activating again returns
            // false.
            if (_fetched is null || ReferenceEquals(_fetched, _activated))
                return false;
            // The new dictionary replaces the old one, so a key that the new document omits or has
            // rejected goes back to its default, not to its earlier remote value.
            _active = Checked(_fetched.Document, report: true);
            _activated = _fetched;
            return true;
        }
    }, CancellationToken.None, TaskCreationOptions.DenyChildAttach, _completion);

    /// <inheritdoc />
    public RemoteValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote))
                return remote;
            return _defaults.TryGetValue(key, out var fallback) ? fallback.ToValue() : RemoteValue.Static;
        }
    }

    /// <summary>Cancels a fetch still running; its task ends cancelled.</summary>
    public void Dispose()
    {
        // Cancelled first, because FetchCore tells a closing game from a failed read by the state
        // of this token.
        _closing.Cancel();
        (_source as IDisposable)?.Dispose();
        _closing.Dispose();
    }

    private async Task<Outcome> FetchCore(TimeSpan cacheAge, CancellationToken closing)
    {
        var now = _clock.UtcNow;
        Fetched? cached;
        lock (_gate)
            cached = _cached;
        if (cached is not null && cached.FetchTime <= now && now - cached.FetchTime < cacheAge)
            return new Outcome(cached, null, null, false);
        if (_source is null)
        {
            // Offline by design, so not a warning; the log still says why the fetch came back empty.
            _log.Info("Remote config: no remote config source is set; the built-in values stand.");
            return Outcome.Failed("no remote config source is set");
        }
        try
        {
            Interlocked.Increment(ref _sourceReads);
            var bytes = await _source.ReadAsync(closing).ConfigureAwait(false);
            var fetched = new Fetched(now, RemoteDocument.Parse(bytes, $"the document from {_source.Address}"));
            WriteCache(fetched);
            lock (_gate)
                _cached = fetched;
            return new Outcome(fetched, null, null, false);
        }
        catch (OperationCanceledException) when (closing.IsCancellationRequested)
        {
            return new Outcome(null, "the game closed", null, true);
        }
        catch (Exception ex) when (ex is not OperationCanceledException || !closing.IsCancellationRequested)
        {
            // Whatever went wrong is said here, once: the game's own fetch lines only know that it failed.
            var cause = ex is RemoteSourceException or GameDataException ? ex.Message : $"{ex.GetType().Name}: {ex.Message}";
            _log.Warning($"Remote config: fetch from {_source.Address} failed: {cause}; the current values stand.");
            return new Outcome(null, cause, (ex as RemoteSourceException)?.ThrottledUntil, false);
        }
    }

    /// <summary>
    /// Call with `_gate` held, since Problem reads `_defaults`. When a document repeats a key, its
    /// last accepted value wins.
    /// </summary>
    private Dictionary<string, RemoteValue> Checked(RemoteDocument document, bool report)
    {
        var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
        foreach (var entry in document.Entries)
        {
            var problem = Problem(entry, out var value);
            if (problem is null)
                values[entry.Key] = value;
            else if (report)
                _log.Warning($"Remote config: \"{entry.Key}\" = {entry.Text} rejected ({problem}); its default stands.");
        }
        return values;
    }

    /// <summary>
    /// Returns null for a good entry, otherwise the reason for the log; `value` is meaningful only
    /// when null is returned.
    /// </summary>
    private string? Problem(RemoteEntry entry, out RemoteValue value)
    {
        value = default;
        if (!_defaults.TryGetValue(entry.Key, out var rule))
            return "not a setting of this game or of this launch";
        if (rule.Kind == RemoteValueKind.Boolean)
        {
            // Kinds are not converted: the number 1 is refused for a boolean key, while the string
            // "true" passes because RemoteDocument already read it as a flag.
            if (entry.Flag is not { } flag)
                return "expected true or false";
            value = new RemoteValue(flag ? 1 : 0, flag, RemoteValueSource.Remote);
            return null;
        }
        if (entry.Number is not { } number)
            return "expected a number";
        // Must precede the range test: both comparisons are false for NaN, which would otherwise
        // be accepted.
        if (!double.IsFinite(number))
            return "not a finite number";
        // Both bounds are allowed. Integer keys get no whole-number test, so 2.5 passes a range of
        // 1 to 5 and is kept as 2.5.
        if (number < rule.Minimum || number > rule.Maximum)
            return $"outside {rule.Minimum.ToString(CultureInfo.InvariantCulture)} to {rule.Maximum.ToString(CultureInfo.InvariantCulture)}";
        value = new RemoteValue(number, number != 0, RemoteValueSource.Remote);
        return null;
    }

    private Fetched? ReadCache()
    {
        if (_cacheFile is null || !RegularFile.Exists(_cacheFile))
            return null;
        try
        {
            var bytes = RegularFile.ReadAllBytes(_cacheFile, MaxCacheBytes);
            var text = StrictJson.Text(bytes, _cacheFile);
            StrictJson.RefuseDuplicateKeys(bytes.AsSpan(bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0), _cacheFile);
            using var json = JsonDocument.Parse(text);
            var root = json.RootElement;
            var time = DateTime.Parse(root.GetProperty("fetchTime").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime();
            var document = RemoteDocument.Parse(Encoding.UTF8.GetBytes(root.GetProperty("document").GetRawText()), _cacheFile);
            return new Fetched(time, document);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException or KeyNotFoundException
            or InvalidOperationException or ArgumentException or GameDataException)
        {
            var why = ex is GameDataException data && data.File == _cacheFile ? (data.Field == "$" ? data.Problem : $"{data.Field}: {data.Problem}") : ex.Message;
            _log.Warning($"Remote config: the cache {_cacheFile} is unreadable ({why}); ignored until the next good fetch replaces it.");
            return null;
        }
    }

    private void WriteCache(Fetched fetched)
    {
        if (_cacheFile is null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_cacheFile))!);
            var temporary = _cacheFile + ".new";
            // Whatever a crash or somebody else left under the temporary name goes first: opening a FIFO there
            // to write would wait for a reader for ever.
            if (Path.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null)
                File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteString("fetchTime", fetched.FetchTime.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
                writer.WritePropertyName("document");
                writer.WriteRawValue(fetched.Document.Json);
                writer.WriteEndObject();
            }
            File.Move(temporary, _cacheFile, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Remote config: the cache {_cacheFile} cannot be written ({ex.Message}); the next launch fetches again.");
        }
    }

    private sealed record Fetched(DateTime FetchTime, RemoteDocument Document);

    /// <summary>
    /// A success has a Document and no message; a failure or cancellation has a message and no
    /// Document.
    /// </summary>
    private sealed record Outcome(Fetched? Document, string? Message, DateTime? ThrottledUntil, bool Cancelled)
    {
        public static Outcome Failed(string message) => new(null, message, null, false);
    }
}
