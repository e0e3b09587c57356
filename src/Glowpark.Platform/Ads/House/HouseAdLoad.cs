namespace Glowpark.Platform.Ads.House;

/// <summary>One load the house network was asked for: its format, unit and request, and whether an ad was served.</summary>
public sealed record HouseAdLoad(HouseAdFormat Format, string AdUnitId, AdRequest Request, bool Filled);
