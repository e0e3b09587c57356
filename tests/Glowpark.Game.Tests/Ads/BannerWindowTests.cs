/*
 * Checks that the banner follows the window: after a resize it is made again to fit, stays at the
 * bottom edge and covers no button in gameplay, the store or the chest room. The main test walks
 * one game through these places in order and compares each with the strip measured after the
 * resize. ShownStrip supplies that rectangle, AssertClear and AssertApart compare buttons with the
 * banner and with each other, and AssertStripFits looks inside the banner. Where the window has no
 * room, no banner may show until it grows again, which AssertBannerComesBack confirms.
 */
using System.Drawing;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Ads;

public sealed class BannerWindowTests
{
    // A desktop at 96 dpi, and one that doubles its pixels (192 dpi); the game starts in its 540 × 960 window. In the
    // two smallest windows even the lowest banner (50 units of the network) is taller than the screens can free.
    public static TheoryData<int, int, float, bool> Windows { get; } = new()
    {
        { 270, 480, 96f, true }, { 480, 270, 96f, false }, { 540, 960, 96f, true }, { 960, 540, 96f, true }, { 1280, 720, 96f, true },
        { 720, 1280, 96f, true }, { 3840, 2160, 96f, true }, { 2160, 3840, 96f, true }, { 270, 480, 192f, false }, { 1280, 720, 192f, true },
        { 3840, 2160, 192f, true },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void After_the_window_is_resized_the_banner_is_made_again_for_it_and_stays_clear_of_every_button(int width, int height, float dpi, bool room)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        // Two keys are already stored, so the one won in this level is the third and opens the
        // chest room later in the test.
        prefs.SetInt("KeyCurrency", 2);
        using var game = new GameplayFixture(0, prefs, TestLevels.Repeated(TestLevels.KeyAndCoin, 3), beforeGameplay: () =>
        {
            // The window gets its size before the ads start, so the first banner is made for 540 ×
            // 960 and the later resize really has something to replace.
            Glowpark.Engine.Hosting.GameHost.Current.Screen.Resize(540, 960, dpi);
            StoreMoves.StartAds();
        });
        var screen = ((HouseAdNetwork)game.Platform.Ads).Screen!;
        game.Headless.AdvanceSeconds(1.5f);
        Assert.NotNull(ShownStrip(screen));

        game.Host.Screen.Resize(width, height, dpi);
        game.Headless.AdvanceSeconds(1.5f);

        // A window without room must hide the banner instead of letting it cover buttons; the walk
        // through the screens has no strip to compare with and is left out.
        if (!room)
        {
            Assert.Null(ShownStrip(screen));
            AssertBannerComesBack(game, screen);
            return;
        }
        // A nullable with a value boxes as a plain RectangleF, so this fails on null and hands
        // back the rectangle in one step.
        var strip = Assert.IsType<RectangleF>(ShownStrip(screen));
        Assert.True(strip.Width <= width + 0.5f, $"the banner is {strip.Width} pixels wide in a window {width} wide");
        Assert.True(strip.Left >= -0.5f && strip.Right <= width + 0.5f && strip.Top >= 0f, $"the banner {strip} is not inside the window");
        // Screen coordinates grow downwards, so a bottom equal to the window's height means the
        // strip sits on the lower edge.
        Assert.Equal(height, strip.Bottom, 0.5f);
        AssertStripFits(screen);
        AssertClear(strip, "the gameplay header", game.Flow.GotoShopPanel!, game.Flow.ResetButton_MM!, game.Flow.SkipButton_MM!);

        game.Tap(game.Flow.GotoShopPanel);
        game.Headless.AdvanceSeconds(1.2f);
        var store = game.Registry.StoreUiManager!.StoreUiParentContainer!;
        Assert.True(store.ActiveInHierarchy, "the store did not open");
        // Exactly the same rectangle: opening the store may neither move the banner nor make it
        // again at another size.
        Assert.Equal(strip, ShownStrip(screen));
        AssertClear(strip, "the store", Buttons(store));
        AssertApart("the store", Buttons(store));
        // Back to gameplay first, since the level has to be won from there.
        game.Tap(game.Registry.StoreUiManager!.BackGotoGameplay);
        game.Headless.AdvanceSeconds(0.5f);

        game.WinToPanel();
        var chest = game.Registry.ChestScreenManager!;
        Assert.True(chest.GameObject.ActiveInHierarchy, "the third key did not open the chest room");
        Assert.Equal(strip, ShownStrip(screen));
        AssertClear(strip, "the chest room", chest.ContinueButton, chest.GetMoreKeysButton);
        AssertClear(strip, "the chest room", Buttons(chest.GameObject));
        // The refill button shows once the chests are opened; it too keeps clear, of the banner and of the chests.
        AssertClear(strip, "the chest room", chest.GetMoreKeysButton);
        // Buttons leaves out inactive ones, so the refill button is added by hand; Distinct keeps
        // it from being listed twice when it is already active.
        AssertApart("the chest room", [.. Buttons(chest.GameObject).Append(chest.GetMoreKeysButton).Distinct()]);
        AssertBannerComesBack(game, screen);
    }

