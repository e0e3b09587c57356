namespace Glowpark.LevelTools;

/// <summary>The level designers' tools (see <see cref="LevelToolsCommandLine"/>).</summary>
internal static class Program
{
    private static int Main(string[] args) => LevelToolsCommandLine.Create().Parse(args).Invoke();
}
