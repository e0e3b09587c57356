using Glowpark.Game.Texts;

namespace Glowpark.Game.Store;

/// <summary>The keys of the chest room's line under the keys; the words are in the string tables.</summary>
public static class ChestRoomTexts
{
    public static readonly TextKey PrizeAhead = new("chest.prize_ahead");

    public static readonly TextKey CoinsOnly = new("chest.coins_only");
}
