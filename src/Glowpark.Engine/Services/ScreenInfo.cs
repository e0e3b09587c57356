namespace Glowpark.Engine.Services;

/// <summary>The drawable area in pixels and its density; the window updates it when resized.</summary>
public sealed class ScreenInfo(int width, int height, float dpi)
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = height;

    /// <summary>Dots per inch.</summary>
    public float Dpi { get; private set; } = dpi;

    public float HeightInches => Dpi > 0 ? Height / Dpi : 0f;

    /// <summary>Whether the window fills its monitor, as the window last reported it.</summary>
    public bool FullScreen { get; private set; }

    /// <summary>Raised on the frame loop when the game asks for full screen on or off; the window listens and applies it.</summary>
    public event Action<bool>? FullScreenRequested;

    /// <summary>
    /// Asks for full screen on or off. Without a window listening (headless) the request is granted at once, so the
    /// game's settings behave the same in tests; a window applies it and answers with <see cref="ReportFullScreen"/>.
    /// </summary>
    public void RequestFullScreen(bool on)
    {
        if (FullScreenRequested is { } window)
            window(on);
        else
            FullScreen = on;
    }

    /// <summary>The window's report of whether it now fills its monitor.</summary>
    public void ReportFullScreen(bool on) => FullScreen = on;

    /// <summary>Sets a new size (and optionally density).</summary>
    public void Resize(int width, int height, float? dpi = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (dpi is { } d)
            Dpi = d;
    }
}
