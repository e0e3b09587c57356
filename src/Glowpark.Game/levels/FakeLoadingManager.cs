using System.Collections;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Time;
using Glowpark.Game.Ads;
using Glowpark.Game.Services;

namespace Glowpark.Game.Levels;

/// <summary>
/// The splash: holds it 3 s, starts the ads layer, holds it for the remote splash delay, then loads the next scene;
/// a launch app-open ad closed during the splash moves on at once. The splash's progress bar fills over the wait.
/// Once the ads layer has started, a click or a key goes straight on to the game, unless a launch ad is on its way
/// or on screen: the player who wants to play need not sit out the delay.
/// </summary>
public sealed class FakeLoadingManager : Component
{
    private const float AdsStartSeconds = 3f;

    public static FakeLoadingManager? Instance { get => S.Instance; set => S.Instance = value; }

    public float Loadingtime;

    /// <summary>The splash's progress bar fill; its width follows the wait.</summary>
    public Engine.UI.UiRect? ProgressFill;

    /// <summary>The fill's full width in canvas units.</summary>
    public float ProgressWidth = 700f;

    private RoutineHandle? _routine;
    private double _startedAt;
    private float _total = AdsStartSeconds + 13f;
    private bool _left;
    private bool _adsStarted;

    private static Statics S => GameHost.Current.Local<Statics>();

    protected override void OnCreated() => AppOpenAdManager.Instance.SetDismissEvent(DismissEventSub);

    protected override void OnEnabled() => Instance = this;

    protected override void OnStarted()
    {
        _startedAt = Host.Time.NowPrecise;
        _routine = StartRoutine(GotoGamePlayScene());
    }

    protected override void OnUpdate()
    {
        if (_adsStarted && !_left && PlayerAsksToGoOn() && !AppOpenAdManager.Instance.IsBusy)
        {
            StopRoutine(_routine);
            Host.Log.Info("Splash skipped by the player");
            LoadNext();
            return;
        }
        if (ProgressFill is null)
            return;
        var done = Math.Clamp((Host.Time.NowPrecise - _startedAt) / Math.Max(0.01f, _total), 0, 1);
        ProgressFill.SizeDelta = new System.Numerics.Vector2((float)(ProgressWidth * done), ProgressFill.SizeDelta.Y);
    }

    // The dismissal action belongs to this splash: once it is gone, a late app-open close must not load a scene.
    protected override void OnDestroyed() => AppOpenAdManager.Instance.RemoveDismissEvent(DismissEventSub);

    public IEnumerator GotoGamePlayScene()
    {
        yield return new WaitSeconds(AdsStartSeconds);
        AdsPlugin.Instance?.InitiliazePlugin(true);
        _adsStarted = true;
        var delay = FireBaseRemoteConfig.instance?.Value_delaySplashTime ?? 13;
        _total = AdsStartSeconds + Math.Max(0, delay);
        if (delay > 0)
            yield return new WaitSeconds(delay);
        else
            yield return null;
        // A launch ad that came up just before the end covers the splash: the game starts when the player closes it
        // (the dismissal action), never under it; should the ad fail to show instead, the timer moves on.
        while (AppOpenAdManager.Instance.IsShowing)
            yield return null;
        LoadNext();
    }

    public void DismissEventSub()
    {
        StopRoutine(_routine);
        AppOpenAdManager.Instance.UnsubDissmissEvent();
        LoadNext();
    }

    private bool PlayerAsksToGoOn() => Host.Input.ScreenPointer.Pressed || Host.Input.AnyKeyPressed;

    private void LoadNext()
    {
        if (_left)
            return;
        _left = true;
        Host.Log.Info("Splash over: entering the game");
        Host.Scenes.Load(Host.Scenes.ActiveSceneBuildIndex + 1);
    }

    private sealed class Statics
    {
        public FakeLoadingManager? Instance;
    }
}
