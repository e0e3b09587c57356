using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Store;

/// <summary>
/// The chest room's line under the keys, which says what the chests of this round hold: the prize among them while
/// one of the next taps reaches it (its place in the sequence is fixed), coins once it has been taken.
/// </summary>
public sealed class ChestRoomLine : Component
{
    private const int TapsARound = 3;

    public ChestScreenManager Room = null!;
    public UiText Line = null!;

    /// <summary>True while one of this round's taps still reaches the prize.</summary>
    public bool PrizeAhead { get; private set; }

    protected override void OnUpdate()
    {
        PrizeAhead = PrizeInReach();
        var key = PrizeAhead ? ChestRoomTexts.PrizeAhead : ChestRoomTexts.CoinsOnly;
        if (Line.GetComponent<LocalText>() is not { } shown || shown.Key != key)
            LocalText.Show(Line, key);
    }

    private bool PrizeInReach()
    {
        var rewards = Room.CoinsRewardsAmmount;
        if (rewards.Count == 0)
            return false;
        // ClickCount is -1 before the round's first tap; a used-up sequence repeats its last entry.
        var left = TapsARound - 1 - Room.ClickCount;
        for (var i = 0; i < left; i++)
        {
            var at = Math.Min(Room.ClickCountForChestIndex + i, rewards.Count - 1);
            if (rewards[at] == 0)
                return true;
        }
        return false;
    }
}
