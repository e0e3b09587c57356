using System.Diagnostics;
using System.Globalization;

namespace Glowpark.RenderBench;

/// <summary>
/// A shipped level with its vehicles driving their recorded lines, drawn by the game's renderer and, in turn, by
/// the bare loop from a copy of the same frame: pairs of runs, each run's median frame, the median of the ratios.
/// Each pair plays the level afresh (a replay), so no run times a board whose vehicles crashed or stood still; a run
/// in which the level was lost, or fewer than nine frames in ten had a vehicle driving, stops the comparison.
/// </summary>
internal static class RenderComparison
{
    // Pixels whose colour differs by more than a few steps, as a share of the frame; sampling on the edges of
    // multisampled shapes may differ a little between the still layer's copy and a frame drawn in full.
    private const double MaxDiffering = 0.01;

    public static int Run(int level, int pairs, int frames, bool msaa, bool stillLayer, string? screenshot)
    {
        using var game = new GameScene(level);
        // Off, the game draws every frame in full as the bare loop does, which leaves only the walk of the scene between them.
        game.Renderer.StillLayerEnabled = stillLayer;
        var bare = new BareLoop(game.Renderer);
        var probeFolder = Directory.CreateTempSubdirectory("glowpark-renderprobe-").FullName;
        var worstDiffering = 0.0;
        DrawCounts counts = default;
        var gameMs = new List<double>();
        var bareMs = new List<double>();
        var ratios = new List<double>();
        var audioMs = new List<double>();
        var allocated = new List<double>();
        var drawingAllocated = new List<double>();
        for (var pair = 0; pair < pairs + 1; pair++)
        {
            game.Reload();
            var runGame = new List<double>();
            var driving = 0;
            for (var i = 0; i < frames; i++)
            {
                game.KeepDriving();
                if (game.Driving)
                    driving++;
                game.Frame();
                runGame.Add(game.Timed.LastMilliseconds);
                audioMs.Add(game.LastAudioMilliseconds);
                allocated.Add(game.LastAllocated);
                drawingAllocated.Add(game.Timed.LastAllocated);
            }
            if (driving < frames * 9 / 10 || game.Registry.GamePlayManagers.IsGameFailed)
                throw new InvalidOperationException($"Pair {pair}: vehicles drove in {driving} of {frames} frames (lost: {game.Registry.GamePlayManagers.IsGameFailed}); the run measured no driving board.");
            // One more game frame, untimed, read back; the bare loop then draws the same frame and is read back too.
            var gamePicture = Path.Combine(probeFolder, "game.png");
            var barePicture = Path.Combine(probeFolder, "bare.png");
            game.Renderer.RequestScreenshot(gamePicture);
            game.Frame();
            bare.Copy(game.Host);
            var gameCounts = bare.Counts;
            bare.Draw(barePicture);
            var runBare = new List<double>();
            var clock = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                bare.Draw();
                runBare.Add(clock.Elapsed.TotalMilliseconds);
            }
            counts = bare.Counts;
            if (counts != gameCounts)
                throw new InvalidOperationException($"Pair {pair}: the game drew {gameCounts}, the bare loop {counts}.");
            var differing = FramePictures.DifferingShare(gamePicture, barePicture);
            worstDiffering = Math.Max(worstDiffering, differing);
            if (differing > MaxDiffering)
                throw new InvalidOperationException($"Pair {pair}: {differing:P2} of the pixels differ between the game's frame and the bare loop's ({gamePicture}, {barePicture}).");
            // The first pair warms both up (caches, JIT, driver) and is left out.
            if (pair == 0)
            {
                audioMs.Clear();
                allocated.Clear();
                drawingAllocated.Clear();
                continue;
            }
            var g = Stats.Median(runGame);
            var b = Stats.Median(runBare);
            gameMs.Add(g);
            bareMs.Add(b);
            ratios.Add(g / b);
        }
        Directory.Delete(probeFolder, true);
        if (screenshot is not null)
        {
            game.Renderer.RequestScreenshot(screenshot);
            game.Frame();
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"level {level}, {(msaa ? "4x MSAA" : "no MSAA")}, {(stillLayer ? "still layer on" : "still layer off")}, {pairs} pairs of {frames} frames"));
        Console.WriteLine(string.Create(c, $"content, each side: {counts.Opaque} opaque and {counts.SeeThrough} see-through meshes, {counts.Halos} halos, {counts.Pools} glow pools, {counts.Lines} lines, {counts.Particles} particles, {counts.UiElements} UI elements, the contact shadows and the backdrop"));
        Console.WriteLine(string.Create(c, $"same frame: at most {worstDiffering:P3} of the pixels differ between the two sides' read-back frames"));
        for (var i = 0; i < ratios.Count; i++)
            Console.WriteLine(string.Create(c, $"pair {i + 1}: game {gameMs[i]:F3} ms, bare {bareMs[i]:F3} ms, ratio {ratios[i]:F2}"));
        Console.WriteLine(string.Create(c, $"render frame: game {Stats.Median(gameMs):F3} ms, bare {Stats.Median(bareMs):F3} ms, ratio {Stats.Median(ratios):F2}x (median of {pairs} pairs)"));
        Console.WriteLine(string.Create(c, $"sound update: median {Stats.Median(audioMs):F4} ms, worst {audioMs.Max():F4} ms a frame"));
        Console.WriteLine(string.Create(c, $"allocated in the window: median {Stats.Median(allocated):F0} B, worst {allocated.Max():F0} B a frame, {allocated.Count(a => a > 0)} of {allocated.Count} frames allocated (the vehicles were sent off again {game.Restarts} times)"));
        Console.WriteLine(string.Create(c, $"of which the drawing: worst {drawingAllocated.Max():F0} B, {drawingAllocated.Count(a => a > 0)} frames allocated"));
        Console.WriteLine(string.Create(c, $"contact-shadow surface tests: {game.Renderer.ShadowSurfaceTests} in the last frame"));
        return 0;
    }
}
