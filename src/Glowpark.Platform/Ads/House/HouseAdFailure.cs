namespace Glowpark.Platform.Ads.House;

/// <summary>A failure the house network answers a load with, now and then: its code, message and chance per load.</summary>
public sealed class HouseAdFailure
{
    public required int Code { get; init; }

    public required string Message { get; init; }

    public required double Chance { get; init; }
}
