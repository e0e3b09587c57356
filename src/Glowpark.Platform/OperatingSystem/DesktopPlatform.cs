using Glowpark.Engine.Services;
using Glowpark.Engine.Time;

namespace Glowpark.Platform.OperatingSystem;

/// <summary>The platform services of the desktop game: the operating system's opener, network and clock.</summary>
public static class DesktopPlatform
{
    /// <summary>The real services, logging to <paramref name="log"/>.</summary>
    public static PlatformServices Create(GameLog log) => new()
    {
        Opener = new DesktopUrlOpener(log: log),
        Network = new SystemNetworkProbe(),
        WallClock = new SystemWallClock(),
    };
}
