/*
 * Boots the game once for each pair of screen and window size, brings the screen up and measures
 * its visible elements in window pixels. The theory gets its rows from Table, Boot prepares the
 * game from the screen's settings, and Elements gathers the rectangles that the Assert methods
 * then check. Those methods share one tolerance, Slack, and name the failing element by its path
 * in the scene. They compare the rectangles, hit tests and draw order that the engine reports, not
 * rendered pixels.
 */
using System.Drawing;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Layout;

/// <summary>
/// Every screen (<see cref="LayoutScreens.All"/>) at every window size, portrait and landscape, on a desktop's
/// 96 dpi: each element's rectangle on the screen, no button over another, each text inside its box, every button
/// reached by a click at its centre, and the board whole and clear of the screen's elements.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Tolerance in pixels, for rounding. Two rectangles count as overlapping only if their
    /// intersection is more than this in both directions: a strip 1 by 40 passes, one 2 by 40
    /// fails.
    /// </summary>
    private const float Slack = 1f;

    public static IReadOnlyList<(int Width, int Height)> Sizes { get; } =
        [(270, 480), (540, 960), (1080, 1920), (1366, 768), (1920, 1080), (3840, 2160), (480, 270)];

    /// <summary>
    /// Rows carry the screen's name and not the record, which holds a function; the test finds the
    /// record again by that name.
    /// </summary>
    public static TheoryData<string, int, int> Table()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in LayoutScreens.All)
        {
            foreach (var (width, height) in Sizes)
                data.Add(screen.Name, width, height);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_screen_lays_out_inside_the_window_at_every_size(string name, int width, int height)
    {
        var screen = LayoutScreens.All.Single(s => s.Name == name);
        using var game = Boot(screen, width, height);
        var roots = screen.Open(game);
        game.Headless.AdvanceFrames(2);

        var where = $"{name} at {width}x{height}";
        var elements = Elements(game, roots);
        // With no elements every loop below would pass without checking anything.
        Assert.NotEmpty(elements);
        foreach (var rect in elements)
            AssertOnScreen(where, rect, width, height);
        // Disabled components are left out, but buttons that cannot be pressed at the moment stay
        // in: they must still keep apart from others and from texts. Only the ones that can be
        // pressed have to be reached by a click.
        var buttons = elements.Select(r => r.GetComponent<UiButton>()).OfType<UiButton>().Where(b => b.Enabled).ToList();
        AssertApart(where, buttons);
        foreach (var button in buttons.Where(b => b.Interactable))
            AssertReached(where, game, button);
        foreach (var text in elements.Select(r => r.GetComponent<UiText>()).OfType<UiText>().Where(t => t.Enabled && t.Text.Length > 0))
        {
            AssertInItsBox(where, text);
            AssertClearOfOtherButtons(where, text, buttons);
        }
        AssertTextsApart(where, [.. elements.Select(r => r.GetComponent<UiText>()).OfType<UiText>().Where(t => t.Enabled && t.Text.Length > 0)]);
        AssertTextsUncovered(where, game, elements);
        if (screen.ShowsBoard)
            AssertBoardClear(where, game, elements, width, height);
    }

    private static GameplayFixture Boot(LayoutScreen screen, int width, int height)
    {
        var prefs = new MemoryPreferenceStore();
        // 1 marks the tutorial as already seen, so it stays away unless the screen asks for it.
        prefs.SetInt("FirstTimeTutorialShow", screen.Tutorial ? 0 : 1);
        prefs.SetInt("KeyCurrency", screen.Keys);
        // A screen that starts with saved keys needs a level with one more key to collect, unless
        // it names its own level.
        var level = screen.Level ?? (screen.Keys > 0 ? TestLevels.KeyAndCoin : TestLevels.Plain);
        return new GameplayFixture(0, prefs, TestLevels.Repeated(level, 3), beforeGameplay: () =>
        {
            // Runs before gameplay starts and inside the new game's host, as the use of
            // GameHost.Current shows, so the screen is built at this size from the start and is
            // not resized later.
            GameHost.Current.Screen.Resize(width, height, 96f);
            FireBaseRemoteConfig.enableRectAds = screen.RectangleAds;
            if (screen.Ads)
                StoreMoves.StartAds();
        });
    }

    // The shown elements of the screen's roots, and the banner strips shown over them unless a full-screen ad covers them.
    private static List<UiRect> Elements(GameplayFixture game, IReadOnlyList<GameObject> roots)
    {
        var elements = new List<UiRect>();
        foreach (var root in roots)
        {
            // A hidden root would contribute no elements and its checks would be skipped, so it
            // fails here.
            Assert.True(root.ActiveInHierarchy, $"{root.Name} is not shown");
            elements.AddRange(root.GetComponentsInChildren<UiRect>().Where(r => r.Enabled && r.GameObject.ActiveInHierarchy));
        }
        // The pattern fails for another ad network, a missing ad screen or a full-screen ad, and
        // then no strips are added.
        if (game.Platform.Ads is HouseAdNetwork { Screen: { IsShowingFullScreen: false } ads })
        {
            foreach (var view in ads.Banners.Where(b => b.IsVisible))
            {
                if (ads.StripOf(view) is { } strip)
                    elements.AddRange(strip.GameObject.GetComponentsInChildren<UiRect>().Where(r => r.GameObject.ActiveInHierarchy));
            }
        }
        return elements;
    }

    /// <summary>
    /// Tells whether an element puts something on the screen. Layout containers, empty texts and
    /// fully transparent images or panels do not, so they may reach past the window's edge.
    /// </summary>
    private static bool Draws(UiRect rect)
    {
        var obj = rect.GameObject;
        return obj.GetComponent<UiButton>() is { Enabled: true }
            || obj.GetComponent<UiText>() is { Enabled: true, Text.Length: > 0 }
            || obj.GetComponent<UiImage>() is { Enabled: true, Color.A: > 0f }
            || obj.GetComponent<UiPanel>() is { Enabled: true, Color.A: > 0f };
    }

    private static void AssertOnScreen(string where, UiRect rect, int width, int height)
    {
        var r = rect.ScreenRect;
        // Elements less than half a pixel wide or high are passed over along with those that draw
        // nothing.
        if (!Draws(rect) || r.Width < 0.5f || r.Height < 0.5f)
            return;
        Assert.True(r.Left >= -Slack && r.Top >= -Slack && r.Right <= width + Slack && r.Bottom <= height + Slack,
            $"{where}: {Path(rect)} {r} reaches out of the window");
    }

    private static void AssertApart(string where, List<UiButton> buttons)
    {
        foreach (var a in buttons)
        {
            foreach (var b in buttons)
            {
                // A button nested in another is meant to lie on it, so parent and child are not
                // compared.
                if (a == b || a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform))
                    continue;
                var ra = a.GetComponent<UiRect>()!.ScreenRect;
                var rb = b.GetComponent<UiRect>()!.ScreenRect;
                Assert.False(RectangleF.Intersect(ra, rb) is { Width: > Slack, Height: > Slack }, $"{where}: {Path(a)} {ra} lies over {Path(b)} {rb}");
            }
        }
    }

    private static void AssertReached(string where, GameplayFixture game, UiButton button)
    {
        var r = button.GetComponent<UiRect>()!.ScreenRect;
        // The hit may be the button itself or something on it, such as its label. Anything else
        // there, or nothing at all, means that a click at the centre would miss the button.
        var hit = game.Host.Ui.HitTest(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Assert.True(hit is not null && hit.Transform.IsChildOf(button.Transform),
            $"{where}: a click on {Path(button)} {r} lands on {(hit is null ? "nothing" : Path(hit))}");
    }

    // A text lies inside the card or button it is written on, and its letters fit the height of its line.
    private static void AssertInItsBox(string where, UiText text)
    {
        var rect = text.GetComponent<UiRect>()!;
        var r = rect.ScreenRect;
        // Turns font units into window pixels: size 40 at a scale of 0.25 is 10 pixels high and
        // still passes in a line of 9, thanks to the slack. Without a canvas the size is taken as
        // pixels.
        var scale = rect.Canvas?.ScaleFactor ?? 1f;
        Assert.True(text.FontSize * scale <= r.Height + Slack, $"{where}: {Path(text)} is {text.FontSize * scale} pixels high in a line {r.Height} high");
        // Climbs to the nearest ancestor that is a panel or a button and checks against that one
        // only. A text with no such ancestor gets just the height check above.
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiPanel>() is null && t.GameObject.GetComponent<UiButton>() is null)
                continue;
            var box = t.GameObject.GetComponent<UiRect>()!.ScreenRect;
            // RectangleF is a value type, so this widens a local copy and leaves the element as it
            // is.
            box.Inflate(Slack, Slack);
            Assert.True(box.Contains(r), $"{where}: {Path(text)} {r} is cut by {t.GameObject.Name} {box}");
            return;
        }
    }

    // A line of text lies on no button but its own.
    private static void AssertClearOfOtherButtons(string where, UiText text, List<UiButton> buttons)
    {
        // Uses the whole box of the text, not the estimated width of its letters, so this is
        // stricter than the comparison between two texts.
        var r = text.GetComponent<UiRect>()!.ScreenRect;
        foreach (var button in buttons)
        {
            if (text.Transform.IsChildOf(button.Transform) || button.Transform.IsChildOf(text.Transform))
                continue;
            var b = button.GetComponent<UiRect>()!.ScreenRect;
            Assert.False(RectangleF.Intersect(r, b) is { Width: > Slack, Height: > Slack }, $"{where}: {Path(text)} {r} lies over {Path(button)} {b}");
        }
    }

    // No line of text is written over another: where each is drawn, at least (half an em a letter, the line's height).
    private static void AssertTextsApart(string where, List<UiText> texts)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            // Starts after i, so each pair is compared once and no text with itself.
            for (var j = i + 1; j < texts.Count; j++)
            {
                var a = Inked(texts[i]);
                var b = Inked(texts[j]);
                Assert.False(RectangleF.Intersect(a, b) is { Width: > Slack, Height: > Slack }, $"{where}: {Path(texts[i])} {a} lies over {Path(texts[j])} {b}");
            }
        }
    }

    // No card or button drawn in front of a line of text hides it.
    private static void AssertTextsUncovered(string where, GameplayFixture game, List<UiRect> elements)
    {
        // The loops below take a later place in this list as drawn in front, so only elements
        // after the text can hide it.
        var order = game.Host.Ui.DrawOrder().ToList();
        var shown = elements.ToHashSet();
        for (var i = 0; i < order.Count; i++)
        {
            if (!shown.Contains(order[i]) || order[i].GetComponent<UiText>() is not { Enabled: true, Text.Length: > 0 } text)
                continue;
            var inked = Inked(text);
            for (var j = i + 1; j < order.Count; j++)
            {
                var front = order[j];
                // A card or button that holds the text is not treated as covering it, and elements
                // outside the measured screen are ignored.
                if (!shown.Contains(front) || text.Transform.IsChildOf(front.Transform))
                    continue;
                // An enabled button counts whatever its colour, a panel only when it is more than
                // half opaque, so a light tint over a text is allowed. Images on their own are not
                // considered.
                var covers = front.GetComponent<UiButton>() is { Enabled: true } || front.GetComponent<UiPanel>() is { Enabled: true, Color.A: > 0.5f };
                if (covers && RectangleF.Intersect(inked, front.ScreenRect) is { Width: > Slack, Height: > Slack })
                    Assert.Fail($"{where}: {Path(front)} {front.ScreenRect} hides {Path(text)} {inked}");
            }
        }
    }

    /// <summary>
    /// Estimates where the letters are, since the box of a short text is often much wider than its
    /// words and two boxes may overlap harmlessly.
    /// </summary>
    private static RectangleF Inked(UiText text)
    {
        var rect = text.GetComponent<UiRect>()!;
        var box = rect.ScreenRect;
        var size = text.FontSize * (rect.Canvas?.ScaleFactor ?? 1f);
        // Four letters 20 pixels high come to 40 pixels, never more than the box. Centred in a box
        // 100 wide they start 30 from its left edge.
        var width = MathF.Min(box.Width, text.Text.Length * size * 0.5f);
        var x = text.Alignment switch
        {
            TextAlign.Left => box.Left,
            TextAlign.Right => box.Right - width,
            _ => box.Left + (box.Width - width) / 2f,
        };
        // The line is centred vertically whatever its horizontal alignment: 20 pixels in a box 30
        // high start 5 below its top.
        return new RectangleF(x, box.Top + (box.Height - size) / 2f, width, size);
    }

    // The board's corners on the screen, and the board clear of every element that draws over it.
    private static void AssertBoardClear(string where, GameplayFixture game, List<UiRect> elements, int width, int height)
    {
        var board = game.CurrentLevelFile.Board;
        // Each pair holds the signs for half the width and half the depth, which gives the four
        // corners at the height of the board's top, projected to the window.
        var corners = new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) }
            .Select(c => game.Camera.WorldToScreenPoint(new Vector3(c.Item1 * board.Width / 2f, LevelTemplateFactory.BoardTop, c.Item2 * board.Depth / 2f)))
            .ToList();
        // Z must be positive because a point behind the camera can still project to coordinates
        // inside the window.
        foreach (var corner in corners)
            Assert.True(corner.Z > 0f && corner.X >= 0f && corner.X <= width && corner.Y >= 0f && corner.Y <= height, $"{where}: the board's corner {corner} is off the window");
        // The upright rectangle around the four corners. When the camera's view slants the board's
        // sides it is larger than the board itself, so the check leans to the strict side.
        var area = RectangleF.FromLTRB(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
        foreach (var rect in elements)
        {
            // The same rule as for hidden texts: enabled buttons and panels more than half opaque
            // cover the board, while plain texts, images and faint panels may lie over it.
            var covers = rect.GetComponent<UiButton>() is { Enabled: true } || rect.GetComponent<UiPanel>() is { Enabled: true, Color.A: > 0.5f };
            if (!covers)
                continue;
            var r = rect.ScreenRect;
            Assert.False(RectangleF.Intersect(area, r) is { Width: > Slack, Height: > Slack },
                $"{where}: {Path(rect)} {r} lies over the board {area}");
        }
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent)
            names.Add(t.GameObject.Name);
        // Names are collected from the element up to the root, then turned round so that the path
        // reads from the root down.
        names.Reverse();
        return string.Join("/", names);
    }
}
