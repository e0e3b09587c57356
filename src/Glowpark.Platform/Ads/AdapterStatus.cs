namespace Glowpark.Platform.Ads;

/// <summary>How one mediation adapter came through the network's start.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description);
