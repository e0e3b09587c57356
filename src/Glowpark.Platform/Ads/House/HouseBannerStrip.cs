using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Platform.Ads.House;

/// <summary>The strip drawn for one banner view, with the elements its ad fills.</summary>
internal sealed class HouseBannerStrip
{
    public required HouseBannerView View { get; init; }

    public required GameObject Strip { get; init; }

    public required UiRect Rect { get; init; }

    public required UiText Title { get; init; }

    public required UiText Body { get; init; }

    public required UiImage Picture { get; init; }

    public required UiText Tag { get; init; }

    /// <summary>The creative whose words the strip shows.</summary>
    public HouseAdCreative? Shows { get; set; }
}
