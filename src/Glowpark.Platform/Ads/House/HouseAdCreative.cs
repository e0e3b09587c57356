using Glowpark.Engine.Rendering;

namespace Glowpark.Platform.Ads.House;

/// <summary>What a house ad promotes: the game's own content, with a picture and an accent colour.</summary>
public sealed record HouseAdCreative(string Title, string Body, string Picture, Color Accent)
{
    /// <summary>Every creative the house network rotates through.</summary>
    public static IReadOnlyList<HouseAdCreative> All { get; } =
    [
        new("NEON TAXI SKIN", "A glowing new ride waits in the store.", "icon:store", new Color(1f, 0.78f, 0.25f)),
        new("COMET TRAIL", "Leave a trail of sparks behind every drive.", "icon:gift", new Color(0.45f, 0.8f, 1f)),
        new("THE CHEST ROOM", "Find three keys in the levels to open the chests.", "icon:key", new Color(1f, 0.6f, 0.9f)),
    ];
}
