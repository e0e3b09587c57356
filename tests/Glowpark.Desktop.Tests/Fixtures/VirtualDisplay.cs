using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Glowpark.Desktop.Tests.Fixtures;

/// <summary>
/// The X display the window test draws on: the one in DISPLAY when there is one, else a private Xvfb server that
/// picks a free display number itself and is stopped again on dispose.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private const int Terminate = 15;

    /// <summary>Set to 1 by the tests' own command, which always provides a display.</summary>
    public const string RequiredVariable = "GLOWPARK_WINDOW_TEST_REQUIRED";

    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(10);

    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The value for DISPLAY, such as ":99".</summary>
    public string Name { get; }

    /// <summary>
    /// The display to use. With none and no Xvfb the test is skipped saying what to install, or fails when the
    /// tests' own command ran it (<see cref="RequiredVariable"/>).
    /// </summary>
    public static VirtualDisplay Acquire() => Acquire(shared: true);

    /// <summary>
    /// A display of this test's own where Xvfb is at hand: a test that drives the mouse must not share its screen
    /// with the other window tests, whose windows would take its clicks. Without Xvfb, the shared display.
    /// </summary>
    public static VirtualDisplay AcquireOwn() => Acquire(shared: FindOnPath("Xvfb") is null);

    private static VirtualDisplay Acquire(bool shared)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (shared && !string.IsNullOrWhiteSpace(existing))
            return new VirtualDisplay(existing, null);

        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            const string Missing = "The window test needs a display: set DISPLAY, install Xvfb (Debian/Ubuntu: apt-get install xvfb), " +
                "or run the tests with 'bash tests/run', which sets everything up.";
            // The tests' own command promises a full run, so there a missing display is a failure, not a skip.
            if (Environment.GetEnvironmentVariable(RequiredVariable) == "1")
                Assert.Fail(Missing);
            Assert.Skip(Missing);
        }

        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: Xvfb finds a free display number and writes it to its standard output once it is ready.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(StartPatience) && int.TryParse(line.Result, out var number))
            return new VirtualDisplay($":{number}", server);
        Stop(server);
        throw new InvalidOperationException($"Xvfb did not report a display within {StartPatience.TotalSeconds} s.");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_server is not null)
            Stop(_server);
    }

    private static void Stop(Process server)
    {
        // Asked politely, Xvfb removes its lock file and socket; killed outright, it leaves them behind.
        if (!server.HasExited && (SendSignal(server.Id, Terminate) != 0 || !server.WaitForExit(StopPatience)))
            server.Kill(entireProcessTree: true);
        server.WaitForExit();
        server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    /// <summary>Runs xdotool on this display with <paramref name="arguments"/> and returns what it printed.</summary>
    public string Xdo(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = Name;
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEnd();
        Assert.True(run.WaitForExit(20_000), "xdotool hung");
        return output;
    }

    /// <summary>
    /// Goes on when <paramref name="program"/> is on the PATH; else skips the test saying what to install, or fails it
    /// under the tests' own command, which installs it.
    /// </summary>
    public static void RequireProgram(string program, string package, string why)
    {
        if (FindOnPath(program) is not null)
            return;
        var missing = $"{why} needs {program} (Debian/Ubuntu: apt-get install {package}), or run the tests with 'bash tests/run', which installs it.";
        if (Environment.GetEnvironmentVariable(RequiredVariable) == "1")
            Assert.Fail(missing);
        Assert.Skip(missing);
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
