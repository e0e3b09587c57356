using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Ads;

/// <summary>
/// The app-open ad manager as the game flow sees it before the ads layer exists: it holds only the flag that says
/// whether a pending launch ad may still be shown, which the gameplay scene clears. It loads and shows nothing.
/// </summary>
public sealed class AppOpenAdManager : Component
{
    public static AppOpenAdManager? Instance { get => S.Instance; set => S.Instance = value; }

    private static Statics S => GameHost.Current.Local<Statics>();

    public bool shouldShowOnLoad;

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

    private sealed class Statics
    {
        public AppOpenAdManager? Instance;
    }
}
