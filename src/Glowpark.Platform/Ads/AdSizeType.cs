namespace Glowpark.Platform.Ads;

/// <summary>How an ad size was made: a fixed one, or one the network fits to a width.</summary>
public enum AdSizeType
{
    Standard,
    AnchoredAdaptive,
}
