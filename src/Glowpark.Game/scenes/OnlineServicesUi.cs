/*
 * Assembles the long-lived objects behind three online features and hands them the platform
 * services or controls they work with. Each builder creates an object, adds the component that
 * runs the feature, sets its references and returns it. The two with panels keep the component on
 * the canvas and the visuals on a child panel that is switched off at the end, so the component
 * stays on an active object while nothing shows. ChecksConnectivity stands apart: it marks a given
 * screen and builds nothing. When a panel appears, and what a click leads to, is left to the
 * components.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Looks;
using Glowpark.Game.Services;
using Glowpark.Game.Texts;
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

    /// <summary>
    /// The four services are assigned after AddComponent returns, so code that runs while the
    /// component is being added finds them unset. The object carries no other service, which
    /// matters if the component destroys it as a duplicate.
    /// </summary>
    public static FireBaseRemoteConfig RemoteConfig(GameHost host, PlatformServices platform)
    {
        var config = host.CreateObject("Remote Config").AddComponent<FireBaseRemoteConfig>();
        config.DependencyCheck = platform.DependencyCheck;
        // RatingPrompt passes on the same platform property, so the two components must agree on
        // how it is used.
        config.RemoteConfig = platform.RemoteConfig;
        config.Analytics = platform.Analytics;
        config.PushMessaging = platform.PushMessaging;
        return config;
    }

    /// <summary>
    /// Builds the card from the top down and wires the clicks straight to the manager's methods.
    /// Positions are element centres measured from the anchor with y growing downwards, which is
    /// why items anchored to the bottom have a negative y.
    /// </summary>
    public static InGameReviewManager RatingPrompt(GameHost host, PlatformServices platform)
    {
        var canvas = UiFactory.Canvas(host, "Rating Prompt", RatingSortOrder);
        var prompt = canvas.AddComponent<InGameReviewManager>();
        prompt.ReviewFlow = platform.ReviewFlow;
        prompt.RemoteConfig = platform.RemoteConfig;
        prompt.StoreListing = platform.App.StoreListing;

        var panel = UiFactory.Stretch(host, canvas.Transform, "Rate Us Panel");
        UiFactory.Panel(panel, Palette.Scrim);
        var card = UiFactory.Element(host, panel.Transform, "Card", anchor: UiAnchor.Center, position: new(0f, 0f), size: new(880f, 860f));
        UiFactory.Panel(card, Palette.Card, radius: 60f);
        // AdClearance sits on the panel but is given the card, so the full-screen scrim is not
        // what it is told about.
        panel.AddComponent<AdClearance>().Card = card.GetComponent<UiRect>();
        UiFactory.Image(host, card.Transform, "Badge", "icon:star", anchor: UiAnchor.TopCenter, position: new(0f, 120f), size: new(130f, 130f),
            color: Palette.Gold);
        UiFactory.Text(host, card.Transform, "Title", TextKeys.RateTitle, anchor: UiAnchor.TopCenter, position: new(0f, 260f), size: new(820f, 110f),
            fontSize: 66f, color: Color.White);
        UiFactory.Text(host, card.Transform, "Subtitle", TextKeys.RateSubtitle, anchor: UiAnchor.TopCenter, position: new(0f, 350f),
            size: new(820f, 80f), fontSize: 44f, color: Palette.SoftText, bold: false);

        // Stars are 160 apart and 140 wide, leaving gaps of 20: the first centre is at -320, the
        // third at 0 and the last at 320, so the row spans -390 to 390 on a card reaching from
        // -440 to 440.
        for (var i = 0; i < 5; i++)
        {
            // The handler needs its own copy: a for loop has one shared i, which would be 5 in all
            // five handlers by the time a star is clicked.
            var index = i;
            var star = UiFactory.Button(host, card.Transform, "Star " + (i + 1), "", icon: null, anchor: UiAnchor.TopCenter,
                position: new(-320f + i * 160f, 500f), size: new(140f, 140f), color: Palette.StarButton);
            UiFactory.Image(host, star.Transform, "Unlit", "icon:star", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(104f, 104f),
                color: Palette.UnlitStar);
            // Slightly larger than the unlit star at the same centre, so switching it on hides the
            // grey one without touching it.
            var lit = UiFactory.Image(host, star.Transform, "Lit", "icon:star", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(112f, 112f),
                color: Palette.Gold);
            lit.GameObject.SetActive(false);
            // The list order must match the index passed to OnClickStar: entry 0 is the leftmost
            // star.
            prompt.stars.Add(lit.GameObject);
            star.Clicked += () => prompt.OnClickStar(index);
        }

        var submit = UiFactory.Button(host, card.Transform, "Submit Button", TextKeys.Submit, icon: "icon:check", anchor: UiAnchor.BottomCenter,
            position: new(0f, -130f), size: new(560f, 150f), color: Palette.Good);
        submit.IsMain = true;
        submit.Clicked += prompt.OnClickSubmit;
        prompt.SubmitButton = submit;
        var cross = UiFactory.Button(host, card.Transform, "Close Button", "", icon: "icon:close", anchor: UiAnchor.TopRight, position: new(-80f, 80f),
            size: new(110f, 110f), color: Palette.QuietButton);
        cross.Clicked += prompt.OnClickCross;
        prompt.CloseButton = cross;

        panel.SetActive(false);
        prompt.RateUsObject = panel;
        return prompt;
    }

    /// <summary>
    /// Builds the offline card and gives its controller the retry button and the panel. No click
    /// handler is attached here, unlike in RatingPrompt; the controller receives the button itself.
    /// </summary>
    public static InternetChecking NoInternetPanel(GameHost host)
    {
        var canvas = UiFactory.Canvas(host, "No Internet", NoInternetSortOrder);
        var watch = canvas.AddComponent<InternetChecking>();
        var panel = UiFactory.Stretch(host, canvas.Transform, "No Internet Panel");
        UiFactory.Panel(panel, Palette.Scrim);
        var card = UiFactory.Element(host, panel.Transform, "Card", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(860f, 760f));
        UiFactory.Panel(card, Palette.Card, radius: 60f);
        panel.AddComponent<AdClearance>().Card = card.GetComponent<UiRect>();
        UiFactory.Image(host, card.Transform, "Cloud", "icon:cloud", anchor: UiAnchor.TopCenter, position: new(0f, 150f), size: new(220f, 140f),
            color: Palette.OfflineCloud);
        // Overlaps the lower right of the cloud: the cloud spans 80 to 220 down the card, the
        // cross 145 to 225. Move the two together.
        UiFactory.Image(host, card.Transform, "Cross", "icon:close", anchor: UiAnchor.TopCenter, position: new(60f, 185f), size: new(80f, 80f),
            color: Palette.Danger);
        UiFactory.Text(host, card.Transform, "Title", TextKeys.OfflineTitle, anchor: UiAnchor.TopCenter, position: new(0f, 310f), size: new(800f, 110f), fontSize: 76f,
            color: Color.White);
        UiFactory.Text(host, card.Transform, "Text", TextKeys.OfflineText, anchor: UiAnchor.TopCenter, position: new(0f, 410f),
            size: new(800f, 90f), fontSize: 44f, color: Palette.SoftText, bold: false);
        watch.Button = UiFactory.Button(host, card.Transform, "Retry Button", TextKeys.Retry, icon: "icon:restart", anchor: UiAnchor.BottomCenter,
            position: new(0f, -130f), size: new(560f, 150f), color: Palette.Accent);
        watch.Button.IsMain = true;
        // Switches off the panel and not the canvas, which would take the controller down with it.
        panel.SetActive(false);
        watch.Panel = panel;
        return watch;
    }

    /// <summary>Makes <paramref name="screen"/> ask for a connectivity check each time it is shown.</summary>
    public static void ChecksConnectivity(GameObject screen) => screen.AddComponent<InternetCheckingComponent>();
}
