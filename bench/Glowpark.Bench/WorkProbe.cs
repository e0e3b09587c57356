/*
 * Runs a chosen set of the project's benchmarks by hand and prints what they did, for when the
 * process is started with "probe" as its first argument. Run goes through its sections in a fixed
 * order and skips those the given words do not match. A section builds its own benchmark objects,
 * calls Setup, then makes the per-iteration calls itself in the order the benchmark needs. The
 * "savesplit" section instead times a preference store directly, phase by phase. Nothing catches
 * exceptions here, so a benchmark check that throws ends the whole probe, and a section's closing
 * line is printed only if its work got through.
 */
namespace Glowpark.Bench;

/// <summary>
/// Runs benchmarks' set-ups and invocations in this process, outside BenchmarkDotNet, and prints the work each
/// invocation did as the benchmark's own checks count it: a quick look that every invocation does what it names.
/// </summary>
internal static class WorkProbe
{
    public static void Run(string[] only)
    {
        // A word selects every section whose name contains it, whatever the case: "save" runs both
        // "save" and "savesplit", while "savesplit" runs only the latter. No words at all select
        // everything, and a word that matches nothing is passed over silently.
        bool Wanted(string name) => only.Length == 0 || only.Any(o => name.Contains(o, StringComparison.OrdinalIgnoreCase));

        if (Wanted("drawing"))
        {
            foreach (var points in new[] { 1000, 4000 })
            {
                var bench = new DrawingBenchmarks { Points = points };
                bench.Setup();
                var (added, steps) = bench.Probe(2000);
                Console.WriteLine($"drawing step, {points}-point line: {steps} steps added {added} points, none added nothing");
            }
        }
        if (Wanted("release"))
        {
            foreach (var points in new[] { 100, 1000 })
            {
                var bench = new ReleaseBenchmarks { Points = points };
                bench.Setup();
                var times = new List<double>();
                for (var i = 0; i < 40; i++)
                {
                    // Presses and drags the line that ReleaseFrame then lets go, so the two must
                    // stay paired. It runs before the clock starts, which keeps the drawing out of
                    // the measured time.
                    bench.DrawTheLine();
                    var start = System.Diagnostics.Stopwatch.GetTimestamp();
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    bench.ReleaseFrame();
                    times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                    // The list of times last grows at its 33rd entry, to 64 places, so the 40th
                    // Add puts no bytes of its own into this figure.
                    if (i == 39)
                        Console.WriteLine($"   last release allocated {GC.GetAllocatedBytesForCurrentThread() - bytes} B");
                }
                times.Sort();
                // With 40 sorted times, index 20 is the upper of the two middle ones. No warm-up
                // is left out, so the worst may be the first, cold release.
                Console.WriteLine($"   releases: median {times[20]:0} us, worst {times[^1]:0} us");
                Console.WriteLine($"release, {points}-point line: 5 releases, each built the path and started four cars");
            }
        }
        if (Wanted("fourcar"))
        {
            var bench = new FourCarLevelBenchmark();
            bench.Setup();
            for (var i = 0; i < 40; i++)
            {
                bench.Reload();
                bench.PlayTheLevel();
                bench.Warm();
            }
            bench.Report();
        }
        if (Wanted("save"))
        {
            foreach (var own in new[] { false, true })
            {
                // OwnWriter has to be set before Setup, which hands it to the game it builds.
                var bench = new SaveBenchmark { OwnWriter = own };
                bench.Setup();
                for (var i = 0; i < 10; i++)
                {
                    bench.PlayBetweenSaves();
                    bench.SaveTheWin();
                }
                // PlayBetweenSaves checks that the save before it reached the file, so this extra
                // call covers the tenth save, which no later round would check.
                bench.PlayBetweenSaves();
                // Prints the save times, then disposes the game and deletes its folder, so the
                // next mode needs a new benchmark object.
                bench.Cleanup();
            }
        }
        if (Wanted("savesplit"))
        {
            var folder = Directory.CreateTempSubdirectory("glowpark-probe-").FullName;
            var file = Engine.Prefs.SqlitePreferenceStore.Open(Path.Combine(folder, "prefs.db"));
            var log = new Engine.Services.GameLog(console: false);
            var store = new Engine.Prefs.ResilientPreferenceStore(file, log, ownWriter: true);
            // Summed time per phase, in the order begin, reads, writes, commit, dispose, wake.
            var parts = new double[6];
            for (var n = 0; n < 200; n++)
            {
                Thread.Sleep(20);
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                var unit = store.BeginTransaction();
                var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
                var level = store.GetInt("CurrentLevel") + store.GetInt("KeyCurrency") + store.GetInt("CoinCurrency");
                var t2 = System.Diagnostics.Stopwatch.GetTimestamp();
                store.SetInt("CurrentLevel", n);
                store.SetInt("KeyCurrency", n);
                // Adding the sum of the reads makes the written value depend on them.
                store.SetInt("CoinCurrency", n + level);
                var t3 = System.Diagnostics.Stopwatch.GetTimestamp();
                unit.Commit();
                var t4 = System.Diagnostics.Stopwatch.GetTimestamp();
                unit.Dispose();
                var t5 = System.Diagnostics.Stopwatch.GetTimestamp();
                // What the end of the frame adds: the one wake of the sleeping writer.
                store.WakeWriter();
                var t6 = System.Diagnostics.Stopwatch.GetTimestamp();
                // Waits outside the timed spans until the save is written, so one round's commit
                // does not run into the next; a writer that stalls for a minute throws.
                if (!store.WaitUntilWritten(TimeSpan.FromMinutes(1)))
                    throw new InvalidOperationException("the writer did not commit the save it was woken for");
                // The first 20 of the 200 rounds are warm-up. The other 180 are summed, so the
                // divisor in the printed means must change along with either number.
                if (n >= 20)
                {
                    parts[0] += (t1 - t0) / 1000.0; parts[1] += (t2 - t1) / 1000.0; parts[2] += (t3 - t2) / 1000.0; parts[3] += (t4 - t3) / 1000.0; parts[4] += (t5 - t4) / 1000.0; parts[5] += (t6 - t5) / 1000.0;
                }
            }
            Console.WriteLine($"save split (mean us over 180): begin {parts[0] / 180:0.0} reads {parts[1] / 180:0.0} writes {parts[2] / 180:0.0} commit {parts[3] / 180:0.0} dispose {parts[4] / 180:0.0}; the frame end's wake {parts[5] / 180:0.0}");
            // Flushed while the file and log that the store was built on are still open.
            store.Flush();
            file.Dispose();
            log.Dispose();
        }
        if (Wanted("gameplay"))
        {
            var bench = new GameplayBenchmarks();
            bench.Setup();
            for (var i = 0; i < 20; i++)
            {
                bench.FrameWhileFourVehiclesDrive();
                bench.LevelReload();
                bench.OrdinaryFramesAsManyAsAReloadTakes();
            }
            Console.WriteLine("gameplay: 20 driving frames drove, 20 reloads replaced the level");
        }
        if (Wanted("pickup"))
        {
            var bench = new PickupFrameBenchmarks();
            bench.Setup();
            for (var i = 0; i < 3000; i++)
            {
                bench.DrawingFrameWithAHundredPickups();
                bench.DrivingFrameWithAHundredPickups();
            }
            Console.WriteLine("pickups: 3000 drawing frames drew, 3000 driving frames drove past a hundred pickups");
        }
    }
}
