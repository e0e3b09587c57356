using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Services;

/// <summary>
/// The remote configuration as the game flow sees it before the online services are built: every value stays at its
/// built-in default, <see cref="is_initialized"/> stays false, and so the analytics operations send nothing.
/// </summary>
public sealed class FireBaseRemoteConfig : Component
{
    public static FireBaseRemoteConfig? instance;
    public static bool is_initialized;
    public static bool DefaultValue_TimebBaseAd = true;
    public static float DefaulValue_TimeBaseFirstFlow = 300f;
    public static float DefaulValue_TimeBaseSecondFlow = 180f;
    public static float DefaulValue_TimeBaseDuringLevels = 120f;

    protected override void OnCreated()
    {
        instance = this;
        PlayerPrefData.PlayerSession = PlayerPrefData.AddClamped(PlayerPrefData.PlayerSession, 1);
        Host.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    public void StartEvent(int level) => Send($"Level start {level}");

    public void CompleteEvent(int level) => Send($"Level complete {level}");

    public void FailEvent(int level) => Send($"Level fail {level}");

    public void CustomEventForRewardedButtons(string WhichReward) => Send(null);

    /// <summary>Puts the built-in defaults back (a new run, or a test).</summary>
    public static void ResetToDefaults()
    {
        is_initialized = false;
        DefaultValue_TimebBaseAd = true;
        DefaulValue_TimeBaseFirstFlow = 300f;
        DefaulValue_TimeBaseSecondFlow = 180f;
        DefaulValue_TimeBaseDuringLevels = 120f;
    }

    private void Send(string? debugLine)
    {
        // Nothing goes out until the analytics service has been started.
        if (!is_initialized)
            return;
        if (debugLine is not null)
            Host.Log.Info(debugLine);
    }
}
