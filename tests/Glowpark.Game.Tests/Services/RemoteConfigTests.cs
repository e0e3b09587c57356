/*
 * Follows remote values from their source to the places that use them: defaults are registered, a
 * document is fetched from a loopback server, a file or the cache, checked key by key, and then
 * applied in the frame loop. Most tests start an OnlineGame, wait with AwaitApplied, and compare
 * destinations and log lines. The rest cover what keeps values from changing, such as bad
 * documents, failing sources, a failed dependency check or a second component. Launches that share
 * a folder share its cache file, and those that share a preference store share the launch count.
 */
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Tests;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Online;
using Glowpark.Platform.RemoteConfig;
using InternetStateManager;

namespace Glowpark.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Each value differs from its default, so a destination that was missed shows up. The two
    /// interstitial keys carry 6 and 7, which tells the tests which of them was read, and 90.7 has
    /// a fraction to be cut.
    /// </summary>
    private const string EveryKeyChanged = """
        {
          "pp_interstitialCapInLevels": 4,
          "pp_enableInterstitial_firstFlow": 6,
          "pp_enableInterstitial_afterFirstFlow": 7,
          "pp_randomUnlockPrice": 450,
          "pp_enableOpenAd": true,
          "pp_enableOpenAdLaunch": true,
          "pp_enableOpenAdPause": true,
          "pp_enableRectAds": false,
          "pp_SplashScreenDelay": 5,
          "pp_ShowRatePanelOnLevels": 4,
          "pp_ShowRatePanelAfterReward": 2,
          "pp_InternetCheckingPanelCount": 7,
          "pp_CanCloseInternetPanel": false,
          "pp_enbaleTimeBasedAd": false,
          "pp_FirstFlowTimeForAd": 90.7,
          "pp_SecondFlowTimeForAd": 60,
          "pp_timeForAdDuringLevels": 45
        }
        """;

    /// <summary>
    /// Starting the game counts the launch first and picks the key afterwards: 0 saved launches
    /// become 1 and use the first-flow key, while 1 and 5 become 2 and 6 and use the other one.
    /// Only one of the two keys is registered per launch.
    /// </summary>
    [Theory]
    [InlineData(0, "pp_enableInterstitial_firstFlow")]
    [InlineData(1, "pp_enableInterstitial_afterFirstFlow")]
    [InlineData(5, "pp_enableInterstitial_afterFirstFlow")]
    public void The_defaults_are_registered_in_order_with_the_first_interstitial_key_of_this_launch(int launchesBefore, string rowTwo)
    {
        using var folder = new TempDirectory();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("PlayerSession", launchesBefore);

        using var online = new OnlineGame(folder, prefs: prefs);
        online.AwaitApplied();

        online.Game.Host.Run(() => Assert.Equal(launchesBefore + 1, PlayerPrefData.PlayerSession));
        Assert.Equal(launchesBefore + 1, online.Config.sessionCount);
        Assert.Equal(
        [
            "pp_interstitialCapInLevels", rowTwo, "pp_randomUnlockPrice", "pp_enableOpenAd", "pp_enableOpenAdLaunch", "pp_enableOpenAdPause",
            "pp_enableRectAds", "pp_SplashScreenDelay", "pp_ShowRatePanelOnLevels", "pp_ShowRatePanelAfterReward", "pp_InternetCheckingPanelCount",
            "pp_CanCloseInternetPanel", "pp_enbaleTimeBasedAd", "pp_FirstFlowTimeForAd", "pp_SecondFlowTimeForAd", "pp_timeForAdDuringLevels",
        ], online.RemoteConfig.Defaults.Select(d => d.Key));
        // These stand in the same order as the keys above, with switches given as 0 or 1. The 3 in
        // second place is the default of whichever interstitial key was picked.
        Assert.Equal([2, 3, 300, 0, 0, 0, 1, 13, 5, 3, 10, 1, 1, 300, 180, 120], online.RemoteConfig.Defaults.Select(d => d.Value.Number));
        // The component's own table has to list the same keys in the same order as the service.
        Assert.Equal([.. online.RemoteConfig.Defaults.Select(d => d.Key)], [.. online.Config.defaults.Keys]);
        // No source: the fetch fails, the defaults stand, and the level-count thresholds get theirs.
        Assert.True(online.Log.Contains("Fetch encountered an error."));
        Assert.True(online.Log.Contains("Fetch failed for unknown reason"));
        online.Game.Host.Run(() =>
        {
            Assert.Equal(2, ReferenceManger.ShowAdsAfterLevelsIndex);
            Assert.Equal(3, ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex);
            Assert.True(FireBaseRemoteConfig.is_initialized);
        });
    }

    /// <summary>
    /// The server sends both interstitial keys each time. The first launch must take 6, and the
    /// fourth, with 3 launches saved, must take 7.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(3, 7)]
    public void A_fetch_from_the_server_writes_every_destination_in_one_step(int launchesBefore, int firstThreshold)
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json(EveryKeyChanged));
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("PlayerSession", launchesBefore);

        // The constructor returns before anything is applied, which is what makes the two checks
        // before AwaitApplied possible.
        using var online = new OnlineGame(folder, Source(server), prefs: prefs);
        // Until the step runs, every reader sees the built-in values.
        Assert.Equal(300, online.Config.Value_randomUnlockAmmountForCoins);
        online.Game.Host.Run(() => Assert.True(FireBaseRemoteConfig.enableRectAds));
        online.AwaitApplied();

        // One launch makes one request, however many destinations it fills.
        Assert.Single(server.Requests);
        Assert.True(online.Log.Contains("Fetch completed successfully!"));
        Assert.Contains(online.Log.Lines, l => l.Text.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));
        online.Game.Host.Run(() =>
        {
            var config = online.Config;
            Assert.Equal(firstThreshold, ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex);
            Assert.Equal(4, ReferenceManger.ShowAdsAfterLevelsIndex);
            Assert.Equal(450, config.Value_randomUnlockAmmountForCoins);
            Assert.True(MediationSettings.enableOpenAd);
            Assert.True(MediationSettings.enableOpenAdOnLaunch);
            Assert.True(MediationSettings.enableOpenAdOnPause);
            Assert.False(FireBaseRemoteConfig.enableRectAds);
            Assert.Equal(5, config.Value_delaySplashTime);
            Assert.False(FireBaseRemoteConfig.DefaultValue_TimebBaseAd);
            // The document says 90.7; the fraction is dropped, not rounded up to 91.
            Assert.Equal(90f, FireBaseRemoteConfig.DefaulValue_TimeBaseFirstFlow);
            Assert.Equal(60f, FireBaseRemoteConfig.DefaulValue_TimeBaseSecondFlow);
            Assert.Equal(45f, FireBaseRemoteConfig.DefaulValue_TimeBaseDuringLevels);
            Assert.Equal(7, FireBaseRemoteConfig.DefaultValue_InternetCheckingPanelCount);
            Assert.False(FireBaseRemoteConfig.DefaultValue_CanUserCloseInternetCheckingPanel);
            Assert.Equal(4, InGameReviewManager.Instance.rate_us_after_Complete_val);
            Assert.Equal(2, InGameReviewManager.Instance.rate_us_after_rewarded_val);
            // Counts how often values were applied. One means that all the destinations above were
            // filled by the same step.
            Assert.Equal(1, config.AppliedFetches);
            // The no-internet controller copied its settings when it was created, before the values came.
            Assert.Equal(10, InternetChecking.instance!.CountThreshHold);
            Assert.True(InternetChecking.instance.CanuserCloseThePanel);
        });
    }

    /// <summary>
    /// Level-count thresholds below 1 go back to their defaults: a cap of 0 or -2 becomes 2, and a
    /// first threshold of 0 or -5 becomes 3. Other numbers are only cut, so -2.9 becomes -2 and not
    /// -3, and a panel count of 0 stays 0. A number written as text is read like a number. Rows
    /// with 4 earlier launches are on their fifth, which reads the after-first-flow key.
    /// </summary>
    [Theory]
    [InlineData("""{"pp_interstitialCapInLevels": 0}""", 0, "cap", 2)]
    [InlineData("""{"pp_interstitialCapInLevels": -2}""", 0, "cap", 2)]
    [InlineData("""{"pp_interstitialCapInLevels": 2.9}""", 0, "cap", 2)]
    [InlineData("""{"pp_enableInterstitial_firstFlow": 0}""", 0, "first", 3)]
    [InlineData("""{"pp_enableInterstitial_afterFirstFlow": 0}""", 4, "first", 3)]
    [InlineData("""{"pp_enableInterstitial_afterFirstFlow": -5}""", 4, "first", 3)]
    [InlineData("""{"pp_SplashScreenDelay": -2.9}""", 0, "splash", -2)]
    [InlineData("""{"pp_InternetCheckingPanelCount": 0}""", 0, "panel", 0)]
    [InlineData("""{"pp_timeForAdDuringLevels": 90.7}""", 0, "during", 90)]
    [InlineData("""{"pp_timeForAdDuringLevels": "90.7"}""", 0, "during", 90)]
    [InlineData("""{"pp_ShowRatePanelOnLevels": -2.9}""", 0, "rate", -2)]
    public void Numbers_are_cut_toward_zero_and_only_the_level_count_thresholds_are_raised_to_their_defaults(string document, int launchesBefore, string what, double expected)
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json(document));
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("PlayerSession", launchesBefore);

        using var online = new OnlineGame(folder, Source(server), prefs: prefs);
        online.AwaitApplied();

        // The destinations are of different number types, so they are widened to double to share
        // one comparison. The expected values are whole, so it is exact.
        double actual = online.Game.Host.Run(() => what switch
        {
            "cap" => ReferenceManger.ShowAdsAfterLevelsIndex,
            "first" => ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex,
            "price" => online.Config.Value_randomUnlockAmmountForCoins,
            "splash" => online.Config.Value_delaySplashTime,
            "panel" => FireBaseRemoteConfig.DefaultValue_InternetCheckingPanelCount,
            "during" => FireBaseRemoteConfig.DefaulValue_TimeBaseDuringLevels,
            "rate" => InGameReviewManager.Instance.rate_us_after_Complete_val,
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        });
        Assert.Equal(expected, actual);
        // Cutting a fraction and raising a threshold happen without a complaint in the log;
        // rejection is a separate outcome.
        Assert.DoesNotContain(online.Log.Lines, l => l.Text.Contains("rejected", StringComparison.Ordinal));
    }

    /// <summary>
    /// The price is stricter than the other numbers: 2.9 is rejected instead of being cut to 2, and
    /// 0 is rejected instead of being applied. What counts is the value and not the notation, so
    /// 120.0 passes as 120.
    /// </summary>
    [Theory]
    [InlineData("0.5", 300, true)]
    [InlineData("2.9", 300, true)]
    [InlineData("0", 300, true)]
    [InlineData("0.0", 300, true)]
    [InlineData("1", 1, false)]
    [InlineData("120", 120, false)]
    [InlineData("120.0", 120, false)]
    public void A_price_that_is_not_a_whole_number_of_at_least_one_coin_keeps_the_default(string remote, int price, bool rejected)
    {
        using var folder = new TempDirectory();
        // The remote text goes in unquoted, so it reaches the parser as a JSON number exactly as
        // written in the row. The splash delay beside it shows that one bad price does not hold
        // back the rest.
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json($$"""{"pp_randomUnlockPrice": {{remote}}, "pp_SplashScreenDelay": 5}"""));

        using var online = new OnlineGame(folder, Source(server));
        online.AwaitApplied();

        Assert.Equal(price, online.Config.Value_randomUnlockAmmountForCoins);
        Assert.Equal(5, online.Config.Value_delaySplashTime);
        Assert.Equal(rejected ? 1 : 0, online.Log.Lines.Count(l => l.Text.StartsWith("Remote config: \"pp_randomUnlockPrice\"", StringComparison.Ordinal)
            && l.Text.Contains("rejected", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first three rows are bad as a whole: an object left open, an array, and two objects in a
    /// row. The others are bad key by key: text or a number of the wrong kind, values out of range,
    /// the texts NaN and Infinity, and unknown keys. The delay given as the text "5" is good and
    /// must still apply.
    /// </summary>
    [Theory]
    [InlineData("""{"pp_randomUnlockPrice": 450, "pp_SplashScreenDelay": 5""", new string[0], "not JSON")]
    [InlineData("""[450, 5]""", new string[0], "not an object")]
    [InlineData("""{"pp_randomUnlockPrice": 450} {"pp_SplashScreenDelay": 5}""", new string[0], "not JSON")]
    [InlineData("""{"pp_randomUnlockPrice": "lots", "pp_enableRectAds": 1, "pp_SplashScreenDelay": 5}""", new[] { "pp_randomUnlockPrice", "pp_enableRectAds" }, null)]
    [InlineData("""{"pp_randomUnlockPrice": 1e9, "pp_FirstFlowTimeForAd": 1e300, "pp_SplashScreenDelay": 5}""", new[] { "pp_randomUnlockPrice", "pp_FirstFlowTimeForAd" }, null)]
    [InlineData("""{"pp_randomUnlockPrice": -50, "pp_SplashScreenDelay": 5}""", new[] { "pp_randomUnlockPrice" }, null)]
    [InlineData("""{"pp_FirstFlowTimeForAd": "NaN", "pp_randomUnlockPrice": "Infinity", "pp_SplashScreenDelay": "5"}""", new[] { "pp_FirstFlowTimeForAd", "pp_randomUnlockPrice" }, null)]
    [InlineData("""{"pp_levelsFolder": "/etc", "pp_storeAddress": "https://elsewhere.example", "pp_SplashScreenDelay": 5}""", new[] { "pp_levelsFolder", "pp_storeAddress" }, null)]
    public void A_bad_document_or_bad_values_keep_their_defaults_with_one_line_per_rejected_key(string document, string[] rejected, string? whole)
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json(document));

        using var online = new OnlineGame(folder, Source(server));
        online.AwaitApplied();

        Assert.Equal(300, online.Config.Value_randomUnlockAmmountForCoins);
        online.Game.Host.Run(() =>
        {
            Assert.Equal(300f, FireBaseRemoteConfig.DefaulValue_TimeBaseFirstFlow);
            Assert.True(FireBaseRemoteConfig.enableRectAds);
        });
        // The good value of the same document applies; a document that is bad as a whole changes nothing.
        Assert.Equal(whole is null ? 5 : 13, online.Config.Value_delaySplashTime);
        foreach (var key in rejected)
            Assert.Single(online.Log.Lines, l => l.Text.StartsWith($"Remote config: \"{key}\"", StringComparison.Ordinal) && l.Text.Contains("rejected", StringComparison.Ordinal));
        // With one line per key checked above, an equal total means that nothing else was
        // rejected. A document that is bad as a whole names no key, so its total is 0.
        Assert.Equal(rejected.Length, online.Log.Lines.Count(l => l.Text.Contains("rejected", StringComparison.Ordinal)));
        // A bad document counts as a failed fetch and gives its reason, whereas bad values leave
        // the fetch itself successful.
        if (whole is not null)
        {
            Assert.Contains(online.Log.Lines, l => l.Text.Contains(whole, StringComparison.Ordinal));
            Assert.True(online.Log.Contains("Fetch encountered an error."));
        }
    }

    /// <summary>
    /// JSON has no place for this mark in front of the opening brace, so the document only parses
    /// if the mark is dropped first.
    /// </summary>
    [Fact]
    public void A_document_with_a_byte_order_mark_is_read()
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json("\uFEFF{\"pp_SplashScreenDelay\": 5}"));

        using var online = new OnlineGame(folder, Source(server));
        online.AwaitApplied();

        Assert.Equal(5, online.Config.Value_delaySplashTime);
    }

    [Fact]
    public void A_document_over_the_size_limit_is_refused_whole()
    {
        using var folder = new TempDirectory();
        // Spaces before the closing brace are legal JSON, so size is the only reason to refuse
        // this document. The padding alone fills the limit and the text around it goes over.
        var padding = new string(' ', RemoteDocument.MaxBytes);
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json("""{"pp_SplashScreenDelay": 5""" + padding + "}"));

        using var online = new OnlineGame(folder, Source(server));
        online.AwaitApplied();

        Assert.Equal(13, online.Config.Value_delaySplashTime);
        Assert.Contains(online.Log.Lines, l => l.Text.Contains($"more than the {RemoteDocument.MaxBytes} allowed", StringComparison.Ordinal));
        // A refused document must not reach the cache either, or a later launch would start from
        // it.
        Assert.False(File.Exists(folder.File("remote-config-cache.json")));
    }

    [Theory]
    [InlineData("timeout")]
    [InlineData("refused")]
    [InlineData("500")]
    [InlineData("redirect elsewhere")]
    [InlineData("redirect loop")]
    public void A_source_that_fails_leaves_the_defaults_and_the_game_plays_on(string fault)
    {
        using var folder = new TempDirectory();
        // The timeout reply carries a good value that arrives after 20 seconds against a limit of
        // half a second, so a delay of 5 would mean the limit was ignored. The loop adds an x to
        // each path, /config.json, /config.jsonx and so on, and so never comes to an end.
        using var server = new LoopbackHttpServer(path => fault switch
        {
            "timeout" => new LoopbackHttpServer.Reply(200, """{"pp_SplashScreenDelay": 5}""", TimeSpan.FromSeconds(20)),
            "500" => new LoopbackHttpServer.Reply(500, "oops"),
            "redirect elsewhere" => new LoopbackHttpServer.Reply(302, "", Headers: [("Location", "http://localhost:9/config.json")]),
            _ => new LoopbackHttpServer.Reply(302, "", Headers: [("Location", path + "x")]),
        });
        // The address is taken while the server still runs. Disposing it afterwards leaves an
        // address where nothing answers.
        var address = server.Address();
        if (fault == "refused")
            server.Dispose();

        // Only the timeout row needs a short limit; the others must fail for their own reason, not because a loaded
        // machine was slow to answer within half a second.
        var limit = TimeSpan.FromSeconds(fault == "timeout" ? 0.5 : 10);
        using var online = new OnlineGame(folder, new HttpDocumentSource(address, new Engine.Time.SystemWallClock(), limit));
        online.AwaitApplied();

        Assert.Equal(13, online.Config.Value_delaySplashTime);
        online.Game.Host.Run(() => Assert.Equal(2, ReferenceManger.ShowAdsAfterLevelsIndex));
        Assert.True(online.Log.Contains("Fetch failed for unknown reason"));
        Assert.Contains(online.Log.Lines, l => l.Text.StartsWith("Remote config: fetch from ", StringComparison.Ordinal));
        // The server was asked once and its redirect to another host and port was not followed.
        if (fault == "redirect elsewhere")
            Assert.Single(server.Requests);
        // Playing a level through to a win shows that the game does not depend on the fetch.
        online.Game.Win();
    }

    /// <summary>
    /// The new location is a bare path, so it belongs to the address that was asked. The request
    /// list proves that both steps went to the same server, in order.
    /// </summary>
    [Fact]
    public void A_redirect_within_the_same_site_is_followed()
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(path => path == "/config.json"
            ? new LoopbackHttpServer.Reply(301, "", Headers: [("Location", "/v2/config.json")])
            : LoopbackHttpServer.Json("""{"pp_SplashScreenDelay": 5}"""));

        using var online = new OnlineGame(folder, Source(server));
        online.AwaitApplied();

        Assert.Equal(5, online.Config.Value_delaySplashTime);
        Assert.Equal(["/config.json", "/v2/config.json"], server.Requests.Select(r => r.Path));
    }

    /// <summary>
    /// Status 429 with a Retry-After of 120 seconds is reported as throttling, with its own log
    /// line and failure reason, not as an ordinary failure.
    /// </summary>
    [Fact]
    public void A_throttled_fetch_says_until_when_and_keeps_the_defaults()
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(429, "", Headers: [("Retry-After", "120")]));

        using var online = new OnlineGame(folder, Source(server));
        online.AwaitApplied();

        Assert.Contains(online.Log.Lines, l => l.Text.StartsWith("Fetch throttled until ", StringComparison.Ordinal));
        Assert.Equal(FetchFailureReason.Throttled, online.RemoteConfig.Info.LastFetchFailureReason);
        Assert.Equal(13, online.Config.Value_delaySplashTime);
    }

    /// <summary>
    /// Only the "offline" row has an earlier launch that filled the cache. "none" has no cache file
    /// and "broken cache" has one that is cut off halfway, so both must end on the defaults.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("offline")]
    [InlineData("broken cache")]
    public void The_next_launch_keeps_the_last_good_values_offline_and_starts_from_the_defaults_without_them(string before)
    {
        using var folder = new TempDirectory();
        var prefs = new MemoryPreferenceStore();
        if (before == "offline")
        {
            // The server and the first game are disposed at the end of this block, before the next
            // launch starts in the same folder.
            using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json(EveryKeyChanged));
            using var first = new OnlineGame(folder, Source(server), prefs: prefs);
            first.AwaitApplied();
            // That launch was yesterday (each headless game's calendar starts at the same moment).
            var cache = folder.File("remote-config-cache.json");
            // Only the time stamp is changed and the cached document stays as it was. A cache that
            // is young enough is served without asking the source, and this launch has to ask and
            // fail.
            File.WriteAllText(cache, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(cache), "\"fetchTime\": \"[^\"]+\"", "\"fetchTime\": \"2025-12-31T12:00:00.0000000Z\""));
        }
        if (before == "broken cache")
            File.WriteAllText(folder.File("remote-config-cache.json"), """{"fetchTime": "yesterday", "document": [1, 2""");

        // The next launch finds its server gone.
        using var next = new OnlineGame(folder, new FileDocumentSource(folder.File("no-such-document.json")), prefs: prefs);
        next.AwaitApplied();

        var kept = before == "offline";
        Assert.True(next.Log.Contains("Fetch failed for unknown reason"));
        Assert.Equal(kept ? 450 : 300, next.Config.Value_randomUnlockAmmountForCoins);
        next.Game.Host.Run(() =>
        {
            Assert.Equal(kept ? 45f : 120f, FireBaseRemoteConfig.DefaulValue_TimeBaseDuringLevels);
            // The shared preferences make this the second launch, which reads the after-first-flow
            // key. The first launch had not registered that key, so a 7 here also shows that the
            // cache keeps it.
            Assert.Equal(kept ? 7 : 3, ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex);
            Assert.Equal(kept ? 4 : 2, ReferenceManger.ShowAdsAfterLevelsIndex);
        });
        // An absent cache is normal and is not reported; only a damaged one gets a line in the
        // log.
        Assert.Equal(before == "broken cache", next.Log.Lines.Any(l => l.Text.Contains("is unreadable", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_broken_cache_is_replaced_by_the_next_good_fetch()
    {
        using var folder = new TempDirectory();
        var cache = folder.File("remote-config-cache.json");
        File.WriteAllText(cache, "not a cache");
        // The game is disposed first and the server after it, both before the launch below, which
        // then has only the cache file to go by.
        using (var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json("""{"pp_randomUnlockPrice": 450}""")))
        using (var first = new OnlineGame(folder, Source(server)))
            first.AwaitApplied();

        // Started without a source, so the 450 must have been read from the file that replaced the
        // broken one.
        using var offline = new OnlineGame(folder);
        offline.AwaitApplied();

        Assert.Equal(450, offline.Config.Value_randomUnlockAmmountForCoins);
        Assert.DoesNotContain(offline.Log.Lines, l => l.Text.Contains("is unreadable", StringComparison.Ordinal));
    }

    /// <summary>
    /// Works on the service directly, with a clock moved by hand, so an hour passes without
    /// waiting. The calls keep their order: register the defaults, fetch, activate, read.
    /// </summary>
    [Fact]
    public async Task A_cache_younger_than_the_cache_age_is_served_without_asking_the_source()
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json("""{"pp_randomUnlockPrice": 450}"""));
        var clock = new Engine.Time.ManualWallClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        using var log = new Engine.Services.GameLog(console: false);
        var defaults = new[] { KeyValuePair.Create("pp_randomUnlockPrice", RemoteDefault.Integer(300, 0, 1000)) };
        using var first = new RemoteConfigService(new CompletionThread(), Source(server), folder.File("cache.json"), clock, log);
        first.SetDefaults(defaults);
        // The ten-second bound turns a fetch that never completes into a failed test instead of a
        // hanging run.
        await first.FetchAsync(TimeSpan.FromHours(1)).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        // Changed right after the first fetch, so the value read later tells its origin: 450 is
        // from the cache and 600 from the server.
        server.Respond = _ => LoopbackHttpServer.Json("""{"pp_randomUnlockPrice": 600}""");

        var results = new List<double>();
        // The steps add up: the first look comes 30 minutes after the fetch, inside the hour, and
        // the second after 90 minutes, when the cache is too old.
        foreach (var minutes in new[] { 30, 60 })
        {
            clock.Advance(TimeSpan.FromMinutes(minutes));
            // A new service each time holds nothing in memory from the first fetch, so it can only
            // know 450 through the cache file.
            using var later = new RemoteConfigService(new CompletionThread(), Source(server), folder.File("cache.json"), clock, log);
            later.SetDefaults(defaults);
            await later.FetchAsync(TimeSpan.FromHours(1)).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
            Assert.True(await later.ActivateAsync().WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
            results.Add(later.GetValue("pp_randomUnlockPrice").DoubleValue);
        }

        Assert.Equal([450, 600], results);
        // One request from the first fetch and one from the look at 90 minutes; the look at 30
        // minutes made none.
        Assert.Equal(2, server.Requests.Count);
    }

    /// <summary>
    /// Without a passed check the start-up stops before the defaults are handed out, so the two
    /// thresholds stay 0 instead of becoming 2 and 3. The price is still 300 because the component
    /// already holds that value by itself.
    /// </summary>
    [Fact]
    public void With_the_dependency_check_failing_nothing_is_fetched_or_sent_and_the_thresholds_stay_0()
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json(EveryKeyChanged));
        using var online = new OnlineGame(folder, Source(server), library: TestLevels.Repeated(TestLevels.Plain, 3), status: ServiceStatus.UnavailableMissing);
        // Nothing is ever applied in this run, so AwaitApplied has nothing to wait for and the log
        // line marks the moment instead.
        online.AwaitReal(() => online.Log.Lines.Any(l => l.Text.Contains("UnavailableMissing", StringComparison.Ordinal)), "the failed check was not logged");

        // A win and another second of play offer a chance for events or a late fetch to slip out
        // before the checks.
        online.Game.WinToPanel();
        online.Game.Headless.AdvanceSeconds(1f);

        online.Game.Host.Run(() => Assert.False(FireBaseRemoteConfig.is_initialized));
        Assert.Empty(server.Requests);
        Assert.Empty(online.Events());
        online.Game.Host.Run(() =>
        {
            Assert.Equal(0, ReferenceManger.ShowAdsAfterLevelsIndex);
            Assert.Equal(0, ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex);
        });
        Assert.Equal(300, online.Config.Value_randomUnlockAmmountForCoins);
        Assert.Equal(0, online.Config.AppliedFetches);
    }

    /// <summary>
    /// The first component stays in charge. A copy added later must leave alone the launch count,
    /// the shared instance and the services.
    /// </summary>
    [Fact]
    public void A_second_copy_neither_counts_the_launch_nor_takes_over_nor_fetches()
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json("""{"pp_randomUnlockPrice": 450}"""));
        using var online = new OnlineGame(folder, Source(server));
        online.AwaitApplied();
        var platform = online.Game.Platform;

        var copy = online.Game.Host.CreateObject("Remote Config Copy").AddComponent<FireBaseRemoteConfig>();
        // The copy gets the working services, so a missing service cannot be the reason it does
        // nothing. Its price of 700 would show if it took over.
        copy.DependencyCheck = platform.DependencyCheck;
        copy.RemoteConfig = platform.RemoteConfig;
        copy.Value_randomUnlockAmmountForCoins = 700;
        online.Game.Headless.AdvanceFrames(5);

        online.Game.Host.Run(() =>
        {
            // The preferences start empty, so 1 is the count of the real launch and 2 would mean
            // that the copy had counted as well.
            Assert.Equal(1, PlayerPrefData.PlayerSession);
            Assert.Same(online.Config, FireBaseRemoteConfig.instance);
            Assert.Equal(450, FireBaseRemoteConfig.instance!.Value_randomUnlockAmmountForCoins);
        });
        // The copy never starts the services, so there is nothing of it to wait for.
        Assert.Equal(1, online.Log.Count("Remote config: starting the online services"));
        Assert.Equal(0, copy.AppliedFetches);
        Assert.Single(server.Requests);
        Assert.Equal(1, online.Log.Count("Fetching data..."));
        Assert.False(copy.IsRegistered);
    }

    /// <summary>
    /// The log lines serve as markers: each is noted with the thread that wrote it, then compared
    /// with the thread of the test, which is also the one that runs the frames.
    /// </summary>
    [Fact]
    public void The_service_continuations_run_on_the_completion_thread_and_the_values_on_the_frame_loop()
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json("""{"pp_randomUnlockPrice": 450}"""));
        var frameThread = Environment.CurrentManagedThreadId;
        var threads = new List<(string Line, int Thread)>();
        // The handler is attached before gameplay begins so that the early lines are caught. It is
        // called from more than one thread, hence the lock around the list, here and where it is
        // read.
        using var online = new OnlineGame(folder, Source(server), beforeGameplay: () => Engine.Hosting.GameHost.Current.Log.LineWritten += line =>
        {
            lock (threads)
                threads.Add((line.Text, Environment.CurrentManagedThreadId));
        });

        online.AwaitApplied();

        lock (threads)
        {
            // Single also requires that each line was written exactly once.
            Assert.NotEqual(frameThread, threads.Single(t => t.Line == "dependencyStatus Available").Thread);
            Assert.NotEqual(frameThread, threads.Single(t => t.Line == "Fetch completed successfully!").Thread);
            Assert.Equal(frameThread, threads.Single(t => t.Line == "Fetching data...").Thread);
        }
    }

    /// <summary>
    /// The raw string leaves the escapes for the JSON parser, which turns them into real control
    /// characters. The log has to escape them again, or a key could break a line or color the
    /// terminal.
    /// </summary>
    [Fact]
    public void A_remote_key_or_value_with_a_terminal_escape_and_a_newline_is_logged_escaped_on_one_line()
    {
        using var folder = new TempDirectory();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Json("""{"a\u001b[31m\nb": 1, "pp_enableRectAds": "x\u0007\r\u2028y", "pp_SplashScreenDelay": 5}"""));

        using var online = new OnlineGame(folder, Source(server));
        online.AwaitApplied();

        var rejected = online.Log.Lines.Where(l => l.Text.Contains("rejected", StringComparison.Ordinal)).Select(l => l.Text).ToArray();
        Assert.Equal(2, rejected.Length);
        // The doubled backslashes stand for single ones in the log, so the text expected is the
        // visible escape and not the character. The lines come in the order of the document: first
        // the unknown key, then the switch given as text.
        Assert.StartsWith("Remote config: \"a\\u001b[31m\\nb\" = 1 rejected", rejected[0], StringComparison.Ordinal);
        Assert.Contains("x\\u0007\\r\\u2028y", rejected[1], StringComparison.Ordinal);
        // The line and paragraph separators are not control characters to char.IsControl, so they
        // are named separately.
        Assert.All(online.Log.Lines, l => Assert.DoesNotContain(l.Text, c => char.IsControl(c) || c is '\u2028' or '\u2029'));
    }

    /// <summary>
    /// The 30-second limit is generous, so a busy machine does not turn a good fetch into a
    /// timeout. The test of failing sources builds its own source with a shorter limit.
    /// </summary>
    private static HttpDocumentSource Source(LoopbackHttpServer server) => new(server.Address(), new Engine.Time.SystemWallClock(), TimeSpan.FromSeconds(30));
}
