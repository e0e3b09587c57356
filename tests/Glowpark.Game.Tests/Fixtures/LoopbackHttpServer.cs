/*
 * Serves canned HTTP replies over a real loopback socket, so tests can run real client code
 * against answers they choose. The constructor starts listening and launches an accept loop, which
 * hands each connection to its own task. That task reads one request, records it, asks the current
 * responder for a reply by path, writes it and closes the connection. Serving tasks and the test
 * share the request list under a lock, and disposal cancels the token that the loop, delays and
 * writes observe.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>
/// A small HTTP server on the loopback address for the tests' sources and collectors: each request gets what
/// <see cref="Respond"/> says, after its delay. Requests are recorded (path and body).
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port, which is known only once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<(string Path, string Body)> _requests = [];
    private readonly Lock _gate = new();

    public LoopbackHttpServer(Func<string, Reply> respond)
    {
        Respond = respond;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public Func<string, Reply> Respond { get; set; }

    public Uri Address(string path = "/config.json") => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}");

    public IReadOnlyList<(string Path, string Body)> Requests
    {
        get
        {
            // Returns a copy, so a caller can enumerate it while serving tasks go on adding
            // requests.
            lock (_gate)
                return [.. _requests];
        }
    }

    public static Reply Json(string body) => new(200, body);

    public void Dispose()
    {
        // Makes a second Dispose harmless: cancelling the already disposed source would throw.
        if (_stop.IsCancellationRequested)
            return;
        _stop.Cancel();
        _listener.Dispose();
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a delayed reply does not hold up other connections.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var (path, body) = await ReadRequest(stream);
                // Recorded before the responder and its delay run, so a request counts even if its
                // client gives up waiting.
                lock (_gate)
                    _requests.Add((path, body));
                var reply = Respond(path);
                if (reply.Delay > TimeSpan.Zero)
                    await Task.Delay(reply.Delay, _stop.Token);
                var payload = reply.Bytes ?? Encoding.UTF8.GetBytes(reply.Body);
                // With a 10-byte payload and AnnouncedLength 20, the head promises 20 bytes, 10
                // follow and the connection closes, so the client sees a truncated body.
                var head = new StringBuilder($"HTTP/1.1 {reply.Status} Reply\r\nContent-Length: {reply.AnnouncedLength ?? payload.Length}\r\nContent-Type: application/json\r\nConnection: close\r\n");
                foreach (var (name, value) in reply.Headers ?? [])
                    head.Append(System.Globalization.CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(payload, _stop.Token);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private static async Task<(string Path, string Body)> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reading single bytes stops exactly after the blank line, leaving the body's first byte
        // in the stream for the loop below.
        while (!EndsWithBlankLine(buffer) && await stream.ReadAsync(one) == 1)
            buffer.Add(one[0]);
        var head = Encoding.ASCII.GetString([.. buffer]);
        var lines = head.Split("\r\n");
        // "GET /config.json HTTP/1.1" gives "/config.json"; a connection closed without sending
        // anything gives "/".
        var path = lines[0].Split(' ') is { Length: >= 2 } parts ? parts[1] : "/";
        var length = 0;
        foreach (var line in lines)
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        var body = new byte[length];
        var read = 0;
        while (read < length)
        {
            // One read may return only part of the body, so it repeats until the announced length
            // arrives or the client closes.
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0)
                break;
            read += n;
        }
        return (path, Encoding.UTF8.GetString(body, 0, read));
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    /// <summary>An answer: <see cref="Bytes"/>, when set, are sent instead of the body's UTF-8, and
    /// <see cref="AnnouncedLength"/>, when set, is the length the head announces (more than is sent: a body cut short).</summary>
    public sealed record Reply(int Status, string Body, TimeSpan Delay = default, IReadOnlyList<(string Name, string Value)>? Headers = null,
        byte[]? Bytes = null, int? AnnouncedLength = null);
}
