/*
 * Holds references to the parts of the full-screen ad and has no behaviour:
 * HouseAdLayout.BuildOverlay sets them once, and HouseAdPlayback changes what they show.
 */
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Platform.Ads.House;

/// <summary>The full-screen ad's elements as <see cref="HouseAdLayout"/> builds them: one set, filled anew for each ad.</summary>
internal sealed class HouseAdOverlay
{
    public required GameObject Root { get; init; }

    public required UiText Title { get; init; }

    public required UiText Body { get; init; }

    public required UiImage Picture { get; init; }

    public required UiPanel AccentBar { get; init; }

    public required GameObject Progress { get; init; }

    /// <summary>
    /// Its width is the progress, from 0 up to the track's 760.
    /// </summary>
    public required UiRect ProgressFill { get; init; }

    public required UiText Countdown { get; init; }

    /// <summary>
    /// Its active state tells whether the ad can be closed yet.
    /// </summary>
    public required GameObject CloseObject { get; init; }

    public required UiButton Close { get; init; }

    public required UiButton LearnMore { get; init; }

    public required UiText LearnMoreLabel { get; init; }

    public required UiText Label { get; init; }
}
