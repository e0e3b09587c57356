namespace Glowpark.Platform.Ads;

/// <summary>The screen orientation ads are sized and loaded for. Plain landscape is landscape left.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
    Landscape = LandscapeLeft,
}
