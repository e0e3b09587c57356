namespace Glowpark.Platform.Ads;

/// <summary>What an impression earned: an amount in millionths of the currency, and the currency's code.</summary>
public sealed record AdValue(long Value, string CurrencyCode);
