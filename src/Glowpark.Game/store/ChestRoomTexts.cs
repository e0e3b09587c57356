namespace Glowpark.Game.Store;

/// <summary>The chest room's player texts, kept together so they can move into the string tables as one.</summary>
public static class ChestRoomTexts
{
    public const string PrizeAhead = "Open three chests: one of them holds the prize";

    public const string CoinsOnly = "Open the chests for coins";
}
