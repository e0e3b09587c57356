using System.Globalization;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;
using Glowpark.Platform;

namespace Glowpark.Game.Scenes;

/// <summary>
/// The loading scene: the services that live for the whole run (kept across scene loads), the splash, and the
/// level-select screen whose button i plays level i.
/// </summary>
public static class LoadingSceneBuilder
{
    public static void Build(GameHost host, GameContent content, PlatformServices platform, bool autoEnterGameplay)
    {
        // One object each: a duplicate gate destroys its own object, which must not take the other services with it.
        OnlineServicesUi.RemoteConfig(host, platform);
        var adsObject = host.CreateObject("Ads");
        var cover = UiFactory.Canvas(host, "Loading Screen", 900);
        cover.Transform.SetParent(adsObject.Transform, keepWorld: false);
        UiFactory.Panel(cover, new Color(0.05f, 0.06f, 0.1f, 1f));
        UiFactory.Text(host, cover.Transform, "Loading Text", "LOADING…", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 160f), 90f, Palette.Accent);
        cover.SetActive(false);
        host.Batch(() =>
        {
            var ads = adsObject.AddComponent<AdsPlugin>();
            ads.Sdk = platform.Ads;
            ads.LocalClock = platform.WallClock;
            ads.LoadingScreen = cover;
            return ads;
        });
        host.CreateObject("Interstitial Timer").AddComponent<TimerAdsController>();
        OnlineServicesUi.RatingPrompt(host, platform);
        OnlineServicesUi.NoInternetPanel(host);
        BuildSaveNotice(host);

        var camera = host.CreateObject("Splash Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = new Color(0.05f, 0.06f, 0.1f);

        var canvas = UiFactory.Canvas(host, "Splash", 0);
        UiFactory.Text(host, canvas.Transform, "Title", "GLOWPARK", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1000f, 220f), 150f, Palette.Accent);
        UiFactory.Text(host, canvas.Transform, "Subtitle", "draw the way home", new Vector2(0.5f, 0.4f), new Vector2(0f, 150f), new Vector2(900f, 100f), 54f, new Color(0.75f, 0.8f, 1f));

        var select = UiFactory.Stretch(host, canvas.Transform, "Level Select");
        var manager = select.AddComponent<LevelManager>();
        for (var i = 0; i < content.Templates.Count; i++)
        {
            var column = i % 5;
            var row = i / 5;
            var button = UiFactory.Button(host, select.Transform, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), null,
                new Vector2(0.5f, 0f), new Vector2(-400f + column * 200f, 300f + row * 130f), new Vector2(170f, 110f), Palette.Card);
            manager.LevelsButtons.Add(button);
        }
        // The level-select screen is for level designers; players go straight on to their saved level.
        select.SetActive(false);

        var track = UiFactory.Element(host, canvas.Transform, "Progress Track", new Vector2(0.5f, 0.4f), new Vector2(0f, 330f), new Vector2(700f, 36f));
        UiFactory.Panel(track, new Color(1f, 1f, 1f, 0.12f), 18f, blocks: false);
        var fill = UiFactory.Element(host, track.Transform, "Progress Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 36f));
        var fillRect = fill.GetComponent<UiRect>()!;
        fillRect.Pivot = new Vector2(0f, 0.5f);
        UiFactory.Panel(fill, Palette.Accent, 18f, blocks: false);

        if (autoEnterGameplay)
        {
            var loading = canvas.AddComponent<FakeLoadingManager>();
            loading.ProgressFill = fillRect;
        }
    }

    /// <summary>Over every screen for the whole run, low on the board above the bottom buttons; it never catches the pointer.</summary>
    private static void BuildSaveNotice(GameHost host)
    {
        var canvas = UiFactory.Canvas(host, "Save Notice", 40);
        host.KeepAcrossLoads(canvas);
        var notice = UiFactory.Element(host, canvas.Transform, "Save Failed", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(640f, 76f));
        UiFactory.Panel(notice, new Color(0.45f, 0.12f, 0.1f, 0.92f), 38f, blocks: false);
        UiFactory.Text(host, notice.Transform, "Save Failed Text", SaveFailedNotice.Message, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 70f), 38f, Color.White);
        notice.SetActive(false);
        canvas.AddComponent<SaveFailedNotice>().Notice = notice;
    }
}
