using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Services;

/// <summary>
/// The remote configuration as the game flow sees it before the online services are built: every value stays at its
/// built-in default, <see cref="is_initialized"/> stays false, and so the analytics operations send nothing.
/// </summary>
public sealed class FireBaseRemoteConfig : Component
{
    /// <summary>Coin price of a random unlock in the store; the built-in value stands until a remote one arrives.</summary>
    public int Value_randomUnlockAmmountForCoins = 300;

    public static FireBaseRemoteConfig? instance { get => S.Instance; set => S.Instance = value; }

    public static bool is_initialized { get => S.is_initialized; set => S.is_initialized = value; }

    public static bool DefaultValue_TimebBaseAd { get => S.DefaultValue_TimebBaseAd; set => S.DefaultValue_TimebBaseAd = value; }

    public static float DefaulValue_TimeBaseFirstFlow { get => S.DefaulValue_TimeBaseFirstFlow; set => S.DefaulValue_TimeBaseFirstFlow = value; }

    public static float DefaulValue_TimeBaseSecondFlow { get => S.DefaulValue_TimeBaseSecondFlow; set => S.DefaulValue_TimeBaseSecondFlow = value; }

    public static float DefaulValue_TimeBaseDuringLevels { get => S.DefaulValue_TimeBaseDuringLevels; set => S.DefaulValue_TimeBaseDuringLevels = value; }

    private static Statics S => GameHost.Current.Local<Statics>();

    protected override void OnCreated()
    {
        instance = this;
        PlayerPrefData.PlayerSession = PlayerPrefData.PlayerSession + 1;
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

    private void Send(string? debugLine)
    {
        // Nothing goes out until the analytics service has been started.
        if (!is_initialized)
            return;
        if (debugLine is not null)
            Host.Log.Info(debugLine);
    }

    /// <summary>The remote values of one game, at their built-in defaults until a fetch is applied.</summary>
    private sealed class Statics
    {
        public FireBaseRemoteConfig? Instance;
        public bool is_initialized;
        public bool DefaultValue_TimebBaseAd = true;
        public float DefaulValue_TimeBaseFirstFlow = 300f;
        public float DefaulValue_TimeBaseSecondFlow = 180f;
        public float DefaulValue_TimeBaseDuringLevels = 120f;
    }
}
