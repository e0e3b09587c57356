using Glowpark.Engine.Hosting;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Platform.Headless;

/// <summary>Platform services for a game on the headless host: its recording opener, its network, its game-time clock and a
/// house ads network that fills every load.</summary>
public static class HeadlessPlatform
{
    /// <summary>The services of <paramref name="headless"/>, as the game sees them.</summary>
    public static PlatformServices For(HeadlessHost headless)
    {
        ArgumentNullException.ThrowIfNull(headless);
        return new PlatformServices
        {
            Opener = headless.Opener,
            Network = headless.Network,
            WallClock = headless.WallClock,
            Ads = new HouseAdNetwork(HouseAdNetworkSettings.Reliable, seed: 1),
        };
    }
}
