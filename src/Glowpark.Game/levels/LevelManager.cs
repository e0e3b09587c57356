/*
 * Gives each level button its list position as the level index when the component is created. A
 * click saves that index first and then loads the scene, so the choice is already stored when
 * gameplay starts.
 */
using System.Globalization;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Levels;

/// <summary>The level-select screen: button i stores level index i and enters the gameplay scene.</summary>
public sealed class LevelManager : Component
{
    public List<UiButton> LevelsButtons = [];

    protected override void OnCreated()
    {
        Host.Log.Info("Awak");
        for (var i = 0; i < LevelsButtons.Count; i++)
        {
            // The loop has a single i that its lambdas would share; without this copy, each click
            // would select LevelsButtons.Count, one past the last level.
            var index = i;
            LevelsButtons[i].Clicked += () => SelectLevel(index);
        }
    }

    protected override void OnEnabled() => Host.Log.Info("OnEnable");

    protected override void OnStarted() => Host.Log.Info("Start");

    protected override void OnDisabled() => Host.Log.Info("OnDisable");

    public void GotoGamePlay() => Host.Scenes.Load(1);

    /// <summary>What button <paramref name="index"/> does.</summary>
    public void SelectLevel(int index)
    {
        PlayerPrefData.CurrentLevel = index;
        Host.Log.Info(index.ToString(CultureInfo.InvariantCulture));
        GotoGamePlay();
    }
}
