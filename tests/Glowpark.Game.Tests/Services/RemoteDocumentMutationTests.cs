/*
 * Feeds RemoteConfigService sound and broken documents over loopback http, from a file or from its
 * own cache, and judges the outcome by one price and the warnings in the log. Cases pairs a kind
 * of document and a mutation with a piece of the expected warning; an empty piece means the
 * document must be taken. Bytes builds the mutated content, which Answer hands to the server while
 * Write and WriteCache lay it on disk before the service is constructed. A second theory looks at
 * how the cache is written when something already stands under its temporary name.
 */
using System.Globalization;
using System.Text;
using Glowpark.Engine.Services;
using Glowpark.Engine.Tests;
using Glowpark.Engine.Tests.Files;
using Glowpark.Engine.Time;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Online;
using Glowpark.Platform.RemoteConfig;

namespace Glowpark.Game.Tests.Services;

/// <summary>
/// Every kind of remote document (an http answer, a document file, the cache of the last one), mutated every way we
/// know: a sound document is taken, anything else leaves the values as they were and says in one log line what was
/// wrong with which document.
/// </summary>
public sealed class RemoteDocumentMutationTests
{
    private const string Key = "pp_randomUnlockPrice";
    /// <summary>
    /// 450 differs from the default of 300 that the tests set and lies within its range of 0 to
    /// 100,000, so the price alone tells a taken document from a refused one.
    /// </summary>
    private const string Good = """{"pp_randomUnlockPrice": 450}""";

    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var kind in new[] { "an http answer", "a document file", "the cache" })
        {
            cases.Add(kind, "good", "");
            cases.Add(kind, "a byte order mark", "");
            cases.Add(kind, "not UTF-8", "not UTF-8");
            cases.Add(kind, "a key twice", "appears twice");
            cases.Add(kind, "not an object", "not an object");
            // In the cache the unfinished document sits inside a wrapper, and the wrapper's
            // closing brace ends the document instead. The outer object then stays open, so the
            // cache as a whole fails to parse and the cause reads differently.
            cases.Add(kind, "not JSON", kind == "the cache" ? "unreadable" : "not JSON");
            cases.Add(kind, "too long", kind == "an http answer" ? "more than the 65536" : "expected a file of at most");
            if (kind == "an http answer")
                cases.Add(kind, "cut short", "cut short");
        }
        // These stand for a path on disk, so an http answer has no such rows.
        foreach (var kind in new[] { "a document file", "the cache" })
        {
            cases.Add(kind, "a FIFO", "named pipe");
            cases.Add(kind, "a link to /dev/zero", "device");
            cases.Add(kind, "a folder", "folder");
            cases.Add(kind, "a 400 MB file", "400 MiB");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_remote_document_mutated_is_refused_with_its_cause_or_soundly_taken(string kind, string mutation, string cause)
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => Answer(mutation));
        using var log = new GameLog(console: false);
        var cache = folder.File("remote-config-cache.json");
        var document = folder.File("remote.json");
        // The service closes its source; the test holds the http one too, for a run that never reaches the service.
        using var http = kind == "an http answer" ? new HttpDocumentSource(server.Address(), new SystemWallClock(), TimeSpan.FromSeconds(30)) : null;
        // With the cache under test there is no source, so a price of 450 can have come only from
        // the cache file.
        IRemoteDocumentSource? source = kind switch
        {
            "an http answer" => http,
            "a document file" => new FileDocumentSource(document),
            _ => null,
        };
        if (kind == "a document file")
            Write(document, mutation);
        if (kind == "the cache")
            WriteCache(cache, mutation);

        // Opening a named pipe or reading /dev/zero may block for good, so the work runs on a pool
        // thread and the wait gives up after 60 seconds. The timeout fails the test but does not
        // stop the blocked work.
        var price = await Task.Run(async () =>
        {
            using var service = new RemoteConfigService(new CompletionThread(), source, cache, new SystemWallClock(), log);
            service.SetDefaults([KeyValuePair.Create(Key, RemoteDefault.Integer(300, 0, 100_000))]);
            if (source is not null)
            {
                // A refused document may surface as this exception. It is swallowed so that
                // activation still runs and the price and the log are judged the same way for all
                // mutations.
                try
                {
                    await service.FetchAsync(TimeSpan.FromMilliseconds(1));
                }
                catch (RemoteSourceException)
                {
                }
                await service.ActivateAsync();
            }
            return service.GetValue(Key).DoubleValue;
        }, TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);

        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        if (cause.Length == 0)
        {
            Assert.Equal(450, price);
            Assert.Empty(warnings);
            return;
        }
        Assert.Equal(300, price);
        // Exactly one warning is allowed, so a cause reported both at the fetch and at the
        // activation would fail here.
        var said = Assert.Single(warnings);
        Assert.Contains(cause, said, StringComparison.Ordinal);
        Assert.Contains(kind switch { "an http answer" => server.Address().AbsoluteUri, "a document file" => document, _ => cache }, said, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', said);
    }

    /// <summary>
    /// The service is only asked to fetch, never to activate, so the new cache has to reach the
    /// disk without an activation. The obstacle is put at the cache's path plus ".new" before the
    /// service exists.
    /// </summary>
    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a dangling link")]
    public async Task Something_left_under_the_caches_temporary_name_does_not_hold_the_next_good_fetch(string kind)
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json(Good));
        var cache = folder.File("remote-config-cache.json");
        SpecialFiles.Make(cache + ".new", kind);
        using var log = new GameLog(console: false);

        await Task.Run(async () =>
        {
            using var service = new RemoteConfigService(new CompletionThread(), new HttpDocumentSource(server.Address(), new SystemWallClock(), TimeSpan.FromSeconds(30)),
                cache, new SystemWallClock(), log);
            service.SetDefaults([KeyValuePair.Create(Key, RemoteDefault.Integer(300, 0, 100_000))]);
            await service.FetchAsync(TimeSpan.FromMilliseconds(1));
        }, TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);

        Assert.Contains("\"pp_randomUnlockPrice\": 450", Encoding.UTF8.GetString(Glowpark.Engine.Files.RegularFile.ReadAllBytes(cache, 1 << 20)), StringComparison.Ordinal);
        Assert.False(Path.Exists(cache + ".new"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The cut answer sends the first 10 bytes but announces 400, so the body ends 390 bytes early.
    /// </summary>
    private static LoopbackHttpServer.Reply Answer(string mutation) => mutation switch
    {
        "cut short" => new(200, "", Bytes: Bytes("good")[..10], AnnouncedLength: 400),
        _ => new(200, "", Bytes: Bytes(mutation)),
    };

    private static byte[] Bytes(string mutation) => mutation switch
    {
        "good" => Encoding.UTF8.GetBytes(Good),
        "a byte order mark" => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Good)],
        "not UTF-8" => [.. Encoding.UTF8.GetBytes("""{"pp_randomUnlockPrice": 450, "pp_x#": 1}""").Select(b => b == (byte)'#' ? (byte)0xC3 : b)],
        "a key twice" => Encoding.UTF8.GetBytes("""{"pp_randomUnlockPrice": 450, "pp_randomUnlockPrice": 100}"""),
        "not an object" => "[450]"u8.ToArray(),
        "not JSON" => """{"pp_randomUnlockPrice": 4"""u8.ToArray(),
        "too long" => Encoding.UTF8.GetBytes("{\"pp_randomUnlockPrice\": 450, \"pad\": \"" + new string('a', RemoteDocument.MaxBytes + 2048) + "\"}"),
        _ => throw new ArgumentException(mutation, nameof(mutation)),
    };

    private static void Write(string path, string mutation)
    {
        // Special kinds have no content, and Bytes would throw for their names, so they are told
        // apart first.
        if (SpecialFiles.Kinds.Contains(mutation))
            SpecialFiles.Make(path, mutation);
        else
            File.WriteAllBytes(path, Bytes(mutation));
    }

    /// <summary>The cache as the service writes it, around a mutated document.</summary>
    private static void WriteCache(string path, string mutation)
    {
        if (SpecialFiles.Kinds.Contains(mutation))
        {
            SpecialFiles.Make(path, mutation);
            return;
        }
        // A byte order mark is only sound at the very start of a file. It therefore goes in front
        // of the wrapper, and the document inside stays the plain good one.
        var document = mutation == "a byte order mark" ? Bytes("good") : Bytes(mutation);
        byte[] head = Encoding.UTF8.GetBytes($"{{\"fetchTime\": \"{DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)}\", \"document\": ");
        byte[] bom = mutation == "a byte order mark" ? [0xEF, 0xBB, 0xBF] : [];
        File.WriteAllBytes(path, [.. bom, .. head, .. document, .. "}"u8]);
    }
}
