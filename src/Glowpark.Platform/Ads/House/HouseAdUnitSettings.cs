namespace Glowpark.Platform.Ads.House;

/// <summary>How the house network serves one ad unit.</summary>
public sealed class HouseAdUnitSettings
{
    /// <summary>Share of loads that get an ad, 0 to 1.</summary>
    public required double FillRate { get; init; }

    /// <summary>The shortest and longest time a load takes, in seconds.</summary>
    public required double[] LatencySeconds { get; init; }

    /// <summary>When true no load ever gets an ad (no fill).</summary>
    public required bool NoFill { get; init; }

    /// <summary>Failures tried in order on each load, before the fill rate.</summary>
    public required HouseAdFailure[] Failures { get; init; }

    /// <summary>How long a full-screen ad stays before its close button appears, in seconds.</summary>
    public required double MinViewSeconds { get; init; }

    /// <summary>How long a rewarded ad must be watched before it pays, in seconds.</summary>
    public required double RewardSeconds { get; init; }

    /// <summary>When true the unit never answers a load at all, neither with an ad nor with an error: a network that hangs.</summary>
    public bool Silent { get; init; }
}
