using Glowpark.Engine.Services;
using Glowpark.Engine.Time;

namespace Glowpark.Platform;

/// <summary>
/// The outside services one game talks to, handed to the game when it is installed on a host. The desktop builds the
/// real ones (<see cref="OperatingSystem.DesktopPlatform"/>); tests build their own. A new service is a new
/// interface here and a property on this set; nothing reaches a service through a static.
/// </summary>
public sealed record PlatformServices
{
    /// <summary>The application's identifier and folder name.</summary>
    public AppIdentity App { get; init; } = AppIdentity.Glowpark;

    /// <summary>Opens web addresses outside the game.</summary>
    public required IUrlOpener Opener { get; init; }

    /// <summary>Whether the device has a network right now.</summary>
    public required INetworkProbe Network { get; init; }

    /// <summary>Calendar time.</summary>
    public required IWallClock WallClock { get; init; }

    /// <summary>The engine's view of the application built from this set, for the host's options.</summary>
    public ApplicationServices ApplicationServices() => new(App.Identifier, Opener, Network);
}
