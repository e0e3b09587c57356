using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// One report of an ad, as it reaches the frame loop: the ad that raised it and all it carried, so a handler never has
/// to ask the network's thread, or its own fields, which ad it was.
/// </summary>
public sealed record AdEvent(AdEventKind Kind, object Sender)
{
    /// <summary>The failure, for a failed load or show.</summary>
    public AdError? Error { get; init; }

    /// <summary>What the impression earned, for a paid event.</summary>
    public AdValue? Value { get; init; }

    /// <summary>What the player earned, for a reward.</summary>
    public Reward? Reward { get; init; }
}
