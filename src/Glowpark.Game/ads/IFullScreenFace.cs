using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// What a full-screen format adds to its <see cref="FullScreenSlot{TAd}"/>: its log lines, its flags, and what it does
/// after a load, a failure or a close. The slot calls these on the frame loop only, and only for an ad it still
/// holds or is showing.
/// </summary>
internal interface IFullScreenFace<TAd> where TAd : class, IFullScreenAd
{
    /// <summary>A load answered with <paramref name="ad"/>, which the slot now holds and listens to.</summary>
    void Loaded(TAd ad);

    /// <summary>A load failed (or timed out).</summary>
    void LoadFailed(AdError error);

    /// <summary>An impression earned money.</summary>
    void Paid(AdValue value);

    /// <summary>An impression was counted.</summary>
    void ImpressionRecorded();

    /// <summary>The player clicked the ad.</summary>
    void Clicked();

    /// <summary>The ad covers the game.</summary>
    void Opened();

    /// <summary>The player earned the reward of the showing ad (once a showing).</summary>
    void Earned(Reward reward);

    /// <summary>The showing ad closed; its close action runs right after.</summary>
    void Closing();

    /// <summary>The ad could not be shown; <paramref name="close"/> is the showing's close action, already taken, if one was waiting.</summary>
    void ShowFailed(AdError error, Action<bool, Reward?>? close);

    /// <summary>The ad that closed is still held on the next frame: the format destroys it its own way.</summary>
    void DestroyClosed();
}
