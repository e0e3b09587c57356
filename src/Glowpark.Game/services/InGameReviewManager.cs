using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Services;

/// <summary>
/// The rating prompt as the game flow sees it before the prompt is built: it only counts wins and completed rewarded
/// videos; it shows no panel and asks for no review.
/// </summary>
public sealed class InGameReviewManager : Component
{
    public static InGameReviewManager? Instance { get => S.Instance; set => S.Instance = value; }

    private static Statics S => GameHost.Current.Local<Statics>();

    public int LevelsCompleted;
    public int RewardedVideosCompleted;

    protected override void OnCreated()
    {
        Instance = this;
        Host.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    public void OnLevelComplete() => LevelsCompleted++;

    public void OnRewrdedVideoComplete() => RewardedVideosCompleted++;

    private sealed class Statics
    {
        public InGameReviewManager? Instance;
    }
}