    /// <summary>
    /// Unlike the resize test, the window is too small before the ads start, so no banner exists
    /// that could merely be hidden.
    /// </summary>
    [Theory]
    [InlineData(480, 270, 96f)]
    [InlineData(270, 480, 192f)]
    public void In_a_window_too_small_for_any_banner_the_level_start_shows_none_until_the_window_grows(int width, int height, float dpi)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 3), beforeGameplay: () =>
        {
            Glowpark.Engine.Hosting.GameHost.Current.Screen.Resize(width, height, dpi);
            StoreMoves.StartAds();
        });
        var screen = ((HouseAdNetwork)game.Platform.Ads).Screen!;
        game.Headless.AdvanceSeconds(1.5f);
        Assert.Null(ShownStrip(screen));
        // Stricter than the line above: not even a hidden banner view may have been made.
        Assert.Empty(screen.Banners);

        AssertBannerComesBack(game, screen);
    }

    /// <summary>
    /// Grows the window back to 540 × 960 and expects a banner of that width again, which proves
    /// that a lack of room is not remembered as a lasting failure.
    /// </summary>
    private static void AssertBannerComesBack(GameplayFixture game, HouseAdScreen screen)
    {
        game.Host.Screen.Resize(540, 960);
        game.Headless.AdvanceSeconds(1.5f);
        var strip = Assert.IsType<RectangleF>(ShownStrip(screen));
        // The width in units is truncated: up to one unit less than the window.
        Assert.InRange(strip.Width, 538f, 540.5f);
    }

    // The screen rectangle of the one banner on the screen, not the rectangle ad.
    private static RectangleF? ShownStrip(HouseAdScreen screen)
    {
        // Null stands for none and also for two or more, so a non-null result proves that exactly
        // one banner is visible.
        var shown = screen.Banners.Where(b => b.IsVisible && b.Size != AdSize.MediumRectangle).ToList();
        return shown.Count == 1 ? screen.StripOf(shown[0])!.ScreenRect : null;
    }

    /// <summary>
    /// Names of the objects looked up under the strip; a part renamed there has to be renamed here
    /// too.
    /// </summary>
    private static readonly string[] StripParts = ["Ad Tag", "Banner Picture", "Banner Title", "Banner Body"];

    // The "AD" tag, the picture and the two lines lie inside the strip, none over another.
    private static void AssertStripFits(HouseAdScreen screen)
    {
        var view = screen.Banners.Single(b => b.IsVisible && b.Size != AdSize.MediumRectangle);
        var strip = screen.StripOf(view)!;
        var parts = StripParts.Select(name => (Name: name, Rect: strip.Transform.Find(name)!.GameObject.GetComponent<UiRect>()!.ScreenRect)).ToList();
        var outline = strip.ScreenRect;
        // Half a pixel of slack on each side for rounding. RectangleF is a value type, so only
        // this local copy grows.
        outline.Inflate(0.5f, 0.5f);
        foreach (var (name, rect) in parts)
        {
            Assert.True(outline.Contains(rect), $"the banner's {name} {rect} reaches out of the strip {strip.ScreenRect}");
            // An overlap counts only when it is more than half a pixel in both directions: 20 ×
            // 0.4 passes as a shared edge, 20 × 2 fails.
            foreach (var (other, otherRect) in parts)
                Assert.False(name != other && RectangleF.Intersect(rect, otherRect) is { Width: > 0.5f, Height: > 0.5f }, $"the banner's {name} {rect} lies over its {other} {otherRect}");
        }
    }

    private static UiButton[] Buttons(GameObject root) => [.. root.GetComponentsInChildren<UiButton>().Where(b => b.GameObject.ActiveInHierarchy)];

    // Buttons moved up out of the banner's way land on no other button.
    private static void AssertApart(string where, UiButton[] buttons)
    {
        foreach (var a in buttons)
        {
            foreach (var b in buttons)
            {
                var ra = a.GetComponent<UiRect>()!.ScreenRect;
                var rb = b.GetComponent<UiRect>()!.ScreenRect;
                // A button inside another overlaps it by design, so parent and child pairs are
                // left out in both directions.
                var nested = a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);
                Assert.False(a != b && !nested && RectangleF.Intersect(ra, rb) is { Width: > 0.5f, Height: > 0.5f }, $"{where}: {a.GameObject.Name} {ra} lies over {b.GameObject.Name} {rb}");
            }
        }
    }

    private static void AssertClear(RectangleF strip, string where, params UiButton[] buttons)
    {
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<UiRect>()!.ScreenRect;
            // The second condition lets a button touch the banner's top edge: with the strip's top
            // at 800, a bottom at 800.005 passes and one at 800.02 fails.
            Assert.False(rect.IntersectsWith(strip) && rect.Bottom > strip.Top + 0.01f, $"{where}: {button.GameObject.Name} {rect} lies under the banner {strip}");
        }
    }
}
