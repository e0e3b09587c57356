using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Platform.Online;

namespace Glowpark.Platform.Analytics;

/// <summary>
/// Our analytics service: each event becomes one JSON line (time, name, parameter and value) appended to a local
/// file, and, with a collector address, is also posted there. The file and the collector are served on the
/// completion thread, so the frame loop never waits on a disk or a network. A write or post that fails drops its
/// event; the first failure of each kind is logged. The file is rotated as the log is: once it has reached its size
/// limit it becomes "NAME.1" (replacing an older one) and a new file begins, so the two never hold much more than
/// twice the limit.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService, IDisposable
{
    /// <summary>The file name of the event log in the state folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The size at which the event file is rotated, unless the constructor is told otherwise.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private const int MaxPostsInFlight = 16;

    private readonly CompletionThread _completion;
    private readonly string? _filePath;
    private readonly Uri? _collector;
    private readonly IWallClock _clock;
    private readonly GameLog _log;
    private readonly long _maxFileBytes;
    private readonly SocketsHttpHandler? _handler;
    private readonly HttpClient? _http;
    private int _postsInFlight;
    private bool _fileFailed;
    private int _collectorFailed;
    private volatile bool _enabled;

    /// <summary>
    /// Events go to <paramref name="filePath"/> (none: no file), rotated at <paramref name="maxFileBytes"/>, and to
    /// <paramref name="collector"/> (an http(s) address, or none), each post given up after
    /// <paramref name="collectorTimeout"/> (5 s by default).
    /// </summary>
    public LocalAnalytics(CompletionThread completion, string? filePath, Uri? collector, IWallClock clock, GameLog log, long maxFileBytes = DefaultMaxFileBytes,
        TimeSpan? collectorTimeout = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1024);
        ArgumentNullException.ThrowIfNull(completion);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        if (collector is not null && (!collector.IsAbsoluteUri || (collector.Scheme != Uri.UriSchemeHttp && collector.Scheme != Uri.UriSchemeHttps)))
            throw new ArgumentException($"analytics collector '{WebAddress.Shown(collector)}' is not an http or https address.", nameof(collector));
        _completion = completion;
        _filePath = filePath;
        _collector = collector;
        _clock = clock;
        _log = log;
        _maxFileBytes = maxFileBytes;
        if (collector is not null)
        {
            _handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false };
            _http = new HttpClient(_handler, disposeHandler: false)
            {
                Timeout = collectorTimeout ?? TimeSpan.FromSeconds(5),
            };
        }
    }

    /// <summary>The event log, when there is one.</summary>
    public string? FilePath => _filePath;

    /// <inheritdoc />
    public bool CollectionEnabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <inheritdoc />
    public string ScreenViewEventName => "screen_view";

    /// <inheritdoc />
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Send(new AnalyticsEvent(_clock.UtcNow, name, null, null));
    }

    /// <inheritdoc />
    public void LogEvent(string name, string parameterName, long parameterValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameterName);
        Send(new AnalyticsEvent(_clock.UtcNow, name, parameterName, parameterValue));
    }

    /// <summary>Completes once every event logged before the call has been written (and its post started).</summary>
    public Task Flush() => _completion.Post(() => { });

    /// <summary>Reads an event log back, oldest first; lines that are not events are skipped.</summary>
    public static IReadOnlyList<AnalyticsEvent> ReadFile(string path)
    {
        var events = new List<AnalyticsEvent>();
        if (!File.Exists(path))
            return events;
        foreach (var line in File.ReadLines(path))
        {
            try
            {
                using var json = JsonDocument.Parse(line);
                var root = json.RootElement;
                var time = DateTime.Parse(root.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime();
                var name = root.GetProperty("name").GetString()!;
                string? parameter = null;
                long? value = null;
                if (root.TryGetProperty("parameter", out var p))
                {
                    parameter = p.GetString();
                    value = root.GetProperty("value").GetInt64();
                }
                events.Add(new AnalyticsEvent(time, name, parameter, value));
            }
            catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
            {
                // A line cut short by a crash is skipped; the lines after it are whole.
            }
        }
        return events;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _http?.Dispose();
        _handler?.Dispose();
    }

    private void Send(AnalyticsEvent e)
    {
        if (!_enabled)
            return;
        _completion.Post(() => Deliver(e));
    }

    private void Deliver(AnalyticsEvent e)
    {
        var line = Line(e);
        if (_filePath is not null)
            Append(line);
        if (_http is not null)
            Post(line);
    }

    private void Append(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_filePath!))!);
            // Opening a named pipe for writing waits for a reader, and would hold the services' thread for good.
            if (Engine.Files.FileKind.NotRegular(_filePath!) is { } kind)
                throw new IOException($"it is {kind}, not a regular file");
            var file = new FileInfo(_filePath!);
            if (file.Exists && file.Length >= _maxFileBytes)
                File.Move(_filePath!, _filePath + ".1", overwrite: true);
            File.AppendAllText(_filePath!, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_fileFailed)
                _log.Warning($"Analytics: {_filePath} cannot be written ({ex.Message}); events are dropped.");
            _fileFailed = true;
        }
    }

    private void Post(string line)
    {
        if (Interlocked.Increment(ref _postsInFlight) > MaxPostsInFlight)
        {
            Interlocked.Decrement(ref _postsInFlight);
            return;
        }
        _completion.Track(PostAsync(line));
    }

    private async Task PostAsync(string line)
    {
        string? failure = null;
        try
        {
            using var content = new StringContent(line, Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await _http!.PostAsync(_collector, content).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                failure = $"answered {(int)response.StatusCode}";
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or ObjectDisposedException)
        {
            failure = ex.Message;
        }
        finally
        {
            Interlocked.Decrement(ref _postsInFlight);
        }
        if (failure is not null && Interlocked.Exchange(ref _collectorFailed, 1) == 0)
            _log.Warning($"Analytics: the collector {WebAddress.Shown(_collector!)} {WebAddress.Shown(failure)}; events it does not take are dropped.");
    }

    private static string Line(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", e.Time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("name", e.Name);
            if (e.ParameterName is not null)
            {
                writer.WriteString("parameter", e.ParameterName);
                writer.WriteNumber("value", e.ParameterValue ?? 0);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
