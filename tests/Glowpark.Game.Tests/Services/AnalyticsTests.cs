/*
 * Checks the analytics path from game play down to the event file and the collector. The first
 * tests drive a whole OnlineGame and read back the events it recorded, where AwaitApplied marks
 * the point after which events are kept. The later ones use LocalAnalytics directly with a
 * completion thread, a clock and a temporary file, to check rotation, the line format and posting.
 * Logging is asynchronous, so they call Flush or poll with WaitFor before looking at results.
 */
using Glowpark.Engine.Tests;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Analytics;
using Glowpark.Platform.Online;

namespace Glowpark.Game.Tests.Services;

public sealed class AnalyticsTests
{
    [Fact]
    public void A_won_and_a_lost_level_are_reported_with_their_numbers_and_the_start_before_initialisation_is_never_sent()
    {
        using var folder = new TempDirectory();
        // Levels count from 0 here but from 1 in event names, so level 6 is reported as Level_7.
        // The tutorial flag is set before gameplay begins.
        using var online = new OnlineGame(folder, library: TestLevels.Repeated(TestLevels.Plain, 10), level: 6,
            beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        online.AwaitApplied();
        var game = online.Game;

        game.WinToPanel();
        // Game time has to pass after the win before its report goes out, so the clock moves on
        // before the next button is tapped.
        game.Headless.AdvanceSeconds(1f);
        game.Tap(game.Flow.NextButton[0]);
        game.LoseShort();
        game.Headless.AdvanceSeconds(2.1f);
        // Restarting begins the lost level again, which gives the second Level_Start for Level_8.
        game.Tap(game.Flow.RestartButton[1]);
        game.Headless.AdvanceSeconds(0.2f);

        // The first level started while the services were still being checked: that start is dropped, not sent late.
        Assert.Equal(
        [
            ("Level_Complete", "Level_7", 1L),
            ("Level_Start", "Level_8", 1L),
            ("Level_Fail", "Level_8", 1L),
            ("Level_Start", "Level_8", 1L),
        ], online.Events().Select(e => (e.Name, e.ParameterName!, e.ParameterValue!.Value)));
        Assert.True(online.Log.Contains("Level complete 7"));
        Assert.True(online.Log.Contains("Level fail 8"));
    }

    [Fact]
    public void A_win_is_reported_with_its_own_level_even_when_the_player_is_already_on_the_next_one()
    {
        using var folder = new TempDirectory();
        using var online = new OnlineGame(folder, library: TestLevels.Repeated(TestLevels.Plain, 10), level: 2,
            beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        online.AwaitApplied();
        var game = online.Game;

        game.WinToPanel();
        // Next is tapped before any time has passed since the win, so the start of level 4 is
        // logged first. The win report follows during the next second and must still say Level_3,
        // not the level now being played.
        game.Tap(game.Flow.NextButton[0]);
        game.Headless.AdvanceSeconds(1f);

        // Counted from 0, so 3 is the level that the events call Level_4.
        Assert.Equal(3, game.Flow.CurrentLevel);
        Assert.Equal([("Level_Start", "Level_4"), ("Level_Complete", "Level_3")],
            online.Events().Select(e => (e.Name, e.ParameterName!)));
    }

    [Fact]
    public void The_events_of_every_kind_carry_their_names_and_values_and_none_goes_out_before_initialisation()
    {
        using var folder = new TempDirectory();
        using var online = new OnlineGame(folder);
        var config = online.Config;
        // Both calls are made before initialisation has been awaited. Neither may turn up in the
        // list below, which would otherwise begin with them.
        online.Game.Host.Run(() =>
        {
            config.CustomEventForRewardedButtons("PlayerSkipLevelAsReward");
            config.StartEvent(3);
        });
        online.AwaitApplied();

        online.Game.Host.Run(() =>
        {
            // Screen and button calls share the ScreenOpen name and carry the value 0, while
            // CustomScreenEvent uses the screen view name with 1. Rewarded button and custom log
            // calls send a bare name, with no parameter or value.
            config.CustomScreensEventCalling("ChestScreenOpen");
            config.CustomButtonEventCalling("PlayerGetMoreKeyReward");
            config.CustomScreenEvent("Store");
            config.CustomEventForRewardedButtons("PlayerGetCoinsAsReward");
            config.CustomLogEvent("stars_3");
        });

        var events = online.Events();
        Assert.Equal(
        [
            ("ScreenOpen", "ChestScreenOpen", 0L),
            ("ScreenOpen", "PlayerGetMoreKeyReward", 0L),
            (online.Analytics.ScreenViewEventName, "Store", 1L),
            ("PlayerGetCoinsAsReward", null, null),
            ("stars_3", null, null),
        ], events.Select(e => (e.Name, e.ParameterName, e.ParameterValue)));
        // Event times come from the game's headless wall clock, so the dates are compared with
        // that clock and not with the machine's.
        Assert.All(events, e => Assert.Equal(online.Game.Headless.WallClock.UtcNow.Date, e.Time.Date));
    }

    [Fact]
    public async Task The_event_file_is_rotated_at_its_limit_keeping_one_previous_file_and_no_event_is_split()
    {
        using var folder = new TempDirectory();
        var path = folder.File(LocalAnalytics.FileName);
        // Small enough that 500 events overflow it several times, so older rotated files must have
        // been replaced.
        const int Limit = 4096;
        using var analytics = new LocalAnalytics(new CompletionThread(), path, null, new Engine.Time.ManualWallClock(new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc)),
            new Engine.Services.GameLog(console: false), maxFileBytes: Limit) { CollectionEnabled = true };

        for (var level = 1; level <= 500; level++)
            analytics.LogEvent("Level_Complete", $"Level_{level}", 1);
        // Events are written on the completion thread; the files can be read only after the flush
        // has finished.
        await analytics.Flush().WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        // The extra 1 counts the line break, which ReadLines strips.
        var longestLine = File.ReadLines(path).Max(l => l.Length + 1);
        // A file is closed only once it has reached the limit, and lines are never cut, so it can
        // exceed the limit by at most one line. The previous file must therefore be at least the
        // limit long, while the current one may be shorter.
        Assert.InRange(new FileInfo(path).Length, 1, Limit + longestLine);
        Assert.InRange(new FileInfo(path + ".1").Length, Limit, Limit + longestLine);
        Assert.Equal([path, path + ".1"], Directory.GetFiles(folder.Path).Order());
        // The two files hold the latest events whole and in order; the older ones are gone.
        var kept = LocalAnalytics.ReadFile(path + ".1").Concat(LocalAnalytics.ReadFile(path)).Select(e => e.ParameterName).ToArray();
        Assert.Equal(File.ReadLines(path + ".1").Count() + File.ReadLines(path).Count(), kept.Length);
        // The kept events must be an unbroken run ending at 500. If 80 were kept, the range would
        // start at 501 - 80 = 421 and run to Level_500.
        Assert.Equal(Enumerable.Range(501 - kept.Length, kept.Length).Select(n => $"Level_{n}"), kept);
    }

    [Fact]
    public async Task Each_event_is_one_json_line_with_time_name_parameter_and_value()
    {
        using var folder = new TempDirectory();
        // A fixed clock makes the timestamps exact, so whole lines can be compared.
        var clock = new Engine.Time.ManualWallClock(new DateTime(2026, 12, 24, 0, 15, 30, DateTimeKind.Utc));
        using var analytics = new LocalAnalytics(new CompletionThread(), folder.File("analytics.jsonl"), null, clock, new Engine.Services.GameLog(console: false));
        analytics.LogEvent("dropped while collection is off");
        analytics.CollectionEnabled = true;

        analytics.LogEvent("Level_Start", "Level_1", 1);
        // Quotes in a name must be escaped to keep the line valid JSON. With no parameter or value
        // given, those two fields are left out instead of being written as null.
        analytics.LogEvent("stars_\"4\"");
        await analytics.Flush().WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(
        [
            """{"time":"2026-12-24T00:15:30.0000000Z","name":"Level_Start","parameter":"Level_1","value":1}""",
            """{"time":"2026-12-24T00:15:30.0000000Z","name":"stars_\u00224\u0022"}""",
        ], File.ReadAllLines(folder.File("analytics.jsonl")));
    }

    [Fact]
    public void With_a_collector_every_event_is_also_posted_there_and_one_it_refuses_is_dropped()
    {
        using var folder = new TempDirectory();
        var refuse = false;
        using var collector = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(refuse ? 503 : 204, ""));
        using var log = new Engine.Services.GameLog(console: false);
        // The collector's warning is said once, so a first post that a loaded machine lets time out would hide the
        // refusal this test waits for: the posts get all the time they need here.
        using var analytics = new LocalAnalytics(new CompletionThread(), folder.File("analytics.jsonl"), collector.Address("/events"), new Engine.Time.SystemWallClock(), log,
            collectorTimeout: TimeSpan.FromMinutes(1))
        {
            CollectionEnabled = true,
        };

        // The first post is awaited before the collector starts refusing, so the two requests get
        // different answers and arrive in a known order.
        analytics.LogEvent("Level_Start", "Level_1", 1);
        WaitFor(() => collector.Requests.Count == 1);
        refuse = true;
        analytics.LogEvent("Level_Fail", "Level_1", 1);
        WaitFor(() => collector.Requests.Count == 2 && log.Lines.Any(l => l.Text.Contains("503", StringComparison.Ordinal)));

        Assert.All(collector.Requests, r => Assert.Equal("/events", r.Path));
        Assert.Contains("\"name\":\"Level_Start\"", collector.Requests[0].Body, StringComparison.Ordinal);
        // A refusal affects only the post: both events are still in the local file.
        Assert.Equal(2, LocalAnalytics.ReadFile(folder.File("analytics.jsonl")).Count);
    }

    /// <summary>
    /// Polls because posts to the collector finish on their own time. The condition is tested
    /// before the deadline, so one that already holds returns at once.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        // A patience, not a goal: it only ends a test that would never pass.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the collector");
            Thread.Sleep(5);
        }
    }
}
