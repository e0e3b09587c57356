namespace Glowpark.Desktop.Window;

/// <summary>A rectangle on the desktop, in the window system's screen units: a monitor, or a window's drawable area.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The part of this area that lies inside <paramref name="other"/>; empty (zero size) when they do not meet.</summary>
    public ScreenArea Overlap(ScreenArea other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        return right > left && bottom > top ? new ScreenArea(left, top, right - left, bottom - top) : new ScreenArea(left, top, 0, 0);
    }
}
