namespace Glowpark.Platform.Ads.House;

/// <summary>The events of one house ad, which keep their order even when some come late.</summary>
public abstract class HouseAdStream
{
    // Guarded by the network's lock.
    internal double LastDue;
}
