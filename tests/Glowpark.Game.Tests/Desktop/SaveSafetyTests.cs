/*
 * Runs the desktop game as separate headless processes and checks what their saves and data folder
 * hold afterwards, above all when a run is killed. The kill test gathers the permitted states by
 * playing the seeded autoplay in this process, then starts the same run as a child, kills it soon
 * after a chosen win and looks its stored state up in that set. Both sides depend on the same Seed
 * and on Read. The remaining tests check exit codes, error lines and files around a claimed,
 * unusable or temporary folder. Child processes must have ended before Dispose deletes the folder
 * they write to.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;
using Glowpark.Game.Data;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Game.Tools;
using Glowpark.Platform.Headless;

namespace Glowpark.Game.Tests.Desktop;

public sealed class SaveSafetyTests : IDisposable
{
    private const int Seed = 7;
    /// <summary>
    /// On Unix, .NET reports a process ended by a signal as 128 plus the signal number, so SIGKILL
    /// (9) gives 137. A run that finished by itself shows another code.
    /// </summary>
    private const int KilledBySigkill = 128 + 9;
    /// <summary>
    /// A null value stands for a variable to take out of the child's environment, which Start does
    /// with Remove.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// xUnit builds a new instance for each test case, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-saves-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Being a record struct gives it value equality, which the set lookup in the kill test and the
    /// comparison of neighbouring states in ReferenceStates rely on.
    /// </summary>
    private readonly record struct Progress(int Level, int Coins, int Keys, int AllDone, int Tutorial);

    [Fact]
    public void A_game_killed_at_random_moments_of_its_wins_keeps_each_advance_together_with_its_keys_and_coins()
    {
        var allowed = ReferenceStates();
        // The fixed seed repeats the same wins and delays on every run of the test, though the
        // exact instruction a kill lands on still varies with timing.
        var random = new Random(2026);
        var kills = new List<string>();
        for (var run = 0; run < 14; run++)
        {
            var profile = Path.Combine(_folder, "kill" + run.ToString(CultureInfo.InvariantCulture));
            // The upper bounds are exclusive: a win from 1 to 39 and a delay from 0 to 159 ms.
            var wins = random.Next(1, 40);
            var afterMs = random.Next(0, 160);
            var killed = KillAfterWin(profile, wins, afterMs);

            // Opened only after KillAfterWin has seen the process exit, so the state read is what
            // the game left on disk. A run that ended before its kill is held to the same set.
            using var store = SqlitePreferenceStore.Open(Path.Combine(profile, "prefs.db"));
            var state = Read(store);
            kills.Add($"after win {wins} + {afterMs} ms ({(killed ? "killed" : "ended")}): {state}");
            Assert.True(allowed.Contains(state), "a kill left progress the game never holds between frames: " + string.Join(" | ", kills));
        }
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_leaves_the_folder_as_it_was()
    {
        var log = Path.Combine(_folder, "glowpark.log");
        // The huge frame count keeps this game alive until the finally block kills it, so the
        // folder stays claimed while the second one starts.
        using var first = Start(["--headless", "--frames", "2000000000", "--data-dir", _folder]);
        try
        {
            // The first game is playing once it has opened its saves.
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Saves: ", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            Assert.False(first.HasExited, "the first game ended before the second started");
            // Taken before the second game starts, so the comparison further down shows whether
            // that game rewrote the lock file.
            var lockBefore = File.GetLastWriteTimeUtc(Path.Combine(_folder, "glowpark.lock"));

            var second = DesktopProcess.Run(["--headless", "--frames", "600", "--data-dir", _folder], NoDisplay);

            Assert.True(second.ExitCode == 1, second.ToString());
            var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"Glowpark is already running with the data folder '{_folder}'; close it first.", line);
            // One "Saves: " line belongs to the first game; a second would mean the refused game
            // got as far as opening the saves.
            Assert.Equal(1, File.ReadAllLines(log).Count(l => l.Contains("Saves: ", StringComparison.Ordinal)));
            Assert.Equal(lockBefore, File.GetLastWriteTimeUtc(Path.Combine(_folder, "glowpark.lock")));
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        // The kill gave the first game no chance to tidy up, so this short run proves that what it
        // left behind does not block the next start.
        var after = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder], NoDisplay);
        Assert.True(after.ExitCode == 0, "a killed game left the folder claimed: " + after);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_game_with_one_line_naming_it()
    {
        var notAFolder = Path.Combine(_folder, "saves");
        File.WriteAllText(notAFolder, "not a folder");

        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", notAFolder], NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Glowpark cannot start: the data folder '{notAFolder}' cannot be used", line, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void Autoplay_removes_its_temporary_profile_and_ends_only_once_the_last_win_has_settled()
    {
        var temp = Path.Combine(_folder, "tmp");
        Directory.CreateDirectory(temp);
        // The dictionary is copied so that TMPDIR does not leak into the shared NoDisplay. .NET
        // takes its temporary folder from TMPDIR on Unix, so anything left in this empty folder
        // comes from the run.
        var run = DesktopProcess.Run(["--autoplay", "--headless"], new Dictionary<string, string?>(NoDisplay) { ["TMPDIR"] = temp });
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(Directory.GetFileSystemEntries(temp));

        // With a folder named explicitly the profile outlives the run, and its final state can be
        // read.
        var profile = Path.Combine(_folder, "profile");
        run = DesktopProcess.Run(["--autoplay", "--headless", "--data-dir", profile], NoDisplay);
        Assert.True(run.ExitCode == 0, run.ToString());
        using var store = SqlitePreferenceStore.Open(Path.Combine(profile, "prefs.db"));
        Assert.Equal(1, store.GetInt("IsCompleteAllLevels"));
        Assert.InRange(store.GetInt("CurrentLevel", -1), 30, 49);
    }

    /// <summary>
    /// Every state the store holds between two frames of the same autoplay run, played in this process on an
    /// in-memory store; a kill can only ever leave one of these. They are checked first: no state advances a level
    /// without its payout, and none pays out without an advance (the chest room's coins come with spent keys).
    /// </summary>
    private static HashSet<Progress> ReferenceStates()
    {
        var content = GameContent.From(GameplayFixture.ShippedLibrary);
        // The director exists before the host because it is the host's input backend, and it is
        // attached to that host before the first frame runs.
        var director = new AutoplayDirector(content);
        var store = new MemoryPreferenceStore();
        var headless = new HeadlessHost(store, seed: Seed, inputBackend: director);
        director.Attach(headless.Host);
        GlowparkGame.Install(headless.Host, content, HeadlessPlatform.For(headless));
        // Starting with the untouched store's state gives the loop a last entry to compare with,
        // and covers a kill that comes before any progress is saved.
        var states = new List<Progress> { Read(store) };
        headless.Host.Scenes.Load(GameScenes.Loading);
        // The cap of 216,000 frames stops a stuck run from looping forever; the assertion after
        // the loop then reports it.
        for (var frame = 0; frame < 60 * 60 * 60 && !director.IsDone; frame++)
        {
            headless.Host.RunFrame();
            // Only a change from the latest state is added, so the list keeps the order of
            // transitions for the check below, even if a state returns later.
            if (Read(store) != states[^1])
                states.Add(Read(store));
        }
        Assert.True(director.IsDone, "the reference autoplay did not finish");
        for (var i = 1; i < states.Count; i++)
        {
            // Level 4 to 4 with coins 100 to 150 and unchanged keys is paid without chest, and
            // fails. Keys 3 to 0 with the same coin gain counts as a chest and passes.
            var (before, after) = (states[i - 1], states[i]);
            var paid = after.Coins > before.Coins || after.Keys > before.Keys;
            var chest = after.Keys < before.Keys;
            Assert.False(paid && !chest && after.Level == before.Level, $"a payout without its advance: {before} -> {after}");
        }
        return [.. states];
    }

    /// <summary>
    /// All five values are ints, so swapping two keys would still compile; their order must follow
    /// the parameters of Progress.
    /// </summary>
    private static Progress Read(IPreferenceStore store) => new(store.GetInt("CurrentLevel"), store.GetInt("CoinCurrency"),
        store.GetInt("KeyCurrency"), store.GetInt("IsCompleteAllLevels"), store.GetInt("FirstTimeTutorialShow"));

    /// <summary>Starts a fresh autoplay run and SIGKILLs it <paramref name="afterMs"/> after its win number <paramref name="wins"/>; false when it ended first.</summary>
    private static bool KillAfterWin(string profile, int wins, int afterMs)
    {
        using var game = Start(["--autoplay", "--headless", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", profile]);
        try
        {
            var seen = 0;
            // ReadLine blocks until the game prints a line and returns null once its output
            // closes, which is how a run with too few wins leaves the loop.
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains(": passed, won", StringComparison.Ordinal) && ++seen == wins)
                {
                    Thread.Sleep(afterMs);
                    game.Kill();
                    game.WaitForExit();
                    // The game may finish during the sleep, so the exit code, not the call to
                    // Kill, decides whether it was killed.
                    return game.ExitCode == KilledBySigkill;
                }
            }
            game.WaitForExit();
            return false;
        }
        finally
        {
            // Both normal returns have already waited for the exit; this catches a game still
            // running when an exception leaves the try block.
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
        }
    }

    /// <summary>
    /// Returns as soon as the process is launched; the caller must end and dispose it.
    /// </summary>
    private static Process Start(IEnumerable<string> arguments)
    {
        // The dotnet command sets DOTNET_HOST_PATH to its own executable, so the child uses the
        // same host; without it, dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The host takes the assembly first and passes what follows to the game.
        start.ArgumentList.Add(DesktopProcess.AssemblyPath);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in NoDisplay)
        {
            if (value is null)
                start.Environment.Remove(name);
        }
        return Process.Start(start)!;
    }
}
