using Glowpark.Engine.Hosting;
using Glowpark.Engine.Time;
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// What the ads layer of one game talks to: its ads network and the clock its validity spans are measured on. The
/// facade fills it when it is created; the managers it owns read it when they are constructed.
/// </summary>
public sealed class AdsServices
{
    /// <summary>The game's ads network.</summary>
    public IAdsSdk? Sdk { get; set; }

    /// <summary>Where the network's answers and events are carried back to the frame loop; set with the network.</summary>
    public AdsSdkBoundary? Boundary { get; set; }

    /// <summary>Calendar time for the validity spans.</summary>
    public IWallClock? Clock { get; set; }

    /// <summary>The loads the game is waiting for, each with its deadline.</summary>
    public AdLoadTimeouts LoadTimeouts { get; } = new();

    /// <summary>The running game's services.</summary>
    public static AdsServices Current => GameHost.Current.Local<AdsServices>();

    /// <summary>The network, which must have been handed to the facade.</summary>
    public IAdsSdk RequireSdk() => Sdk ?? throw new InvalidOperationException("The ads facade has no ads network; the scene must give it one.");

    /// <summary>The boundary, which the facade sets up with the network.</summary>
    public AdsSdkBoundary RequireBoundary() => Boundary ?? throw new InvalidOperationException("The ads facade has not been created on this game.");

    /// <summary>The device's local time now.</summary>
    public DateTime LocalNow => (Clock?.UtcNow ?? DateTime.UtcNow).ToLocalTime();

    /// <summary>A new ad request carrying the consent extra: "npa" is "1" when consent was given, "0" otherwise.</summary>
    public static AdRequest ConsentRequest() => new AdRequestBuilder().AddExtra("npa", MediationSettings.userConsent ? "1" : "0").Build();
}
