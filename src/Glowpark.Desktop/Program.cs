namespace Glowpark.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("Glowpark: the window comes with the renderer; this build has the engine only.");
        return 0;
    }
}
