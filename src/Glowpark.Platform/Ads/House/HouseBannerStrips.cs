/*
 * Keeps a list of drawn strips in step with the banner views. Views add and remove themselves
 * through the screen, which calls LayOut every frame; that pass compares the window size, text
 * version, visibility and anchor with what it last applied, and skips strips with nothing to redo.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Services;
using Glowpark.Engine.UI;

namespace Glowpark.Platform.Ads.House;

/// <summary>
/// The banner strips on the house ad screen, one per banner view in creation order: shown while their view is
/// visible, sized from the view's ad size and the device scale, and laid out again when the window changes.
/// </summary>
internal sealed class HouseBannerStrips(GameHost host, Transform layer, HouseAdScreen adScreen)
{
    private readonly List<HouseBannerStrip> _strips = [];
    private int _screenWidth;
    private int _screenHeight;
    /// <summary>
    /// Starts at -1 so that the first pass differs from the version 0 of KeyTexts and writes the
    /// words.
    /// </summary>
    private int _textsVersion = -1;

    /// <summary>
    /// Evaluated lazily over the live list, so adding or removing a view while enumerating it
    /// throws.
    /// </summary>
    public IEnumerable<HouseBannerView> Views => _strips.Select(s => s.View);

    public UiRect? StripOf(HouseBannerView view)
    {
        foreach (var s in _strips)
        {
            if (s.View == view)
                return s.Rect;
        }
        return null;
    }

    public void Add(HouseBannerView view)
    {
        _strips.Add(HouseAdLayout.BuildStrip(host, layer, view));
        // Forgetting the width makes the next LayOut see a changed window and size the new strip.
        _screenWidth = 0;
    }

    public void Remove(HouseBannerView view)
    {
        for (var i = 0; i < _strips.Count; i++)
        {
            if (_strips[i].View != view)
                continue;
            host.Destroy(_strips[i].Strip);
            _strips.RemoveAt(i);
            // Leaving at once keeps the loop from going on over a list that has just shifted.
            return;
        }
    }

    public void LayOut(ScreenInfo screen, float scale)
    {
        var texts = adScreen.Texts;
        var reword = texts.Version != _textsVersion;
        _textsVersion = texts.Version;
        var changed = screen.Width != _screenWidth || screen.Height != _screenHeight;
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;
        var k = UiSystem.ScaleFactorFor(screen.Width, screen.Height);
        foreach (var s in _strips)
        {
            var view = s.View;
            var visible = view.IsVisible;
            if (s.Strip.ActiveSelf != visible)
            {
                s.Strip.SetActive(visible);
                // Stays set for the strips that follow, which are then laid out again too.
                changed = true;
            }
            // The anchor comparison catches SetPosition, which only stores the new position on the
            // view.
            if (!visible || !changed && !reword && s.Rect.AnchorMin == HouseAdLayout.AnchorOf(view.Position))
                continue;
            if (view.Creative is { } creative && (reword || s.Shows != creative))
            {
                s.Shows = creative;
                s.Title.Text = texts.Text(creative.TitleKey);
                s.Body.Text = texts.Text(creative.BodyKey);
                s.Tag.Text = texts.Text(HouseAdTextKeys.Tag);
                s.Picture.Picture = creative.Picture;
                s.Picture.Color = creative.Accent;
            }
            // Density-independent size to pixels, then to UI units: 320 x 50 at scale 3 is 960 x
            // 150 pixels, and with k at 1.5 becomes 640 x 100.
            var size = new Vector2(view.Size.Width * scale, view.Size.Height * scale) / k;
            var anchor = HouseAdLayout.AnchorOf(view.Position);
            s.Rect.AnchorMin = anchor;
            s.Rect.AnchorMax = anchor;
            s.Rect.Pivot = anchor;
            s.Rect.AnchoredPosition = Vector2.Zero;
            s.Rect.SizeDelta = size;
            HouseAdLayout.Fit(s, size);
        }
    }
}
