namespace Glowpark.Platform.Ads;

/// <summary>A banner size in density-independent pixels.</summary>
public sealed record AdSize(int Width, int Height, AdSizeType Type)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static AdSize Banner { get; } = new(320, 50, AdSizeType.Standard);

    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250, AdSizeType.Standard);

    /// <summary>The leaderboard, 728 × 90.</summary>
    public static AdSize Leaderboard { get; } = new(728, 90, AdSizeType.Standard);
}
