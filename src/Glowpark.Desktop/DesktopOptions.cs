namespace Glowpark.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="Frames">Run this many frames, then exit; null runs until the window closes.</param>
/// <param name="ScreenshotPath">Write the last drawn frame here as PNG before exiting.</param>
/// <param name="DataDirectory">Keep saves and logs here instead of the usual per-user folders.</param>
/// <param name="Seed">Seed of the game's random source; null picks one.</param>
/// <param name="Msaa">Ask for 4× multisampling.</param>
internal sealed record DesktopOptions(int? Frames, string? ScreenshotPath, string? DataDirectory, int? Seed, bool Msaa);
