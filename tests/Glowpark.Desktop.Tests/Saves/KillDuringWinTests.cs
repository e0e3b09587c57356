using System.Globalization;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tools;
using Glowpark.Platform.Headless;

namespace Glowpark.Desktop.Tests.Saves;

/// <summary>
/// Kills the real game with SIGKILL in its win sequences: what only a process shows is that the save file on disk,
/// after a real kill, opens and holds a state the game held between two frames. Which states those are, and that
/// each of them keeps an advance with its payout, is played in process here; every write of a win is the game
/// tests' to check (there a kill can be put between any two writes).
/// </summary>
public sealed class KillDuringWinTests : IDisposable
{
    private const int Seed = 7;
    private const int KilledBySigkill = 128 + 9;

    // The first level (the tutorial), one with coins, three with a key each (the last of them with coins too, and
    // its key opens the chest room) and the last level.
    private static readonly string[] Levels = ["level001.json", "level002.json", "level004.json", "level005.json", "level014.json", "level061.json"];

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-kills-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private readonly record struct Progress(int Level, int Coins, int Keys, int AllDone, int Tutorial);

    // After which win, and how much later: at once lands in the win's own saves, later ones in the panels and the
    // next level's start (a headless level lasts a few hundred milliseconds).
    private static readonly (int Wins, int AfterMs)[] Kills = [(1, 0), (2, 0), (3, 150), (4, 0), (5, 0), (5, 60), (5, 250), (6, 0)];

    [Fact]
    public void A_game_killed_in_its_wins_keeps_each_advance_together_with_its_keys_and_coins()
    {
        using var build = DesktopBuild.WithLevels(Levels);
        var allowed = ReferenceStates(build.DataDirectory);

        var outcomes = new string[Kills.Length];
        // Each kill is a game of its own on a profile of its own, so they run side by side.
        Parallel.For(0, Kills.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var (wins, afterMs) = Kills[i];
            var profile = Path.Combine(_folder, "kill" + i.ToString(CultureInfo.InvariantCulture));
            var killed = KillAfterWin(build.AssemblyPath, profile, wins, afterMs);
            using var store = SqlitePreferenceStore.Open(Path.Combine(profile, "prefs.db"));
            outcomes[i] = $"after win {wins} + {afterMs} ms ({(killed ? "killed" : "ended")}): {Read(store)}";
            Assert.True(allowed.Contains(Read(store)), "a kill left progress the game never holds between frames: " + outcomes[i]);
        });
    }

    /// <summary>
    /// Every state the store holds between two frames of the same autoplay run, played in this process on an
    /// in-memory store; a kill can only ever leave one of these. They are checked first: no state advances a level
    /// without its payout, and none pays out without an advance (the chest room's coins come with spent keys).
    /// </summary>
    private static HashSet<Progress> ReferenceStates(string dataDirectory)
    {
        var content = GameContent.From(LevelLibrary.Load(dataDirectory));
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
        Assert.Equal(Levels.Length, director.Passed);
        for (var i = 1; i < states.Count; i++)
        {
            var (before, after) = (states[i - 1], states[i]);
            var paid = after.Coins > before.Coins || after.Keys > before.Keys;
            var chest = after.Keys < before.Keys;
            Assert.False(paid && !chest && after.Level == before.Level, $"a payout without its advance: {before} -> {after}");
        }
        Assert.Contains(states, s => s.AllDone == 1);
        return [.. states];
    }

    private static Progress Read(IPreferenceStore store) => new(store.GetInt("CurrentLevel"), store.GetInt("CoinCurrency"),
        store.GetInt("KeyCurrency"), store.GetInt("IsCompleteAllLevels"), store.GetInt("FirstTimeTutorialShow"));

    /// <summary>Starts a fresh autoplay run and SIGKILLs it <paramref name="afterMs"/> after its win number <paramref name="wins"/>; false when it ended first.</summary>
    private static bool KillAfterWin(string assemblyPath, string profile, int wins, int afterMs)
    {
        using var game = DesktopProcess.Start(assemblyPath, ["--autoplay", "--headless", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", profile]);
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
