using Glowpark.Engine.Rendering;

namespace Glowpark.Platform.Ads.House;

/// <summary>What a house ad promotes: the game's own content, with a picture and an accent colour; its words are the game's.</summary>
public sealed record HouseAdCreative(string Id, string Picture, Color Accent)
{
    /// <summary>Every creative the house network rotates through.</summary>
    public static IReadOnlyList<HouseAdCreative> All { get; } =
    [
        new("neon-taxi", "icon:store", new Color(1f, 0.78f, 0.25f)),
        new("comet-trail", "icon:gift", new Color(0.45f, 0.8f, 1f)),
        new("chest-room", "icon:key", new Color(1f, 0.6f, 0.9f)),
    ];

    /// <summary>The key of the ad's title.</summary>
    public string TitleKey { get; } = HouseAdTextKeys.Title(Id);

    /// <summary>The key of the ad's line of text.</summary>
    public string BodyKey { get; } = HouseAdTextKeys.Body(Id);
}
