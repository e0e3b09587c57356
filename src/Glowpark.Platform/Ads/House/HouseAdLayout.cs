/*
 * Builds the house ads' interface out of engine objects and sizes it. BuildStrip makes the strip
 * for one banner view and Fit lays it out again for a given size, while BuildOverlay makes the set
 * of full-screen elements that HouseAdPlayback later fills and switches on. The class keeps no
 * state beyond its colours: what is built lives in the objects handed back, with their roots
 * inactive and their words empty. Anchors are fractions of the parent with y running downwards, so
 * (0.5, 1) is the middle of the bottom edge.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Platform.Ads.House;

/// <summary>
/// What the house ad screen looks like: the full-screen card with its countdown and close button, a banner strip,
/// and how a strip's picture and text fit the size its ad gives it.
/// </summary>
internal static class HouseAdLayout
{
    /// <summary>
    /// Nearly opaque: at 0.97 alpha the game stays only faintly visible behind a full-screen ad.
    /// </summary>
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.07f, 0.97f);
    private static readonly Color CardColor = new(0.12f, 0.15f, 0.26f, 1f);
    private static readonly Color Ink = new(0.07f, 0.09f, 0.15f, 0.96f);

    /// <summary>The strip for <paramref name="view"/> under <paramref name="layer"/>, hidden until its ad shows.</summary>
    public static HouseBannerStrip BuildStrip(GameHost host, Transform layer, HouseBannerView view)
    {
        // The strip's root carries the button, so its whole area is the click target; picture and
        // texts are children placed relative to it.
        var strip = host.CreateObject("House Banner " + view.AdUnitId, layer);
        var rect = strip.AddComponent<UiRect>();
        // A starting size only. The 150 height is the one FitRow scales from, so the numbers below
        // and those in FitRow belong together.
        rect.SetAnchored(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 150f));
        var button = strip.AddComponent<UiButton>();
        button.Color = Ink;
        button.CornerRadius = 0f;
        // A key meant for the game must never open an ad.
        button.TakesFocus = false;
        // The strip does not handle a click itself; it passes it to the view it was built for.
        button.Clicked += view.ClickedByPlayer;
        var picture = Image(host, strip.Transform, "Banner Picture", "icon:gift", new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(110f, 110f));
        // The texts start empty because the words depend on the game's language and on the
        // creative, neither of which is known here.
        var tag = Text(host, strip.Transform, "Ad Tag", "", new Vector2(0f, 0f), new Vector2(52f, 26f), new Vector2(80f, 40f), 28f, new Color(0.7f, 0.75f, 0.9f));
        tag.GameObject.GetComponent<UiRect>()!.AnchorMax = Vector2.Zero;
        var title = Text(host, strip.Transform, "Banner Title", "", new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(900f, 60f), 46f, Color.White);
        var body = Text(host, strip.Transform, "Banner Body", "", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900f, 50f), 32f, new Color(0.8f, 0.85f, 1f));
        strip.SetActive(false);
        return new HouseBannerStrip { View = view, Strip = strip, Rect = rect, Title = title, Body = body, Picture = picture, Tag = tag };
    }

    /// <summary>Fits the strip's picture and text to <paramref name="size"/>: a card for a rectangle, a row for a thin strip.</summary>
    public static void Fit(HouseBannerStrip strip, Vector2 size)
    {
        // Height over half the width counts as a rectangle. For 300 by 250 the limit is 150, so it
        // becomes a card; for 320 by 50 it is 160, so it stays a row. Exactly half is still a row.
        if (size.Y > size.X * 0.5f)
            FitCard(size, strip.Title, strip.Body, strip.Picture);
        else
            FitRow(size, strip);
    }

    /// <summary>The anchor (and pivot) of a strip at <paramref name="position"/> on the screen.</summary>
    public static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 0f),
        AdPosition.TopRight => new Vector2(1f, 0f),
        AdPosition.BottomLeft => new Vector2(0f, 1f),
        AdPosition.BottomRight => new Vector2(1f, 1f),
        AdPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 1f),
    };

    /// <summary>The full-screen ad's elements under <paramref name="parent"/>, all hidden.</summary>
    public static HouseAdOverlay BuildOverlay(GameHost host, Transform parent)
    {
        // Everything full-screen hangs under this one object, so switching it on or off shows or
        // hides the whole ad.
        var overlay = host.CreateObject("House Full-Screen Ad", parent);
        overlay.AddComponent<UiRect>().SetStretch(0, 0, 0, 0);
        var backdrop = overlay.AddComponent<UiPanel>();
        backdrop.Color = Backdrop;
        // The backdrop is stretched over the whole parent and takes the pointer, so presses beside
        // the card do not fall through to the game underneath.
        backdrop.BlocksPointer = true;

        var label = Text(host, overlay.Transform, "Ad Label", "", new Vector2(0f, 0f), new Vector2(250f, 70f), new Vector2(460f, 60f), 34f, new Color(0.7f, 0.75f, 0.9f));

        var card = host.CreateObject("Ad Card", overlay.Transform);
        // The card's children are placed in this fixed 900 by 1240 space, most of them measured
        // down from its top edge, so a change of its size means going through the offsets below.
        card.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 1240f));
        var cardPanel = card.AddComponent<UiPanel>();
        cardPanel.Color = CardColor;
        cardPanel.CornerRadius = 60f;
        // Inside the card's rounded top: as wide as the straight part of its edge, with round ends of its own.
        var accentBar = Panel(host, card, "Accent Bar", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(900f - 2f * 60f, 28f), Color.White);
        accentBar.CornerRadius = 14f;
        var picture = Image(host, card.Transform, "Ad Picture", "icon:gift", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(380f, 380f));
        var title = Text(host, card.Transform, "Ad Title", "", new Vector2(0.5f, 0f), new Vector2(0f, 600f), new Vector2(860f, 120f), 84f, Color.White);
        var body = Text(host, card.Transform, "Ad Body", "", new Vector2(0.5f, 0f), new Vector2(0f, 720f), new Vector2(820f, 120f), 46f, new Color(0.82f, 0.86f, 1f));

        var progress = host.CreateObject("Ad Progress", card.Transform);
        // The 760 width is the length of a full bar. HouseAdPlayback.Play computes the fill as 760
        // times the part played, so both numbers must change together.
        progress.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 840f), new Vector2(760f, 28f));
        var track = progress.AddComponent<UiPanel>();
        track.Color = new Color(1f, 1f, 1f, 0.12f);
        track.CornerRadius = 14f;
        track.BlocksPointer = false;
        var fill = host.CreateObject("Ad Progress Fill", progress.Transform);
        var progressFill = fill.AddComponent<UiRect>();
        // Anchors and pivot all sit at the middle of the track's left edge, so widening the fill
        // makes it grow to the right only. It starts at width 0; half way through it is 380 wide.
        progressFill.AnchorMin = new Vector2(0f, 0.5f);
        progressFill.AnchorMax = new Vector2(0f, 0.5f);
        progressFill.Pivot = new Vector2(0f, 0.5f);
        progressFill.SizeDelta = new Vector2(0f, 28f);
        var fillPanel = fill.AddComponent<UiPanel>();
        fillPanel.Color = new Color(0.35f, 0.85f, 1f);
        fillPanel.CornerRadius = 14f;
        fillPanel.BlocksPointer = false;
        var countdown = Text(host, card.Transform, "Ad Countdown", "", new Vector2(0.5f, 0f), new Vector2(0f, 910f), new Vector2(760f, 70f), 44f, new Color(1f, 0.9f, 0.5f));

        // Anchored to the card's bottom edge, so the negative offset moves the button up into the
        // card. The label is empty until HouseAdPlayback reads the texts.
        var learnMore = Button(host, card.Transform, "Learn More Button", "", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(620f, 150f), new Color(0.3f, 0.85f, 0.45f));
        learnMore.TakesFocus = false;

        // A child of the overlay and not of the card, so it sits in the screen's top right corner.
        var closeObject = host.CreateObject("Close Ad Button", overlay.Transform);
        closeObject.AddComponent<UiRect>().SetAnchored(new Vector2(1f, 0f), new Vector2(-110f, 110f), new Vector2(140f, 140f));
        var close = closeObject.AddComponent<UiButton>();
        close.Color = new Color(0.25f, 0.28f, 0.4f);
        // Half of the 140 side, which makes the button a circle.
        close.CornerRadius = 70f;
        // Image switches pointer blocking off, so a press on the icon reaches the button beneath
        // it.
        Image(host, closeObject.Transform, "Close Icon", "icon:close", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        // Hidden separately from the root, because HouseAdPlayback switches it on only once the
        // ad's minimum view time has passed.
        closeObject.SetActive(false);

        overlay.SetActive(false);
        // LearnMoreLabel is fetched as child 0 of the button, which holds only while Button
        // creates its label before any other child.
        return new HouseAdOverlay
        {
            Root = overlay,
            Title = title,
            Body = body,
            Picture = picture,
            AccentBar = accentBar,
            Progress = progress,
            ProgressFill = progressFill,
            Countdown = countdown,
            CloseObject = closeObject,
            Close = close,
            LearnMore = learnMore,
            LearnMoreLabel = learnMore.Transform.GetChild(0).GameObject.GetComponent<UiText>()!,
            Label = label,
        };
    }

    // A thin strip: the "AD" tag in its corner, the picture beside it, the two lines of text after them, all
    // shrinking with the strip, so a low strip on a large window keeps them apart and inside it.
    private static void FitRow(Vector2 size, HouseBannerStrip strip)
    {
        // Scale against the 150 design height: a strip 90 high gives 0.6, so the title's font is
        // 27.6. The clamp stops shrinking below a height of 37.5 and growing above 180.
        var fit = Math.Clamp(size.Y / 150f, 0.25f, 1.2f);
        // Sizes are computed from the design numbers and not from the current ones, so fitting the
        // same strip repeatedly does not accumulate.
        strip.Tag.GameObject.GetComponent<UiRect>()!.SetAnchored(Vector2.Zero, new Vector2(52f * fit, 26f * fit), new Vector2(80f * fit, 40f * fit));
        strip.Tag.FontSize = 28f * fit;
        Place(strip.Picture, new Vector2(0f, 0.5f), new Vector2(150f * fit, 0f), new Vector2(110f * fit, 110f * fit));
        // The text is moved right to clear the tag and picture, and its width gives up 320 scaled
        // units for them: a 1080 by 150 strip leaves 760 for each line.
        Place(strip.Title, new Vector2(0.5f, 0.35f), new Vector2(90f * fit, 0f), new Vector2(size.X - 320f * fit, 60f * fit));
        Place(strip.Body, new Vector2(0.5f, 0.72f), new Vector2(90f * fit, 0f), new Vector2(size.X - 320f * fit, 50f * fit));
        strip.Title.FontSize = 46f * fit;
        strip.Body.FontSize = 32f * fit;
    }

    // A rectangle: the picture above, the title and the line of text under it.
    private static void FitCard(Vector2 size, UiText title, UiText body, UiImage picture)
    {
        // Sizes follow the height, so the three parts keep their proportions: at 300 by 250 the
        // picture is 112.5 square, the title's font 27.5 and the body's 13.75. Only the text
        // widths follow the width, less a fixed 40. The tag is not touched here.
        var side = size.Y * 0.45f;
        Place(picture, new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(side, side));
        Place(title, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(size.X - 40f, size.Y * 0.14f));
        Place(body, new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(size.X - 40f, size.Y * 0.1f));
        title.FontSize = size.Y * 0.11f;
        body.FontSize = size.Y * 0.055f;
    }

    /// <summary>
    /// Moves an element through the UiRect on its own object. The object must have one; those made
    /// by the helpers below do.
    /// </summary>
    private static void Place(Component element, Vector2 anchor, Vector2 position, Vector2 size) =>
        element.GameObject.GetComponent<UiRect>()!.SetAnchored(anchor, position, size);

    /// <summary>
    /// Creates a child object with a rect and a bold label, and returns the label; callers reach
    /// the object through its GameObject.
    /// </summary>
    private static UiText Text(GameHost host, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = host.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    /// <summary>
    /// Creates a decorative panel that lets the pointer through, so it cannot swallow a press meant
    /// for something behind it.
    /// </summary>
    private static UiPanel Panel(GameHost host, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = host.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        // A height of exactly zero asks for the parent's full height: the anchors are spread from
        // its top edge to its bottom edge at the same x.
        if (size.Y == 0f)
        {
            rect.AnchorMin = new Vector2(anchor.X, 0f);
            rect.AnchorMax = new Vector2(anchor.X, 1f);
        }
        var panel = obj.AddComponent<UiPanel>();
        panel.Color = color;
        panel.BlocksPointer = false;
        return panel;
    }

    /// <summary>
    /// Creates a picture that keeps its proportions inside the given size and lets the pointer
    /// through, so it can lie on a button without taking its clicks.
    /// </summary>
    private static UiImage Image(GameHost host, Transform parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = host.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Picture = picture;
        image.PreserveAspect = true;
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>
    /// Creates a button with a centred label of the button's own size. The label is its first
    /// child, which BuildOverlay relies on to find it again.
    /// </summary>
    private static UiButton Button(GameHost host, Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = host.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        var button = obj.AddComponent<UiButton>();
        button.Color = color;
        // Rounding follows the height: the 150 high button gets a radius of 45.
        button.CornerRadius = size.Y * 0.3f;
        Text(host, obj.Transform, name + " Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 56f, Color.White);
        return button;
    }
}
