/*
 * Reads one document from a web address, holding each read to a time limit, a size limit and a
 * single site. A read requests the address and, for a redirect, gets the next address from NextHop
 * and asks again; a good answer's body goes through ReadLimited, and a 429 becomes an exception
 * carrying the time at which to try again. The address, clock and HTTP client are set once in the
 * constructor, so reads share no changing state of this class. The owner disposes the source, as
 * RemoteConfigService does after cancelling its fetch.
 */
using System.Globalization;
using System.Net;
using Glowpark.Engine.Time;
using Glowpark.Platform.Online;

namespace Glowpark.Platform.RemoteConfig;

/// <summary>
/// A document at an http(s) address. Every read ends within <see cref="Timeout"/>; a body larger than
/// <see cref="RemoteDocument.MaxBytes"/> is refused; a redirect is followed only within the same site (scheme, host
/// and port), a few times at most; a 429 answer throttles us until its Retry-After.
/// </summary>
public sealed class HttpDocumentSource : IRemoteDocumentSource, IDisposable
{
    private const int MaxRedirects = 3;
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);

    private readonly SocketsHttpHandler _handler;
    private readonly HttpClient _http;
    private readonly IWallClock _clock;
    private readonly Uri _address;

    /// <summary>A source at <paramref name="address"/> (http or https only).</summary>
    public HttpDocumentSource(Uri address, IWallClock clock, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(clock);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"'{address}' is not an http or https address.", nameof(address));
        _address = address;
        _clock = clock;
        Timeout = timeout ?? TimeSpan.FromSeconds(5);
        // Redirects come back as plain 3xx answers, so NextHop can check each target before
        // anything is sent to it.
        _handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, ConnectTimeout = Timeout };
        // The client's own timeout is off because with headers-only requests it would not cover
        // reading the body; the deadline in ReadAsync does.
        _http = new HttpClient(_handler, disposeHandler: false)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = RemoteDocument.MaxBytes,
        };
    }

    /// <summary>How long one read may take, redirects included.</summary>
    public TimeSpan Timeout { get; }

    /// <inheritdoc />
    public string Address => WebAddress.Shown(_address);

    /// <inheritdoc />
    public async Task<byte[]> ReadAsync(CancellationToken cancellation)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        // One timer spans all hops and the body: with 5 s, two requests of 2 s each leave 1 s for
        // the rest.
        deadline.CancelAfter(Timeout);
        try
        {
            // Each read starts again from the configured address; a redirect is not remembered.
            var address = _address;
            for (var hop = 0; ; hop++)
            {
                // Returning at the headers leaves the body unbuffered, so ReadLimited can refuse
                // it before it is all in memory.
                using var response = await _http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                var code = (int)response.StatusCode;
                if (code is >= 300 and < 400)
                {
                    address = NextHop(address, response, hop);
                    continue;
                }
                // The wait travels as an end time in the exception, which RemoteConfigService
                // copies into its fetch info as Throttled.
                if (response.StatusCode == HttpStatusCode.TooManyRequests)
                    throw new RemoteSourceException($"{WebAddress.Shown(address)} asks us to wait", _clock.UtcNow + RetryAfter(response));
                if (!response.IsSuccessStatusCode)
                    throw new RemoteSourceException($"{WebAddress.Shown(address)} answered {code} {response.ReasonPhrase}");
                await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
                return await ReadLimited(body, response.Content.Headers.ContentLength, deadline.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // Only the deadline ends up here. The caller's own cancellation passes through
            // unchanged, which lets RemoteConfigService tell closing from failure.
            throw new RemoteSourceException($"{Address} did not answer within {Timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException ex)
        {
            throw new RemoteSourceException($"{Address} cannot be reached ({WebAddress.Shown(ex.Message)})");
        }
        catch (IOException ex)
        {
            // The connection closed before the answer's body was whole.
            throw new RemoteSourceException($"the answer from {Address} was cut short ({WebAddress.Shown(ex.Message)})");
        }
    }

    /// <summary>Reads at most <see cref="RemoteDocument.MaxBytes"/> from <paramref name="stream"/>, or refuses.</summary>
    internal static async Task<byte[]> ReadLimited(Stream stream, long? declaredLength, CancellationToken cancellation)
    {
        // An unannounced length is null, which compares false here; the running count below then
        // does the limiting.
        if (declaredLength > RemoteDocument.MaxBytes)
            throw new RemoteSourceException($"the document is {declaredLength} bytes, more than the {RemoteDocument.MaxBytes} allowed");
        using var copy = new MemoryStream();
        var buffer = new byte[8192];
        while (true)
        {
            var read = await stream.ReadAsync(buffer, cancellation).ConfigureAwait(false);
            if (read == 0)
            {
                // A stream that ends early can look like a normal end, so the count is checked
                // against the announced length.
                if (declaredLength is { } declared && copy.Length < declared)
                    throw new RemoteSourceException($"the answer was cut short: {copy.Length} of the {declared} bytes it announced arrived");
                return copy.ToArray();
            }
            // Checked before the write, so the copy never exceeds the limit; a document of exactly
            // MaxBytes passes.
            if (copy.Length + read > RemoteDocument.MaxBytes)
                throw new RemoteSourceException($"the document is more than the {RemoteDocument.MaxBytes} bytes allowed");
            copy.Write(buffer, 0, read);
        }
    }

    private static Uri NextHop(Uri from, HttpResponseMessage response, int hop)
    {
        var location = response.Headers.Location;
        if (location is null)
            throw new RemoteSourceException($"{WebAddress.Shown(from)} redirects without saying where");
        var to = location.IsAbsoluteUri ? location : new Uri(from, location);
        // A redirect may move the document within our site, never hand the game to somebody else's.
        if (to.Scheme != from.Scheme || !string.Equals(to.Host, from.Host, StringComparison.OrdinalIgnoreCase) || to.Port != from.Port)
            throw new RemoteSourceException($"{WebAddress.Shown(from)} redirects to another site ({WebAddress.Shown(new Uri(to.GetLeftPart(UriPartial.Authority)))}); not followed");
        if (hop + 1 >= MaxRedirects)
            throw new RemoteSourceException($"{WebAddress.Shown(from)} redirects more than {MaxRedirects} times");
        return to;
    }

    /// <summary>
    /// Accepts either form of Retry-After, seconds or a date, if it lies ahead by less than a day:
    /// "120" gives two minutes, while "0", "86400", a past date or no header gives the default
    /// minute.
    /// </summary>
    private TimeSpan RetryAfter(HttpResponseMessage response)
    {
        var retry = response.Headers.RetryAfter;
        if (retry?.Delta is { } delta && delta > TimeSpan.Zero && delta < TimeSpan.FromDays(1))
            return delta;
        if (retry?.Date is { } date && date.UtcDateTime > _clock.UtcNow && date.UtcDateTime - _clock.UtcNow < TimeSpan.FromDays(1))
            return date.UtcDateTime - _clock.UtcNow;
        return DefaultThrottle;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // The client was told not to dispose its handler, so both are closed here.
        _http.Dispose();
        _handler.Dispose();
    }
}
