using System.Diagnostics;
using System.Reflection;

namespace Glowpark.Desktop.Tests.Fixtures;

/// <summary>Runs the built desktop executable as a separate process, the way a player starts it.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>The built Glowpark.Desktop.dll, as the test project's build recorded it.</summary>
    public static string AssemblyPath { get; } = typeof(DesktopProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopAssembly").Value!;

    /// <summary>Starts it with <paramref name="arguments"/> and no display, its output redirected, and leaves it running.</summary>
    public static Process Start(IEnumerable<string> arguments) => Start(AssemblyPath, arguments);

    /// <summary>Starts it as <see cref="Start(IEnumerable{string})"/> does; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static Process Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment) => Start(AssemblyPath, arguments, environment);

    /// <summary>Starts the desktop executable at <paramref name="assemblyPath"/>, as <see cref="Start(IEnumerable{string})"/> does.</summary>
    public static Process Start(string assemblyPath, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null) =>
        Process.Start(StartInfo(assemblyPath, arguments, environment, withoutDisplay: true))!;

    /// <summary>Runs it with <paramref name="arguments"/>; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static DesktopRun Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment) =>
        Run(AssemblyPath, arguments, environment);

    /// <summary>Runs the desktop executable at <paramref name="assemblyPath"/>, as <see cref="Run(IEnumerable{string}, IReadOnlyDictionary{string, string?})"/> does.</summary>
    public static DesktopRun Run(string assemblyPath, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        using var process = Process.Start(StartInfo(assemblyPath, arguments, environment, withoutDisplay: false))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The desktop executable did not finish within {Patience.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new DesktopRun(process.ExitCode, output.Result, error.Result);
    }

    // The executable run by the same dotnet as the tests, its output redirected; a null in the environment removes it.
    private static ProcessStartInfo StartInfo(string assemblyPath, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment, bool withoutDisplay)
    {
        Assert.True(File.Exists(assemblyPath), $"The desktop build is missing at '{assemblyPath}'.");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assemblyPath);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return start;
    }
}
