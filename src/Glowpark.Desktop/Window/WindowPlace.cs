namespace Glowpark.Desktop.Window;

/// <summary>
/// Where the window stands: its drawable area when it is a window (kept while it is full screen, to come back to),
/// and whether it fills its monitor.
/// </summary>
public sealed record WindowPlace(ScreenArea Area, bool FullScreen);
