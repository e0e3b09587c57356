/*
 * Shows that a value reported as saved outlives the sudden death of the process that wrote it. The
 * test seeds a store, starts a probe program on the same file, waits for its "set" line, kills it
 * at once and reads the file back here. The cases cover an existing and a new key, with and
 * without a writer thread in the probe.
 */
using System.Diagnostics;
using System.Reflection;
using Glowpark.Engine.Prefs;

namespace Glowpark.Engine.Tests.Prefs;

public sealed class SqlitePreferenceStoreDurabilityTests : IDisposable
{
    /// <summary>
    /// Unix convention for a process ended by a signal: 128 plus the signal's number, here 137.
    /// </summary>
    private const int KilledBySigkill = 128 + 9;

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("Coins", -123456789, false)]
    [InlineData("NewKey", int.MaxValue, false)]
    [InlineData("Coins", 77, true)]
    [InlineData("NewKey", 12, true)]
    public async Task A_set_survives_the_process_being_killed_right_after_it_is_reported_saved(string key, int value, bool ownWriter)
    {
        var path = _dir.File("prefs.db");
        using (var store = SqlitePreferenceStore.Open(path))
            store.SetInt("Coins", 5);

        // The dotnet command line sets this variable to its own path, so the probe runs on the
        // same host; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(key);
        start.ArgumentList.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The game's store with a writer of its own reports the set once its thread has committed it.
        if (ownWriter)
            start.ArgumentList.Add("own-writer");

        using var child = Process.Start(start)!;
        try
        {
            // Gives null if the probe exits without a word, which the check below reports along
            // with its error output.
            var line = await child.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken).AsTask().WaitAsync(TimeSpan.FromMinutes(2), TestContext.Current.CancellationToken);
            // On Unix this sends SIGKILL, which cannot be handled, so the probe has no chance to
            // close its store or flush anything.
            child.Kill();
            if (line != "set")
                Assert.Fail($"the probe said '{line}' instead of 'set': {await child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken)}");
            await child.WaitForExitAsync(TestContext.Current.CancellationToken);
        }
        finally
        {
            if (!child.HasExited)
                child.Kill();
        }
        // Any other code would mean that the probe ended by itself, and the test would then prove
        // nothing about a kill.
        Assert.Equal(KilledBySigkill, child.ExitCode);

        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal(value, reopened.GetInt(key, 0));
        // For NewKey, the seeded Coins must still be 5, so the kill did not cost an older value
        // either.
        Assert.Equal(key == "Coins" ? value : 5, reopened.GetInt("Coins"));
    }

    private static string ProbePath()
    {
        // The probe's path is stored in the test assembly's metadata; Single throws if the entry
        // is missing or doubled.
        var path = typeof(SqlitePreferenceStoreDurabilityTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsProbe").Value!;
        Assert.True(File.Exists(path), $"the prefs probe is not built at {path}");
        return path;
    }
}
