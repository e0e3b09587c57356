using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Glowpark.RenderBench;

/// <summary>
/// Cold start to the first frame: the shipped executable with --frames 1 against a bare raylib program that opens
/// the same window and draws one frame, each started fresh in turn; medians of the wall time to exit. The bare
/// program is this benchmark run by dotnet, or, with --bare-exe, this benchmark published as native code, to set a
/// native game against a native bare program.
/// </summary>
internal static class StartComparison
{
    public static int Run(string? executable, string? bareExecutable, int runs)
    {
        if (bareExecutable is not null && !File.Exists(bareExecutable))
        {
            Console.Error.WriteLine($"--bare-exe: no file at {bareExecutable}.");
            return 2;
        }
        if (executable is null || !File.Exists(executable))
        {
            Console.Error.WriteLine("start needs --exe PATH of the built game (its apphost or its .dll).");
            return 2;
        }
        var self = Path.Combine(AppContext.BaseDirectory, "Glowpark.RenderBench.dll");
        var data = Directory.CreateTempSubdirectory("glowpark-start-").FullName;
        var game = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            var g = Time(executable, ["--frames", "1", "--no-msaa", "--data-dir", data]);
            var b = bareExecutable is null ? Time("dotnet", [self, "bare-start"]) : Time(bareExecutable, ["bare-start"]);
            if (double.IsNaN(g) || double.IsNaN(b))
            {
                Console.Error.WriteLine("A start failed: the game or the bare program did not draw its frame and exit cleanly.");
                return 1;
            }
            // The first of each only fills the disk cache.
            if (i == 0)
                continue;
            game.Add(g);
            bare.Add(b);
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"cold start to the first frame: game {Stats.Median(game):F3} s, bare ({(bareExecutable is null ? "dotnet" : "native")}) {Stats.Median(bare):F3} s, ratio {Stats.Median(game) / Stats.Median(bare):F2}x (medians of {runs})"));
        return 0;
    }

    public static int BareStart()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(BenchWindow.Width, BenchWindow.Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("bare", 10, 10, 20, Color.White);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    private static double Time(string file, string[] arguments)
    {
        var start = new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (file.EndsWith(".dll", StringComparison.Ordinal))
            start = new ProcessStartInfo("dotnet", [file, .. arguments]) { RedirectStandardOutput = true, RedirectStandardError = true };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Only a run that drew its frame and left cleanly counts.
        return process.ExitCode == 0 ? clock.Elapsed.TotalSeconds : double.NaN;
    }
}
