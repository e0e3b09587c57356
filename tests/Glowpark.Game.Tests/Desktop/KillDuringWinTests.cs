using System.Globalization;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Game.Tools;
using Glowpark.Platform.Headless;

namespace Glowpark.Game.Tests.Desktop;

/// <summary>Kills the real game in its win sequences; it plays one autoplay run in process as well, so it keeps to the game tests' collection.</summary>
public sealed class KillDuringWinTests : IDisposable
{
    private const int Seed = 7;
    private const int KilledBySigkill = 128 + 9;

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-kills-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private readonly record struct Progress(int Level, int Coins, int Keys, int AllDone, int Tutorial);

    [Fact]
    public void A_game_killed_at_random_moments_of_its_wins_keeps_each_advance_together_with_its_keys_and_coins()
    {
        var allowed = ReferenceStates();
        var random = new Random(2026);
        var kills = new List<string>();
        for (var run = 0; run < 14; run++)
        {
            var profile = Path.Combine(_folder, "kill" + run.ToString(CultureInfo.InvariantCulture));
            var wins = random.Next(1, 40);
            var afterMs = random.Next(0, 160);
            var killed = KillAfterWin(profile, wins, afterMs);

            using var store = SqlitePreferenceStore.Open(Path.Combine(profile, "prefs.db"));
            var state = Read(store);
            kills.Add($"after win {wins} + {afterMs} ms ({(killed ? "killed" : "ended")}): {state}");
            Assert.True(allowed.Contains(state), "a kill left progress the game never holds between frames: " + string.Join(" | ", kills));
        }
    }

    /// <summary>
    /// Every state the store holds between two frames of the same autoplay run, played in this process on an
    /// in-memory store; a kill can only ever leave one of these. They are checked first: no state advances a level
    /// without its payout, and none pays out without an advance (the chest room's coins come with spent keys).
    /// </summary>
    private static HashSet<Progress> ReferenceStates()
    {
        var content = GameContent.From(GameplayFixture.ShippedLibrary);
        var director = new AutoplayDirector(content);
        var store = new MemoryPreferenceStore();
        using var headless = new HeadlessHost(store, seed: Seed, inputBackend: director);
        director.Attach(headless.Host);
        GlowparkGame.Install(headless.Host, content, HeadlessPlatform.For(headless));
        var states = new List<Progress> { Read(store) };
        headless.Host.Scenes.Load(GameScenes.Loading);
        for (var frame = 0; frame < 60 * 60 * 60 && !director.IsDone; frame++)
        {
            headless.Host.RunFrame();
            if (Read(store) != states[^1])
                states.Add(Read(store));
        }
        Assert.True(director.IsDone, "the reference autoplay did not finish");
        for (var i = 1; i < states.Count; i++)
        {
            var (before, after) = (states[i - 1], states[i]);
            var paid = after.Coins > before.Coins || after.Keys > before.Keys;
            var chest = after.Keys < before.Keys;
            Assert.False(paid && !chest && after.Level == before.Level, $"a payout without its advance: {before} -> {after}");
        }
        return [.. states];
    }

    private static Progress Read(IPreferenceStore store) => new(store.GetInt("CurrentLevel"), store.GetInt("CoinCurrency"),
        store.GetInt("KeyCurrency"), store.GetInt("IsCompleteAllLevels"), store.GetInt("FirstTimeTutorialShow"));

    /// <summary>Starts a fresh autoplay run and SIGKILLs it <paramref name="afterMs"/> after its win number <paramref name="wins"/>; false when it ended first.</summary>
    private static bool KillAfterWin(string profile, int wins, int afterMs)
    {
        using var game = DesktopProcess.Start(["--autoplay", "--headless", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", profile]);
        try
        {
            var seen = 0;
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains(": passed, won", StringComparison.Ordinal) && ++seen == wins)
                {
                    Thread.Sleep(afterMs);
                    game.Kill();
                    game.WaitForExit();
                    return game.ExitCode == KilledBySigkill;
                }
            }
            game.WaitForExit();
            return false;
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
        }
    }

}
