using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Platform.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Platform.OperatingSystem;

/// <summary>The platform services of the desktop game: the operating system's opener, network and clock.</summary>
public static class DesktopPlatform
{
    /// <summary>The real services, logging to <paramref name="log"/>; ads from <paramref name="ads"/> or a reliable house network.</summary>
    public static PlatformServices Create(GameLog log, IAdsSdk? ads = null) => new()
    {
        Ads = ads ?? new HouseAdNetwork(HouseAdNetworkSettings.Reliable, Environment.TickCount),
        Opener = new DesktopUrlOpener(log: log),
        Network = new SystemNetworkProbe(),
        WallClock = new SystemWallClock(),
    };
}
