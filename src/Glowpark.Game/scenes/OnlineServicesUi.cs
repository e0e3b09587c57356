using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Looks;
using Glowpark.Game.Services;
using Glowpark.Platform;
using InternetStateManager;

namespace Glowpark.Game.Scenes;

/// <summary>
/// The online services' objects of the loading scene, kept for the whole run: the remote configuration, the rating
/// prompt with its panel and the no-internet controller with its panel, wired to the platform's services.
/// </summary>
public static class OnlineServicesUi
{
    /// <summary>Sort order of the rating panel: above the game and its screens, below the no-internet panel.</summary>
    public const int RatingSortOrder = 40;

    /// <summary>Sort order of the no-internet panel: above everything else.</summary>
    public const int NoInternetSortOrder = 50;

    private static readonly Vector2 TopCenter = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 BottomCenter = new(0.5f, 1f);
    private static readonly Color Overlay = new(0.02f, 0.03f, 0.06f, 0.78f);
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);

    public static FireBaseRemoteConfig RemoteConfig(GameHost host, PlatformServices platform)
    {
        var config = host.CreateObject("Remote Config").AddComponent<FireBaseRemoteConfig>();
        config.DependencyCheck = platform.DependencyCheck;
        config.RemoteConfig = platform.RemoteConfig;
        config.Analytics = platform.Analytics;
        config.PushMessaging = platform.PushMessaging;
        return config;
    }

    public static InGameReviewManager RatingPrompt(GameHost host, PlatformServices platform)
    {
        var canvas = UiFactory.Canvas(host, "Rating Prompt", RatingSortOrder);
        var prompt = canvas.AddComponent<InGameReviewManager>();
        prompt.ReviewFlow = platform.ReviewFlow;
        prompt.RemoteConfig = platform.RemoteConfig;
        prompt.StoreListing = platform.App.StoreListing;

        var panel = UiFactory.Stretch(host, canvas.Transform, "Rate Us Panel");
        UiFactory.Panel(panel, Overlay);
        var card = UiFactory.Element(host, panel.Transform, "Card", Center, new Vector2(0f, 0f), new Vector2(880f, 860f));
        UiFactory.Panel(card, Palette.Card, 60f);
        UiFactory.Image(host, card.Transform, "Badge", "icon:star", TopCenter, new Vector2(0f, 120f), new Vector2(130f, 130f), Gold);
        UiFactory.Text(host, card.Transform, "Title", "ENJOYING GLOWPARK?", TopCenter, new Vector2(0f, 260f), new Vector2(820f, 110f), 66f, Color.White);
        UiFactory.Text(host, card.Transform, "Subtitle", "Tap a star to rate the game", TopCenter, new Vector2(0f, 350f), new Vector2(820f, 80f), 44f,
            new Color(0.75f, 0.8f, 1f), bold: false);

        for (var i = 0; i < 5; i++)
        {
            var index = i;
            var star = UiFactory.Button(host, card.Transform, "Star " + (i + 1), "", null, TopCenter, new Vector2(-320f + i * 160f, 500f), new Vector2(140f, 140f),
                new Color(0.2f, 0.24f, 0.36f));
            UiFactory.Image(host, star.Transform, "Unlit", "icon:star", Center, Vector2.Zero, new Vector2(104f, 104f), new Color(0.24f, 0.27f, 0.38f));
            var lit = UiFactory.Image(host, star.Transform, "Lit", "icon:star", Center, Vector2.Zero, new Vector2(112f, 112f), Gold);
            lit.GameObject.SetActive(false);
            prompt.stars.Add(lit.GameObject);
            star.Clicked += () => prompt.OnClickStar(index);
        }

        var submit = UiFactory.Button(host, card.Transform, "Submit Button", "SUBMIT", "icon:check", BottomCenter, new Vector2(0f, -130f), new Vector2(560f, 150f), Palette.Good);
        submit.Clicked += prompt.OnClickSubmit;
        prompt.SubmitButton = submit;
        var cross = UiFactory.Button(host, card.Transform, "Close Button", "", "icon:close", TopRight, new Vector2(-80f, 80f), new Vector2(110f, 110f),
            new Color(0.3f, 0.32f, 0.45f));
        cross.Clicked += prompt.OnClickCross;
        prompt.CloseButton = cross;

        panel.SetActive(false);
        prompt.RateUsObject = panel;
        return prompt;
    }

    public static InternetChecking NoInternetPanel(GameHost host)
    {
        var canvas = UiFactory.Canvas(host, "No Internet", NoInternetSortOrder);
        var watch = canvas.AddComponent<InternetChecking>();
        var panel = UiFactory.Stretch(host, canvas.Transform, "No Internet Panel");
        UiFactory.Panel(panel, Overlay);
        var card = UiFactory.Element(host, panel.Transform, "Card", Center, Vector2.Zero, new Vector2(860f, 760f));
        UiFactory.Panel(card, Palette.Card, 60f);
        UiFactory.Image(host, card.Transform, "Cloud", "icon:cloud", TopCenter, new Vector2(0f, 150f), new Vector2(220f, 140f), new Color(0.5f, 0.56f, 0.72f));
        UiFactory.Image(host, card.Transform, "Cross", "icon:close", TopCenter, new Vector2(60f, 185f), new Vector2(80f, 80f), new Color(1f, 0.4f, 0.4f));
        UiFactory.Text(host, card.Transform, "Title", "NO INTERNET", TopCenter, new Vector2(0f, 310f), new Vector2(800f, 110f), 76f, Color.White);
        UiFactory.Text(host, card.Transform, "Text", "Check your connection, then try again.", TopCenter, new Vector2(0f, 410f), new Vector2(800f, 90f), 44f,
            new Color(0.75f, 0.8f, 1f), bold: false);
        watch.Button = UiFactory.Button(host, card.Transform, "Retry Button", "RETRY", "icon:restart", BottomCenter, new Vector2(0f, -130f), new Vector2(560f, 150f),
            Palette.Accent);
        panel.SetActive(false);
        watch.Panel = panel;
        return watch;
    }

    /// <summary>Makes <paramref name="screen"/> ask for a connectivity check each time it is shown.</summary>
    public static void ChecksConnectivity(GameObject screen) => screen.AddComponent<InternetCheckingComponent>();
}
