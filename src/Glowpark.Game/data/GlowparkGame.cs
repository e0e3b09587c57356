using Glowpark.Engine.Hosting;
using Glowpark.Game.Ads;
using Glowpark.Game.Driving;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;

namespace Glowpark.Game.Data;

/// <summary>Installs the game into a host: binds the saved progress to the host's store and registers the scenes in build order.</summary>
public static class GlowparkGame
{
    public static void Install(GameHost host, GameContent content, bool autoEnterGameplay = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        PlayerPrefData.Store = host.Prefs;
        // Run-wide statics start afresh with every run of the game.
        ReferenceManger.ResetRunCounters();
        FireBaseRemoteConfig.ResetToDefaults();
        TimerAdsController.ResetRun();
        PathCreator.Instance = null;
        host.Scenes.Register("Loading", h => LoadingSceneBuilder.Build(h, content, autoEnterGameplay));
        host.Scenes.Register("Gameplay", h => GameplaySceneBuilder.Build(h, content));
    }
}
