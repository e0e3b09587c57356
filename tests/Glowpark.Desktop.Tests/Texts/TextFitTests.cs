using System.Drawing;
using System.Globalization;
using Glowpark.Desktop.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Texts;

namespace Glowpark.Desktop.Tests.Texts;

/// <summary>
/// Every text on every screen fits its box in every language, at the smallest window the game supports and at a
/// full-HD one: measured with the game's own faces and fitted as the window fits it (shrunk when too wide), it
/// stays inside its box and its card or button, on the screen, with a glyph for each character, and is not shrunk
/// past what can still be read beside its neighbours.
/// </summary>
public sealed class TextFitTests(MeasuringFonts measuring) : IClassFixture<MeasuringFonts>
{
    /// <summary>The least a text may be shrunk to fit, as a share of the size it was made for.</summary>
    private const float LeastShrink = 0.45f;

    public static TheoryData<string, int, int> Rows()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var language in Languages.All)
        {
            rows.Add(language.Code, 270, 480);
            rows.Add(language.Code, 1920, 1080);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_text_fits_its_box_on_every_screen(string code, int width, int height)
    {
        var language = Languages.Find(code)!;
        using var tour = new ScreenTour(width, height, language);
        using var layouts = new TextLayouts(measuring.Fonts);
        // A text that stays on the screen from stop to stop (the header) is said once, at the first stop that shows it wrong.
        var problems = new Dictionary<string, string>();
        var measured = 0;
        var shrunk = new SortedSet<string>(StringComparer.Ordinal);
        var tightest = (Ratio: 1f, What: "");
        tour.Take((stop, texts) =>
        {
            foreach (var text in texts)
            {
                measured++;
                var fit = Fit(layouts, text);
                var what = $"{stop}: '{text.GameObject.Name}' \"{text.Text}\"";
                if (fit.Ratio < tightest.Ratio)
                    tightest = (fit.Ratio, what);
                if (fit.Ratio < 0.75f)
                    shrunk.Add($"{fit.Ratio:0.00} '{text.GameObject.Name}' \"{text.Text}\"");
                foreach (var problem in Problems(fit, text, width, height, measuring.Fonts))
                    problems.TryAdd($"'{text.GameObject.Name}' \"{text.Text}\": {problem}", $"{what}: {problem}");
            }
        });

        Assert.True(measured > 60, $"The tour showed only {measured} texts.");
        Assert.True(problems.Count == 0, $"{code} at {width}x{height}:\n" + string.Join("\n", problems.Values));
        var output = TestContext.Current.TestOutputHelper;
        output?.WriteLine($"{code} {width}x{height}: {measured} texts; most shrunk {tightest.Ratio.ToString("0.00", CultureInfo.InvariantCulture)} ({tightest.What})");
        foreach (var line in shrunk)
            output?.WriteLine("  shrunk " + line);
    }

    private sealed record Measure(RectangleF Box, float Size, float Fitted, float Width, float Height, float Ratio);

    // What the window's painter does with a text: its box in pixels, its size at the canvas's scale, fitted.
    private static Measure Fit(TextLayouts layouts, UiText text)
    {
        var rect = text.GetComponent<UiRect>()!;
        var box = rect.ScreenRect;
        var scale = rect.Canvas?.ScaleFactor ?? 1f;
        var size = MathF.Max(1f, text.FontSize * scale);
        var layout = layouts.For(text, size, box.Width);
        return new Measure(box, size, layout.FittedSize, layout.Extent.X, layout.Extent.Y, layout.FittedSize / size);
    }

    private static IEnumerable<string> Problems(Measure fit, UiText text, int width, int height, UiFonts fonts)
    {
        const float Slack = 0.5f;
        var box = fit.Box;
        if (fit.Width > box.Width + Slack)
            yield return $"{fit.Width:0.0} px wide in a box {box.Width:0.0} px wide";
        if (fit.Height > box.Height + Slack)
            yield return $"{fit.Height:0.0} px high in a box {box.Height:0.0} px high";
        if (fit.Ratio < LeastShrink)
            yield return $"shrunk to {fit.Ratio:0.00} of its size to fit (at least {LeastShrink:0.00})";
        // The text drawn, centred or aligned in its box, stays on the screen and inside the card or button it sits on.
        var drawn = Drawn(fit, text.Alignment);
        if (drawn.Left < -Slack || drawn.Top < -Slack || drawn.Right > width + Slack || drawn.Bottom > height + Slack)
            yield return $"drawn at {Show(drawn)}, outside the {width}x{height} window";
        if (Holder(text) is { } holder)
        {
            var outer = holder.GetComponent<UiRect>()!.ScreenRect;
            if (drawn.Left < outer.Left - Slack || drawn.Right > outer.Right + Slack || drawn.Top < outer.Top - Slack || drawn.Bottom > outer.Bottom + Slack)
                yield return $"drawn at {Show(drawn)}, outside '{holder.Name}' at {Show(outer)}";
        }
        var missing = fonts.Advances(text.Bold).Missing(text.Text).Select(r => $"U+{r.Value:X4}").ToList();
        if (missing.Count > 0)
            yield return "no glyph for " + string.Join(" ", missing);
    }

    private static RectangleF Drawn(Measure fit, TextAlign align)
    {
        var box = fit.Box;
        var x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - fit.Width,
            _ => box.X + (box.Width - fit.Width) / 2f,
        };
        return new RectangleF(x, box.Y + (box.Height - fit.Height) / 2f, fit.Width, fit.Height);
    }

    // The nearest card or button the text lies on.
    private static GameObject? Holder(UiText text)
    {
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            var obj = t.GameObject;
            if (obj.GetComponent<UiCanvas>() is not null)
                return null;
            if (obj.GetComponent<UiButton>() is not null || obj.GetComponent<UiPanel>() is { Color.A: > 0.9f })
                return obj;
        }
        return null;
    }

    private static string Show(RectangleF r) => string.Create(CultureInfo.InvariantCulture, $"({r.Left:0},{r.Top:0})-({r.Right:0},{r.Bottom:0})");
}
