using System.Globalization;
using Glowpark.Engine.Prefs;

namespace Glowpark.PrefsProbe;

/// <summary>
/// Sets one preference, says so on its output, and then waits to be killed: the durability test kills it right
/// after the set returned and reads the value back.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: Glowpark.PrefsProbe <prefs.db> <key> <int value>");
            return 2;
        }
        // The store stays open on purpose: the test must see the value without a clean close.
#pragma warning disable CA2000
        var store = SqlitePreferenceStore.Open(args[0]);
#pragma warning restore CA2000
        store.SetInt(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        Console.Out.WriteLine("set");
        Console.Out.Flush();
        GC.KeepAlive(store);
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
