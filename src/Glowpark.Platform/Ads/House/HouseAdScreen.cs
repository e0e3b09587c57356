using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Platform.Ads.House;

/// <summary>
/// Draws the house network's ads over the whole game with the engine's UI: banner strips, and one full-screen ad at
/// a time that blocks the pointer, with a close button that appears after the ad's minimum view time and, for a
/// video, a countdown; a rewarded video pays only once the countdown has run out. It also tells the network the
/// frame loop's time every frame, which is when the network's thread sends what is due. What it looks like is
/// <see cref="HouseAdLayout"/>; how a full-screen ad runs is <see cref="HouseAdPlayback"/>.
/// </summary>
public sealed class HouseAdScreen : Component
{
    private const int SortOrder = 1000;

    private HouseBannerStrips _strips = null!;
    private HouseAdOverlay _overlay = null!;
    private HouseAdPlayback _playback = null!;

    /// <summary>The network whose ads this screen draws; set when the network is attached.</summary>
    public HouseAdNetwork? Network { get; set; }

    /// <summary>The words of the ads, the game's; until they are set, the ads show their keys.</summary>
    public IAdTexts Texts { get; set; } = KeyTexts.Instance;

    /// <summary>Whether a full-screen ad covers the game.</summary>
    public bool IsShowingFullScreen => _playback.Showing is not null;

    /// <summary>The full-screen ad on the screen, if any.</summary>
    public HouseFullScreenAd? Showing => _playback.Showing;

    /// <summary>The full-screen ad's close button while it can be pressed; null before its minimum view time.</summary>
    public UiButton? CloseButton => _playback.CloseButton;

    /// <summary>The button that stands for the ad's content (a press is reported as a click).</summary>
    public UiButton LearnMoreButton => _overlay.LearnMore;

    /// <summary>How many full-screen ads have been put on the screen.</summary>
    public int FullScreenShown => _playback.Shown;

    /// <summary>How many of them the player closed.</summary>
    public int FullScreenClosed => _playback.Closed;

    /// <summary>The banner views on the screen (hidden or not), in creation order.</summary>
    public IEnumerable<HouseBannerView> Banners => _strips.Views;

    /// <summary>The strip drawn for <paramref name="view"/>, if it still exists.</summary>
    public UiRect? StripOf(HouseBannerView view) => _strips.StripOf(view);

    protected override void OnCreated()
    {
        GameObject.AddComponent<UiCanvas>().SortOrder = SortOrder;
        GameObject.AddComponent<UiRect>().SetStretch(0, 0, 0, 0);
        // Banners lie under the full-screen ad, as a phone's do.
        var bannerLayer = Host.CreateObject("House Banners", Transform);
        bannerLayer.AddComponent<UiRect>().SetStretch(0, 0, 0, 0);
        _strips = new HouseBannerStrips(Host, bannerLayer.Transform, this);
        _overlay = HouseAdLayout.BuildOverlay(Host, Transform);
        _playback = new HouseAdPlayback(Host, _overlay, this);
    }

    protected override void OnUpdate()
    {
        Network?.Pump(Host.Time.NowPrecise);
        _strips.LayOut(Host.Screen, Network?.DeviceScale ?? 1f);
        _playback.Update();
    }

    /// <summary>The text of <paramref name="key"/> with <paramref name="number"/> in its place; the text as it stands when it has no place for one.</summary>
    internal string Format(string key, int number)
    {
        var text = Texts.Text(key);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, number);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    internal void Add(HouseBannerView view) => _strips.Add(view);

    internal void Remove(HouseBannerView view) => _strips.Remove(view);

    internal void Present(HouseFullScreenAd ad) => _playback.Present(ad);

    internal void Dismiss(HouseFullScreenAd ad) => _playback.Dismiss(ad);
}
