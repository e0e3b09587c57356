using Glowpark.Game.Texts;

namespace Glowpark.Game.Ads;

/// <summary>The keys of what the game says to the player about rewarded videos; the words are in the string tables.</summary>
public static class RewardTexts
{
    /// <summary>Shown when a rewarded video was closed before its end and so paid nothing.</summary>
    public static readonly TextKey WatchToTheEnd = new("reward.watch_to_end");
}
