/*
 * Draws house ads from two sets of UI objects: the full-screen overlay, built once and then shown
 * or hidden, and one strip per banner view, made by Add and destroyed by Remove. Each OnUpdate
 * pumps the network first, then lays out the strips, then advances the ad held in _showing.
 * Present fills that slot and restarts its clock; Dismiss or a press on the close button empties
 * it. Clicks, rewards and closing are passed back to the view or ad concerned. The state has no
 * lock, so calls that change it belong on the frame loop, not on the network's thread.
 */
using System.Globalization;
using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Platform.Ads.House;

/// <summary>
/// Draws the house network's ads over the whole game with the engine's UI: banner strips, and one full-screen ad at
/// a time that blocks the pointer, with a close button that appears after the ad's minimum view time and, for a
/// video, a countdown; a rewarded video pays only once the countdown has run out. It also tells the network the
/// frame loop's time every frame, which is when the network's thread sends what is due.
/// </summary>
public sealed class HouseAdScreen : Component
{
    private const int SortOrder = 1000;
    /// <summary>
    /// Highest number of seconds the countdown can show. Settings allow a RewardSeconds of up to
    /// 3600, so Play caps the value at this before using it as an index.
    /// </summary>
    private const int MaxCountdown = 600;

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.07f, 0.97f);
    private static readonly Color CardColor = new(0.12f, 0.15f, 0.26f, 1f);
    private static readonly Color Ink = new(0.07f, 0.09f, 0.15f, 0.96f);

    /// <summary>
    /// Kept in creation order. The parts are stored beside the view so that LayOutBanners need not
    /// search for them every frame.
    /// </summary>
    private readonly List<(HouseBannerView View, GameObject Strip, UiRect Rect, UiText Title, UiText Body, UiImage Picture)> _banners = [];
    /// <summary>
    /// Countdown texts by whole seconds left, made once in OnCreated so that Play builds no string
    /// per frame. The extra entry makes MaxCountdown itself a valid index.
    /// </summary>
    private readonly string[] _rewardIn = new string[MaxCountdown + 1];
    private readonly string[] _videoLeft = new string[MaxCountdown + 1];
    private GameObject _bannerLayer = null!;
    private GameObject _overlay = null!;
    private UiText _title = null!;
    private UiText _body = null!;
    private UiImage _picture = null!;
    private UiPanel _accentBar = null!;
    private GameObject _progress = null!;
    private UiRect _progressFill = null!;
    private UiText _countdown = null!;
    private GameObject _closeObject = null!;
    private UiButton _close = null!;
    private UiButton _learnMore = null!;
    /// <summary>
    /// The ad on the overlay; null means the overlay is hidden. Present, Dismiss and OnClosePressed
    /// change both together.
    /// </summary>
    private HouseFullScreenAd? _showing;
    /// <summary>
    /// Game time at which Present was called, on the same clock that OnUpdate hands to the network.
    /// </summary>
    private double _shownAt;
    /// <summary>
    /// Whether the ad on the screen has already had its reward reported; Present clears it for the
    /// next ad.
    /// </summary>
    private bool _earned;
    /// <summary>
    /// Screen size at the last banner layout. A difference from the current size makes
    /// LayOutBanners redo every visible strip.
    /// </summary>
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>The network whose ads this screen draws; set when the network is attached.</summary>
    public HouseAdNetwork? Network { get; set; }

    /// <summary>Whether a full-screen ad covers the game.</summary>
    public bool IsShowingFullScreen => _showing is not null;

    /// <summary>The full-screen ad on the screen, if any.</summary>
    public HouseFullScreenAd? Showing => _showing;

    /// <summary>The full-screen ad's close button while it can be pressed; null before its minimum view time.</summary>
    public UiButton? CloseButton => _showing is not null && _closeObject.ActiveSelf ? _close : null;

    /// <summary>The button that stands for the ad's content (a press is reported as a click).</summary>
    public UiButton LearnMoreButton => _learnMore;

    /// <summary>How many full-screen ads have been put on the screen.</summary>
    public int FullScreenShown { get; private set; }

    /// <summary>How many of them the player closed.</summary>
    public int FullScreenClosed { get; private set; }

    /// <summary>The banner views on the screen (hidden or not), in creation order.</summary>
    public IEnumerable<HouseBannerView> Banners => _banners.Select(b => b.View);

    /// <summary>The strip drawn for <paramref name="view"/>, if it still exists.</summary>
    public UiRect? StripOf(HouseBannerView view)
    {
        foreach (var b in _banners)
        {
            if (b.View == view)
                return b.Rect;
        }
        return null;
    }

    protected override void OnCreated()
    {
        for (var i = 0; i <= MaxCountdown; i++)
        {
            _rewardIn[i] = string.Create(CultureInfo.InvariantCulture, $"Reward in {i} s");
            _videoLeft[i] = string.Create(CultureInfo.InvariantCulture, $"Video ends in {i} s");
        }
        GameObject.AddComponent<UiCanvas>().SortOrder = SortOrder;
        GameObject.AddComponent<UiRect>().SetStretch(0, 0, 0, 0);
        // Banners lie under the full-screen ad, as a phone's do.
        _bannerLayer = Host.CreateObject("House Banners", Transform);
        _bannerLayer.AddComponent<UiRect>().SetStretch(0, 0, 0, 0);
        // Built after the banner layer; nothing else in this class sets the order of these two
        // layers, so keep the calls in this sequence.
        BuildOverlay();
    }

    protected override void OnUpdate()
    {
        // Must come first: Pump waits while the network's thread sends what is due, so the layout
        // and Play below run after that sending. Network can be null because Attach sets it only
        // once AddComponent has returned.
        Network?.Pump(Host.Time.NowPrecise);
        LayOutBanners();
        if (_showing is { } ad)
            Play(ad);
    }

    /// <summary>
    /// Creates the strip hidden, with a provisional place and size. LayOutBanners shows it once the
    /// view is visible, and fills in its texts, picture, anchor and real size then.
    /// </summary>
    internal void Add(HouseBannerView view)
    {
        var strip = Host.CreateObject("House Banner " + view.AdUnitId, _bannerLayer.Transform);
        var rect = strip.AddComponent<UiRect>();
        rect.SetAnchored(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 150f));
        var button = strip.AddComponent<UiButton>();
        button.Color = Ink;
        button.CornerRadius = 0f;
        button.Clicked += view.ClickedByPlayer;
        var picture = Image(strip.Transform, "Banner Picture", "icon:gift", new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(110f, 110f));
        var tag = Text(strip.Transform, "Ad Tag", "AD", new Vector2(0f, 0f), new Vector2(52f, 26f), new Vector2(80f, 40f), 28f, new Color(0.7f, 0.75f, 0.9f));
        tag.GameObject.GetComponent<UiRect>()!.AnchorMax = Vector2.Zero;
        var title = Text(strip.Transform, "Banner Title", "", new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(900f, 60f), 46f, Color.White);
        var body = Text(strip.Transform, "Banner Body", "", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900f, 50f), 32f, new Color(0.8f, 0.85f, 1f));
        strip.SetActive(false);
        // The "AD" tag is left out of the entry, so it keeps its size and corner while the other
        // parts are rescaled with the strip.
        _banners.Add((view, strip, rect, title, body, picture));
        // Spoils the remembered size, so the next LayOutBanners treats the layout as changed and
        // redoes the visible strips.
        _screenWidth = 0;
    }

    /// <summary>
    /// Destroys the view's strip and forgets it; a view that has none is ignored. Returning
    /// straight after RemoveAt keeps the shifted indexes from mattering.
    /// </summary>
    internal void Remove(HouseBannerView view)
    {
        for (var i = 0; i < _banners.Count; i++)
        {
            if (_banners[i].View != view)
                continue;
            Host.Destroy(_banners[i].Strip);
            _banners.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Puts the ad on the overlay, resetting what the previous one left behind: clock, reward flag,
    /// texts, colours and close button.
    /// </summary>
    internal void Present(HouseFullScreenAd ad)
    {
        _showing = ad;
        _shownAt = Host.Time.NowPrecise;
        _earned = false;
        FullScreenShown++;
        var creative = ad.Creative;
        _title.Text = creative.Title;
        _body.Text = creative.Body;
        _picture.Picture = creative.Picture;
        _picture.Color = creative.Accent;
        _accentBar.Color = creative.Accent;
        // An ad that pays nothing still gets the bar and countdown when its unit has RewardSeconds
        // above 0; it then reads "Video ends in 5 s" and never reaches Earned.
        var video = ad.IsRewarded || ad.Unit.RewardSeconds > 0;
        _progress.SetActive(video);
        _countdown.GameObject.SetActive(video);
        // With no minimum view time the close button is there from the start; otherwise this hides
        // the one left visible by the previous ad, and Play brings it back.
        _closeObject.SetActive(ad.Unit.MinViewSeconds <= 0);
        _overlay.SetActive(true);
        Host.Log.Info($"House ad shown: {ad.Format} '{ad.AdUnitId}'");
        // Sets the bar and countdown at once, so the overlay does not open with the last ad's
        // values. A rewarded ad whose RewardSeconds is 0 reports its reward within this call.
        Play(ad);
    }

    /// <summary>
    /// Takes the ad down without a press by the player: FullScreenClosed is not raised and
    /// ClosedByPlayer is not called. A call for an ad that is no longer showing does nothing, so it
    /// cannot hide a later one.
    /// </summary>
    internal void Dismiss(HouseFullScreenAd ad)
    {
        if (_showing != ad)
            return;
        _showing = null;
        _overlay.SetActive(false);
    }

    /// <summary>
    /// Advances the ad from the time since Present, not by counting frames, so a slow frame makes
    /// it jump ahead but not run longer. With RewardSeconds 5 and 1.2 s elapsed, the bar is 0.24
    /// full (182.4 of 760) and the countdown says 4.
    /// </summary>
    private void Play(HouseFullScreenAd ad)
    {
        var elapsed = Host.Time.NowPrecise - _shownAt;
        // The small floor avoids dividing by zero when RewardSeconds is 0; the bar is then full
        // after a millisecond.
        var length = Math.Max(ad.Unit.RewardSeconds, 0.001);
        var done = Math.Clamp(elapsed / length, 0, 1);
        _progressFill.SizeDelta = new Vector2((float)(760 * done), 28f);
        // Rounded up, so 0 appears only when the time has really run out: 0.1 s left still reads
        // 1.
        var left = (int)Math.Ceiling(Math.Max(0, ad.Unit.RewardSeconds - elapsed));
        left = Math.Min(left, MaxCountdown);
        if (ad.IsRewarded)
        {
            if (!_earned && elapsed >= ad.Unit.RewardSeconds)
            {
                // Set before the call, so the reward is reported once per showing even if Earned
                // leads back into Play.
                _earned = true;
                ad.Earned();
            }
            _countdown.Text = _earned ? "Reward earned!" : _rewardIn[left];
        }
        else
        {
            _countdown.Text = _videoLeft[left];
        }
        // The picture breathes, so a video looks like one.
        var pulse = 1f + 0.06f * MathF.Sin((float)elapsed * 4f);
        _picture.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        // One way: once visible, the button stays until the next Present. It does not wait for the
        // reward: with MinViewSeconds 2 and RewardSeconds 5, closing at 3 s ends the calls to Play
        // and nothing is paid.
        if (!_closeObject.ActiveSelf && elapsed >= ad.Unit.MinViewSeconds)
            _closeObject.SetActive(true);
    }

    private void OnClosePressed()
    {
        if (_showing is not { } ad)
            return;
        // The slot and overlay are cleared before ClosedByPlayer is called, so an ad presented in
        // answer to it is not wiped out afterwards. A second press finds no ad and returns.
        _showing = null;
        _overlay.SetActive(false);
        FullScreenClosed++;
        Host.Log.Info($"House ad closed by the player: {ad.Format} '{ad.AdUnitId}'");
        ad.ClosedByPlayer();
    }

    private void OnLearnMorePressed() => _showing?.ClickedByPlayer();

    /// <summary>
    /// Runs every frame but places a strip only when the screen size, a strip's visibility or its
    /// view's position has changed. Sizes and anchors are worked out afresh from the view each
    /// time, so nothing accumulates.
    /// </summary>
    private void LayOutBanners()
    {
        var screen = Host.Screen;
        var changed = screen.Width != _screenWidth || screen.Height != _screenHeight;
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;
        var k = UiSystem.ScaleFactorFor(screen.Width, screen.Height);
        var scale = Network?.DeviceScale ?? 1f;
        foreach (var (view, strip, rect, title, body, picture) in _banners)
        {
            var visible = view.IsVisible;
            if (strip.ActiveSelf != visible)
            {
                strip.SetActive(visible);
                // Needed for a strip that has just appeared: Add gives it the bottom anchor, so a
                // bottom banner would pass the anchor test below and never be laid out. The flag
                // stays set for the strips after it in the list.
                changed = true;
            }
            // Skips a hidden strip, or one where nothing changed and the anchor already matches.
            // Comparing the anchor is how a new view.Position is noticed.
            if (!visible || !changed && rect.AnchorMin == AnchorOf(view.Position))
                continue;
            if (view.Creative is { } creative && !ReferenceEquals(title.Text, creative.Title))
            {
                title.Text = creative.Title;
                body.Text = creative.Body;
                picture.Picture = creative.Picture;
                picture.Color = creative.Accent;
            }
            // Ad units times the device scale give pixels, and dividing by the UI scale factor
            // gives canvas units. A 320 by 50 banner at scale 2 is 640 by 100 pixels; with k at
            // 0.5 the strip is 1280 by 200.
            var size = new Vector2(view.Size.Width * scale, view.Size.Height * scale) / k;
            var anchor = AnchorOf(view.Position);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            // Using the anchor as pivot too keeps the strip flush with its edge or corner at
            // offset zero, whatever its size.
            rect.Pivot = anchor;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = size;
            // Chosen by shape alone, since both sides are scaled alike: 300 by 250 is a card (250
            // > 150), 320 by 50 a strip (50 < 160).
            if (size.Y > size.X * 0.5f)
                LayOutCard(size, title, body, picture);
            else
                LayOutStrip(size, title, body, picture);
        }
    }

    // A thin strip: the picture at the left, the two lines of text beside it, shrinking with the strip.
    private static void LayOutStrip(Vector2 size, UiText title, UiText body, UiImage picture)
    {
        // Height relative to the 150 units the numbers below are made for. A strip 75 high gives
        // 0.5, held at 0.6, so the picture is 66 across and the title's font 27.6.
        var fit = Math.Clamp(size.Y / 150f, 0.6f, 1.2f);
        Place(picture, new Vector2(0f, 0.5f), new Vector2(95f * fit, 0f), new Vector2(110f * fit, 110f * fit));
        Place(title, new Vector2(0.5f, 0.35f), new Vector2(60f * fit, 0f), new Vector2(size.X - 260f * fit, 60f * fit));
        Place(body, new Vector2(0.5f, 0.72f), new Vector2(60f * fit, 0f), new Vector2(size.X - 260f * fit, 50f * fit));
        title.FontSize = 46f * fit;
        body.FontSize = 32f * fit;
    }

    // A rectangle: the picture above, the title and the line of text under it.
    private static void LayOutCard(Vector2 size, UiText title, UiText body, UiImage picture)
    {
        // All heights and fonts are shares of the card's height, so its proportions hold at any
        // size: 250 high gives a picture of 112.5 and a title font of 27.5.
        var side = size.Y * 0.45f;
        Place(picture, new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(side, side));
        Place(title, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(size.X - 40f, size.Y * 0.14f));
        Place(body, new Vector2(0.5f, 0.85f), Vector2.Zero, new Vector2(size.X - 40f, size.Y * 0.1f));
        title.FontSize = size.Y * 0.11f;
        body.FontSize = size.Y * 0.055f;
    }

    /// <summary>
    /// Needs an element whose object has a UiRect, as those made by Text and Image do.
    /// </summary>
    private static void Place(Component element, Vector2 anchor, Vector2 position, Vector2 size) =>
        element.GameObject.GetComponent<UiRect>()!.SetAnchored(anchor, position, size);

    /// <summary>
    /// Y runs downwards, so 0 is the top edge and 1 the bottom. Positions not listed fall to the
    /// bottom centre.
    /// </summary>
    private static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 0f),
        AdPosition.TopRight => new Vector2(1f, 0f),
        AdPosition.BottomLeft => new Vector2(0f, 1f),
        AdPosition.BottomRight => new Vector2(1f, 1f),
        AdPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 1f),
    };

    /// <summary>
    /// Called once from OnCreated and leaves the overlay hidden. Present and Play later change only
    /// the parts kept in fields, so label, card and backdrop stay as set here.
    /// </summary>
    private void BuildOverlay()
    {
        _overlay = Host.CreateObject("House Full-Screen Ad", Transform);
        _overlay.AddComponent<UiRect>().SetStretch(0, 0, 0, 0);
        var backdrop = _overlay.AddComponent<UiPanel>();
        backdrop.Color = Backdrop;
        // Keeps presses from reaching the banners and the game underneath while the overlay is
        // active.
        backdrop.BlocksPointer = true;

        Text(_overlay.Transform, "Ad Label", "Ad · Glowpark house ad", new Vector2(0f, 0f), new Vector2(250f, 70f), new Vector2(460f, 60f), 34f, new Color(0.7f, 0.75f, 0.9f));

        var card = Host.CreateObject("Ad Card", _overlay.Transform);
        card.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 1240f));
        var cardPanel = card.AddComponent<UiPanel>();
        cardPanel.Color = CardColor;
        cardPanel.CornerRadius = 60f;
        _accentBar = Panel(card, "Accent Bar", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(900f, 28f), Color.White);
        _picture = Image(card.Transform, "Ad Picture", "icon:gift", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(380f, 380f));
        _title = Text(card.Transform, "Ad Title", "", new Vector2(0.5f, 0f), new Vector2(0f, 600f), new Vector2(860f, 120f), 84f, Color.White);
        _body = Text(card.Transform, "Ad Body", "", new Vector2(0.5f, 0f), new Vector2(0f, 720f), new Vector2(820f, 120f), 46f, new Color(0.82f, 0.86f, 1f));

        _progress = Host.CreateObject("Ad Progress", card.Transform);
        // The width has to match the 760 that Play multiplies by the share done, or a full bar
        // would not end where its track does.
        _progress.AddComponent<UiRect>().SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 840f), new Vector2(760f, 28f));
        var track = _progress.AddComponent<UiPanel>();
        track.Color = new Color(1f, 1f, 1f, 0.12f);
        track.CornerRadius = 14f;
        track.BlocksPointer = false;
        var fill = Host.CreateObject("Ad Progress Fill", _progress.Transform);
        _progressFill = fill.AddComponent<UiRect>();
        _progressFill.AnchorMin = new Vector2(0f, 0.5f);
        _progressFill.AnchorMax = new Vector2(0f, 0.5f);
        // Anchored and pivoted at its left end, so the fill grows to the right when Play changes
        // only its width.
        _progressFill.Pivot = new Vector2(0f, 0.5f);
        _progressFill.SizeDelta = new Vector2(0f, 28f);
        var fillPanel = fill.AddComponent<UiPanel>();
        fillPanel.Color = new Color(0.35f, 0.85f, 1f);
        fillPanel.CornerRadius = 14f;
        fillPanel.BlocksPointer = false;
        _countdown = Text(card.Transform, "Ad Countdown", "", new Vector2(0.5f, 0f), new Vector2(0f, 910f), new Vector2(760f, 70f), 44f, new Color(1f, 0.9f, 0.5f));

        _learnMore = Button(card.Transform, "Learn More Button", "LEARN MORE", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(620f, 150f), new Color(0.3f, 0.85f, 0.45f));
        _learnMore.Clicked += OnLearnMorePressed;

        // A child of the overlay rather than of the card, so it is anchored to the screen's top
        // right corner.
        _closeObject = Host.CreateObject("Close Ad Button", _overlay.Transform);
        _closeObject.AddComponent<UiRect>().SetAnchored(new Vector2(1f, 0f), new Vector2(-110f, 110f), new Vector2(140f, 140f));
        _close = _closeObject.AddComponent<UiButton>();
        _close.Color = new Color(0.25f, 0.28f, 0.4f);
        _close.CornerRadius = 70f;
        _close.Clicked += OnClosePressed;
        Image(_closeObject.Transform, "Close Icon", "icon:close", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        _closeObject.SetActive(false);

        _overlay.SetActive(false);
    }

    private UiText Text(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = Host.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    private UiPanel Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = Host.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        if (size.Y == 0f)
        {
            rect.AnchorMin = new Vector2(anchor.X, 0f);
            rect.AnchorMax = new Vector2(anchor.X, 1f);
        }
        var panel = obj.AddComponent<UiPanel>();
        panel.Color = color;
        // Decoration only; it lets presses through to what lies beneath.
        panel.BlocksPointer = false;
        return panel;
    }

    private UiImage Image(Transform parent, string name, string picture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Host.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Picture = picture;
        image.PreserveAspect = true;
        // Pictures also sit on buttons (a banner strip, the close button), where they must not
        // take the press meant for the button.
        image.BlocksPointer = false;
        return image;
    }

    private UiButton Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = Host.CreateObject(name, parent);
        obj.AddComponent<UiRect>().SetAnchored(anchor, position, size);
        var button = obj.AddComponent<UiButton>();
        button.Color = color;
        // Rounding follows the height: 150 high gives a radius of 45.
        button.CornerRadius = size.Y * 0.3f;
        Text(obj.Transform, name + " Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 56f, Color.White);
        return button;
    }
}
