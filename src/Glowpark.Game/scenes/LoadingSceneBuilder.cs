using System.Globalization;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;
using Glowpark.Game.Texts;
using Glowpark.Platform;

namespace Glowpark.Game.Scenes;

/// <summary>
/// The loading scene: the services that live for the whole run (kept across scene loads), the splash, and the
/// level-select screen whose button i plays level i.
/// </summary>
public static class LoadingSceneBuilder
{
    // The splash's title, subtitle and progress stand a little above the screen's middle.
    private static readonly Vector2 SplashMiddle = new(0.5f, 0.4f);

    public static void Build(GameHost host, GameContent content, PlatformServices platform, bool autoEnterGameplay)
    {
        // One object each: a duplicate gate destroys its own object, which must not take the other services with it.
        OnlineServicesUi.RemoteConfig(host, platform);
        var adsObject = host.CreateObject("Ads");
        var cover = UiFactory.Canvas(host, "Loading Screen", 900);
        cover.Transform.SetParent(adsObject.Transform, keepWorld: false);
        UiFactory.Panel(cover, Palette.Night);
        UiFactory.Text(host, cover.Transform, "Loading Text", TextKeys.Loading, anchor: UiAnchor.Center, position: Vector2.Zero, size: new(900f, 160f), fontSize: 90f,
            color: Palette.Accent);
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
        camera.AddComponent<Camera>().Background = Palette.Night;

        var canvas = UiFactory.Canvas(host, "Splash", 0);
        UiFactory.Text(host, canvas.Transform, "Title", TextKeys.GameTitle, anchor: SplashMiddle, position: Vector2.Zero, size: new(1000f, 220f), fontSize: 150f,
            color: Palette.Accent);
        UiFactory.Text(host, canvas.Transform, "Subtitle", TextKeys.Tagline, anchor: SplashMiddle, position: new(0f, 150f), size: new(900f, 100f),
            fontSize: 54f, color: Palette.SoftText);

        var select = UiFactory.Stretch(host, canvas.Transform, "Level Select");
        var manager = select.AddComponent<LevelManager>();
        for (var i = 0; i < content.Templates.Count; i++)
        {
            var column = i % 5;
            var row = i / 5;
            var button = UiFactory.Button(host, select.Transform, "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), (i + 1).ToString(CultureInfo.InvariantCulture), icon: null,
                anchor: UiAnchor.TopCenter, position: new(-400f + column * 200f, 300f + row * 130f), size: new(170f, 110f), color: Palette.Card);
            manager.LevelsButtons.Add(button);
        }
        // The level-select screen is for level designers; players go straight on to their saved level.
        select.SetActive(false);

        var track = UiFactory.Element(host, canvas.Transform, "Progress Track", anchor: SplashMiddle, position: new(0f, 330f), size: new(700f, 36f));
        UiFactory.Panel(track, Palette.Track, radius: 18f, blocks: false);
        var fill = UiFactory.Element(host, track.Transform, "Progress Fill", anchor: UiAnchor.CenterLeft, position: Vector2.Zero, size: new(0f, 36f));
        var fillRect = fill.GetComponent<UiRect>()!;
        fillRect.Pivot = UiAnchor.CenterLeft;
        UiFactory.Panel(fill, Palette.Accent, radius: 18f, blocks: false);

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
        var notice = UiFactory.Element(host, canvas.Transform, "Save Failed", anchor: UiAnchor.BottomCenter, position: new(0f, -330f), size: new(640f, 76f));
        UiFactory.Panel(notice, Palette.Alert, radius: 38f, blocks: false);
        UiFactory.Text(host, notice.Transform, "Save Failed Text", TextKeys.SaveFailed, anchor: UiAnchor.Center, position: Vector2.Zero,
            size: new(600f, 70f), fontSize: 38f, color: Color.White);
        notice.SetActive(false);
        canvas.AddComponent<SaveFailedNotice>().Notice = notice;
    }
}
