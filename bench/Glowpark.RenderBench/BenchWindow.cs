using Raylib_cs;

namespace Glowpark.RenderBench;

/// <summary>The one window both loops draw into: the game's size, no vsync, no frame cap.</summary>
internal static class BenchWindow
{
    public const int Width = 540;
    public const int Height = 960;

    public static bool Open(bool msaa)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The render benchmark needs a display (run it under Xvfb).");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, "Glowpark render benchmark");
        Raylib.SetTargetFPS(0);
        return Raylib.IsWindowReady();
    }
}
