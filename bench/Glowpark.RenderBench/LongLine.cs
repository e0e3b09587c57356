using System.Diagnostics;
using System.Globalization;

namespace Glowpark.RenderBench;

/// <summary>
/// A frame while a long line is shown: the level with one vehicle's line of N points left standing, drawn by the
/// game's renderer, against the same level without it and against the bare loop drawing the same content.
/// </summary>
internal static class LongLine
{
    public static int Run(int level, int points, int pairs, int frames, string? screenshot)
    {
        using var game = new GameScene(level);
        var bare = new BareLoop(game.Renderer);
        var without = Measure(game, frames * pairs);
        game.ShowLongLine(points);
        game.Frames(10);
        var with = new List<double>();
        var bareMs = new List<double>();
        var clock = new Stopwatch();
        for (var pair = 0; pair < pairs; pair++)
        {
            with.Add(Stats.Median(Measure(game, frames)));
            bare.Copy(game.Host);
            var run = new List<double>();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                bare.Draw();
                run.Add(clock.Elapsed.TotalMilliseconds);
            }
            bareMs.Add(Stats.Median(run));
        }
        if (screenshot is not null)
        {
            game.Renderer.RequestScreenshot(screenshot);
            game.Frame();
        }
        var c = CultureInfo.InvariantCulture;
        var w = Stats.Median(with);
        var o = Stats.Median(without);
        Console.WriteLine(string.Create(c, $"level {level}: {bare.Counts.Lines} lines shown"));
        Console.WriteLine(string.Create(c, $"render frame without the line {o:F3} ms, with a {points}-point line {w:F3} ms (the line costs {w - o:F3} ms)"));
        Console.WriteLine(string.Create(c, $"bare loop with the same line: {Stats.Median(bareMs):F3} ms, ratio {w / Stats.Median(bareMs):F2}x"));
        return 0;
    }

    private static List<double> Measure(GameScene game, int frames)
    {
        var times = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            game.Frame();
            times.Add(game.Timed.LastMilliseconds);
        }
        return times;
    }
}
