using System.Globalization;
using Glowpark.Engine.Prefs;

namespace Glowpark.PrefsProbe;

/// <summary>
/// Sets one preference, says so on its output, and then waits to be killed: the durability test kills it right
/// after the set returned and reads the value back. With a fourth argument "own-writer" the set goes through the
/// game's store with a writer of its own, and is said once that store reports it written.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length is not (3 or 4) || (args.Length == 4 && args[3] != "own-writer"))
        {
            Console.Error.WriteLine("usage: Glowpark.PrefsProbe <prefs.db> <key> <int value> [own-writer]");
            return 2;
        }
        // The store stays open on purpose: the test must see the value without a clean close.
#pragma warning disable CA2000
        var store = SqlitePreferenceStore.Open(args[0]);
#pragma warning restore CA2000
        var value = int.Parse(args[2], CultureInfo.InvariantCulture);
        if (args.Length == 4)
        {
            var log = new Glowpark.Engine.Services.GameLog(console: false);
            var game = new ResilientPreferenceStore(store, log, ownWriter: true);
            game.SetInt(args[1], value);
            if (!game.WaitUntilWritten(TimeSpan.FromMinutes(1)))
            {
                Console.Error.WriteLine("the writer did not write the value");
                return 1;
            }
            GC.KeepAlive(game);
            GC.KeepAlive(log);
        }
        else
        {
            store.SetInt(args[1], value);
        }
        Console.Out.WriteLine("set");
        Console.Out.Flush();
        GC.KeepAlive(store);
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
