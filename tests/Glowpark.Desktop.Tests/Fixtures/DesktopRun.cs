namespace Glowpark.Desktop.Tests.Fixtures;

/// <summary>How one run of the desktop executable ended.</summary>
internal sealed record DesktopRun(int ExitCode, string Output, string Error)
{
    /// <summary>The run as a failure message shows it.</summary>
    public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Error}";
}
