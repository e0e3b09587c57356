namespace Glowpark.Platform.Ads;

/// <summary>What a rewarded ad pays: the reward's type and amount.</summary>
public sealed record Reward(string Type, double Amount);
