using Glowpark.Engine.Hosting;

namespace Glowpark.Platform.Headless;

/// <summary>Platform services for a game on the headless host: its recording opener, its network and its game-time clock.</summary>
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
        };
    }
}
