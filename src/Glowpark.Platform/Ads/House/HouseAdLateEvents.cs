namespace Glowpark.Platform.Ads.House;

/// <summary>Events that arrive late, as a real network's sometimes do: the chance per event and the extra delay range, and
/// events sent twice.</summary>
public sealed class HouseAdLateEvents
{
    public required double Chance { get; init; }

    public required double[] ExtraSeconds { get; init; }

    /// <summary>Chance that an event is sent a second time, a little later (even after the ad was destroyed).</summary>
    public required double DuplicateChance { get; init; }
}
