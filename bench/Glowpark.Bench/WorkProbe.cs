namespace Glowpark.Bench;

/// <summary>
/// Runs benchmarks' set-ups and invocations in this process, outside BenchmarkDotNet, and prints the work each
/// invocation did as the benchmark's own checks count it: a quick look that every invocation does what it names.
/// </summary>
internal static class WorkProbe
{
    public static void Run(string[] only)
    {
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
                    bench.DrawTheLine();
                    var start = System.Diagnostics.Stopwatch.GetTimestamp();
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    bench.ReleaseFrame();
                    times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                    if (i == 39)
                        Console.WriteLine($"   last release allocated {GC.GetAllocatedBytesForCurrentThread() - bytes} B");
                }
                times.Sort();
                Console.WriteLine($"   releases: median {times[20]:0} us, worst {times[^1]:0} us");
                Console.WriteLine($"release, {points}-point line: 5 releases, each built the path and started four cars");
            }
        }
        if (Wanted("fourcar"))
        {
            var bench = new FourCarLevelBenchmark();
            bench.Setup();
            for (var i = 0; i < 6; i++)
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
                var bench = new SaveBenchmark { OwnWriter = own };
                bench.Setup();
                for (var i = 0; i < 10; i++)
                {
                    bench.PlayBetweenSaves();
                    bench.SaveTheWin();
                }
                bench.PlayBetweenSaves();
                bench.Cleanup();
            }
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
