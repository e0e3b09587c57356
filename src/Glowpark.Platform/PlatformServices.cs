using Glowpark.Engine.Hosting;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Platform.Ads;
using Glowpark.Platform.Ads.House;
using Glowpark.Platform.Analytics;
using Glowpark.Platform.Locale;
using Glowpark.Platform.Messaging;
using Glowpark.Platform.Online;
using Glowpark.Platform.RemoteConfig;
using Glowpark.Platform.Review;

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

    /// <summary>The language the system is set to; by default none, which the game reads as English.</summary>
    public ISystemLocale Locale { get; init; } = new FixedLocale(null);

    /// <summary>The ads network; by default a house network that fills every load and never fails.</summary>
    public IAdsSdk Ads { get; init; } = new HouseAdNetwork(HouseAdNetworkSettings.Reliable, seed: 1);
    /// <summary>Whether the online services below can be used.</summary>
    public required IServiceDependencyCheck DependencyCheck { get; init; }

    /// <summary>Remote values with built-in defaults.</summary>
    public required IRemoteConfigService RemoteConfig { get; init; }

    /// <summary>Where analytics events go.</summary>
    public required IAnalyticsService Analytics { get; init; }

    public required IPushMessaging PushMessaging { get; init; }

    /// <summary>The in-app store review.</summary>
    public required IStoreReviewFlow ReviewFlow { get; init; }

    /// <summary>The thread the online services above complete on, when they share one; closed with the host after them.</summary>
    public CompletionThread? Completion { get; init; }

    /// <summary>
    /// Hands the services to the game on <paramref name="host"/>: a house ads network draws its ads on that game's
    /// screen in the game's words (<paramref name="adTexts"/>), and the services that hold connections or threads
    /// close with the host.
    /// </summary>
    public void Serve(GameHost host, IAdTexts adTexts)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(adTexts);
        if (Ads is HouseAdNetwork house)
            house.DrawOn(host, adTexts);
        CloseWith(host);
    }

    /// <summary>Closes the services that hold connections or threads when <paramref name="host"/> is disposed.</summary>
    public void CloseWith(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The host closes newest first, so the completion thread, handed over first, ends after the services' last work.
        foreach (var service in new object?[] { Completion, DependencyCheck, RemoteConfig, Analytics, PushMessaging, ReviewFlow }.Distinct())
        {
            if (service is IDisposable owned)
                host.DisposeWith(owned);
        }
    }

    /// <summary>The engine's view of the application built from this set, for the host's options.</summary>
    public ApplicationServices ApplicationServices() => new(App.Identifier, Opener, Network);
}
