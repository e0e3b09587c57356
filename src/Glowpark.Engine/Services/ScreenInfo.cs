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

    /// <summary>Sets a new size (and optionally density).</summary>
    public void Resize(int width, int height, float? dpi = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (dpi is { } d)
            Dpi = d;
    }
}
