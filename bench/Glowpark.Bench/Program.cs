using BenchmarkDotNet.Running;

namespace Glowpark.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        // "probe" runs each benchmark's set-up and a few of its invocations in this process, and says what they did.
        if (args is ["probe", ..])
        {
            WorkProbe.Run(args.Skip(1).ToArray());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
