namespace Glowpark.Game.Ads;

/// <summary>What the game says to the player about rewarded videos, in one place.</summary>
public static class RewardTexts
{
    /// <summary>Shown when a rewarded video was closed before its end and so paid nothing.</summary>
    public const string WatchToTheEnd = "Watch to the end to get the reward";
}
