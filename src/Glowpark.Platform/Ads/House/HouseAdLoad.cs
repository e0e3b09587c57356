namespace Glowpark.Platform.Ads.House;

/// <summary>
/// One load the house network was asked for: its format, unit and request, whether an ad was served, and whether the
/// network answers it at all (a silent unit never does).
/// </summary>
public sealed record HouseAdLoad(HouseAdFormat Format, string AdUnitId, AdRequest Request, bool Filled, bool Answered = true);
