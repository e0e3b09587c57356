/*
 * Checks what the log says when a remote config fetch fails, and that the built-in values survive
 * the failure. A loopback server plays the faulty source, and OnlineGame runs the game's own fetch
 * against it, or with no source at all. The last test drives RemoteConfigService and
 * LocalAnalytics directly with an address that holds credentials, and searches the whole log for
 * them.
 */
using Glowpark.Engine.Services;
using Glowpark.Engine.Tests;
using Glowpark.Engine.Time;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Analytics;
using Glowpark.Platform.Online;
using Glowpark.Platform.RemoteConfig;

namespace Glowpark.Game.Tests.Services;

public sealed class FetchFailureCauseTests
{
    [Theory]
    [InlineData("not UTF-8", "not UTF-8")]
    [InlineData("cut short", "cut short")]
    [InlineData("a key twice", "the key \"pp_randomUnlockPrice\" appears twice")]
    public void A_failed_fetch_says_why_beside_the_games_own_fetch_lines(string fault, string cause)
    {
        using var folder = new TempDirectory();
        // Each fault spoils the document differently: 0xFF can never occur in UTF-8, an announced
        // length of 500 is far longer than the body sent, and the repeated key carries two
        // different prices.
        using var server = new LoopbackHttpServer(_ => fault switch
        {
            "not UTF-8" => new(200, "", Bytes: [.. "{\"pp_randomUnlockPrice\": 450, \"x\": \""u8, 0xFF, .. "\"}"u8]),
            "cut short" => new(200, """{"pp_randomUnlockPrice": 450}""", AnnouncedLength: 500),
            _ => LoopbackHttpServer.Json("""{"pp_randomUnlockPrice": 450, "pp_randomUnlockPrice": 100}"""),
        });

        using var online = new OnlineGame(folder, new HttpDocumentSource(server.Address(), new SystemWallClock(), TimeSpan.FromSeconds(30)));
        online.AwaitApplied();

        Assert.True(online.Log.Contains("Fetch encountered an error."));
        Assert.True(online.Log.Contains("Fetch failed for unknown reason"));
        // Exactly one warning may give the cause, and it must also name the address that was
        // fetched.
        var why = Assert.Single(online.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Remote config: fetch from", StringComparison.Ordinal));
        Assert.Contains(server.Address().AbsoluteUri, why.Text, StringComparison.Ordinal);
        Assert.Contains(cause, why.Text, StringComparison.Ordinal);
        // 300 is the built-in price. Neither 450 nor 100 may be taken, even though the damaged
        // documents contain readable values.
        Assert.Equal(300, online.Config.Value_randomUnlockAmmountForCoins);
    }

    [Fact]
    public void A_fetch_with_no_source_set_says_so_in_the_log_and_the_built_in_values_stand()
    {
        using var folder = new TempDirectory();
        // No document source is passed, so the fetch fails without any request being made.
        using var online = new OnlineGame(folder);
        online.AwaitApplied();

        Assert.True(online.Log.Contains("Fetch failed for unknown reason"));
        Assert.Contains(online.Log.Lines, l => l.Text == "Remote config: no remote config source is set; the built-in values stand.");
        Assert.Equal(300, online.Config.Value_randomUnlockAmmountForCoins);
    }

    [Fact]
    public async Task A_user_name_and_password_in_an_address_never_reach_the_log()
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => new(500, "no"));
        var log = new GameLog(console: false);
        var completion = new CompletionThread();
        // The same address serves as config source and as collector, so both components handle the
        // credentials.
        var secret = new UriBuilder(server.Address()) { UserName = "player", Password = "hunter2" }.Uri;
        var source = RemoteDocumentSource.FromAddress(secret.AbsoluteUri, folder.Path, new SystemWallClock(), TimeSpan.FromSeconds(30))!;
        using (var service = new RemoteConfigService(completion, source, null, new SystemWallClock(), log))
        {
            // Logs the source's own address, which must already have lost its user name and
            // password.
            log.Info($"Remote config: {source.Address}");
            await Assert.ThrowsAsync<RemoteSourceException>(() => service.FetchAsync(TimeSpan.FromMilliseconds(1)));
        }
        using (var analytics = new LocalAnalytics(completion, null, secret, new SystemWallClock(), log))
        {
            analytics.CollectionEnabled = true;
            analytics.LogEvent("Level_Start");
            await analytics.Flush();
            // The collector's answer is reported separately from the flush, so the test waits
            // until that warning has appeared in the log.
            await Task.Run(() => SpinWait.SpinUntil(() => log.Lines.Any(l => l.Text.StartsWith("Analytics: the collector", StringComparison.Ordinal)), TimeSpan.FromSeconds(30)),
                TestContext.Current.CancellationToken);
        }

        // These two checks prove that both failures were really logged. Without them the searches
        // below could pass on a log that never mentioned the address.
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Analytics: the collector", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Remote config: fetch from", StringComparison.Ordinal) && l.Text.Contains("answered 500", StringComparison.Ordinal));
        Assert.All(log.Lines, l => Assert.DoesNotContain("hunter2", l.Text, StringComparison.Ordinal));
        Assert.All(log.Lines, l => Assert.DoesNotContain("player", l.Text, StringComparison.Ordinal));
    }
}
