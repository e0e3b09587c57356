using System.Globalization;
using Raylib_cs;

namespace Glowpark.RenderBench;

/// <summary>
/// Side-by-side measurements in one window: the game's renderer on a shipped level against a bare raylib loop
/// drawing the same primitives (compare), a frame while a long line is shown (long-line), and the cold start of
/// the shipped executable against a bare raylib program's (start).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "compare";
        var msaa = args.Contains("--msaa");
        var level = Option(args, "--level", 22);
        var pairs = Option(args, "--pairs", 6);
        var frames = Option(args, "--frames", 60);
        var screenshot = args.SkipWhile(a => a != "--screenshot").Skip(1).FirstOrDefault();
        switch (mode)
        {
            case "compare":
                return WithWindow(msaa, () => RenderComparison.Run(level, pairs, frames, msaa, !args.Contains("--no-still-layer"), screenshot));
            case "long-line":
                return WithWindow(msaa, () => LongLine.Run(level, Option(args, "--points", 3000), pairs, frames, screenshot));
            case "start":
                return StartComparison.Run(args.SkipWhile(a => a != "--exe").Skip(1).FirstOrDefault(), args.SkipWhile(a => a != "--bare-exe").Skip(1).FirstOrDefault(), Option(args, "--runs", 7));
            case "bare-start":
                return StartComparison.BareStart();
            default:
                Console.Error.WriteLine("usage: compare|long-line|start [--level N] [--pairs N] [--frames N] [--msaa] [--no-still-layer] [--points N] [--screenshot FILE] [--exe PATH] [--bare-exe PATH] [--runs N]");
                return 2;
        }
    }

    private static int WithWindow(bool msaa, Func<int> run)
    {
        if (!BenchWindow.Open(msaa))
            return 1;
        try
        {
            return run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
