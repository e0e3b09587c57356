namespace Glowpark.Platform.Ads.House;

/// <summary>The keys of the words the house ads show, looked up in the <see cref="IAdTexts"/> the game hands in.</summary>
public static class HouseAdTextKeys
{
    /// <summary>The small tag in a banner's corner.</summary>
    public const string Tag = "ads.tag";

    /// <summary>The line above a full-screen ad that says what it is.</summary>
    public const string Label = "ads.label";

    /// <summary>The full-screen ad's button.</summary>
    public const string LearnMore = "ads.learn_more";

    /// <summary>A rewarded video's countdown: <c>{0}</c> seconds to the reward.</summary>
    public const string RewardIn = "ads.reward_in";

    /// <summary>An unrewarded video's countdown: <c>{0}</c> seconds to its end.</summary>
    public const string VideoEndsIn = "ads.video_ends_in";

    /// <summary>A rewarded video once it has paid.</summary>
    public const string RewardEarned = "ads.reward_earned";

    /// <summary>The title of creative <paramref name="id"/>.</summary>
    public static string Title(string id) => "ads." + id + ".title";

    /// <summary>The line of text of creative <paramref name="id"/>.</summary>
    public static string Body(string id) => "ads." + id + ".body";

    /// <summary>Every key the house ads look up.</summary>
    public static IEnumerable<string> All()
    {
        yield return Tag;
        yield return Label;
        yield return LearnMore;
        yield return RewardIn;
        yield return VideoEndsIn;
        yield return RewardEarned;
        foreach (var creative in HouseAdCreative.All)
        {
            yield return creative.TitleKey;
            yield return creative.BodyKey;
        }
    }
}
