using System.Globalization;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Platform;

namespace Glowpark.Game.Data;

/// <summary>
/// The loading scene: the services that live for the whole run (kept across scene loads), the splash, and the
/// level-select screen whose button i plays level i.
/// </summary>
public static class LoadingSceneBuilder
{
    public static void Build(GameHost host, GameContent content, PlatformServices platform, bool autoEnterGameplay)
    {
        // One object each: a duplicate gate destroys its own object, which must not take the other services with it.
        host.CreateObject("Remote Config").AddComponent<FireBaseRemoteConfig>();
        host.CreateObject("Ads").AddComponent<AdsPlugin>();
        host.CreateObject("App Open Ads").AddComponent<AppOpenAdManager>();
        host.CreateObject("Interstitial Timer").AddComponent<TimerAdsController>();
        host.CreateObject("Rating Prompt").AddComponent<InGameReviewManager>();

        var camera = host.CreateObject("Splash Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = new Color(0.05f, 0.06f, 0.1f);

        var canvas = UiFactory.Canvas(host, "Splash", 0);
        UiFactory.Text(host, canvas.Transform, "Title", "GLOWPARK", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1000f, 220f), 150f, UiFactory.Accent);
        UiFactory.Text(host, canvas.Transform, "Subtitle", "draw the way home", new Vector2(0.5f, 0.4f), new Vector2(0f, 150f), new Vector2(900f, 100f), 54f, new Color(0.75f, 0.8f, 1f));

        var select = UiFactory.Stretch(host, canvas.Transform, "Level Select");
        var manager = select.AddComponent<LevelManager>();
        for (var i = 0; i < content.Templates.Count; i++)
        {
            var column = i % 5;
            var row = i / 5;
            var button = UiFactory.Button(host, select.Transform, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), null,
                new Vector2(0.5f, 0f), new Vector2(-400f + column * 200f, 300f + row * 130f), new Vector2(170f, 110f), UiFactory.Card);
            manager.LevelsButtons.Add(button);
        }
        // The level-select screen is for level designers; players go straight on to their saved level.
        select.SetActive(false);

        if (autoEnterGameplay)
            canvas.AddComponent<LoadingSceneStarter>();
    }
}
