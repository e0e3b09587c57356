/*
 * Opens the editor at four window sizes, tall and wide, and reads the screen rectangles it lays
 * out. Buttons are held against the window, and the board's corners, projected by the editor's own
 * ScreenPoint, against the two bars.
 */
using System.Numerics;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Tests.Editor;

/// <summary>The editor's screen fits the window: the palette on screen, the board between the top bar and the palette.</summary>
public sealed class EditorLayoutTests
{
    [Theory]
    [InlineData(270, 480)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void The_palette_is_on_screen_and_the_whole_board_lies_between_the_bars(int width, int height)
    {
        using var editor = new EditorFixture(width: width, height: height);
        var objects = editor.Headless.Host.Objects.Where(o => !o.IsDestroyed).ToList();
        var top = objects.Single(o => o.Name == "Top Bar").GetComponent<UiRect>()!.ScreenRect;
        var palette = objects.Single(o => o.Name == "Palette").GetComponent<UiRect>()!.ScreenRect;
        var buttons = objects.Where(o => o.GetComponent<UiButton>() is not null).Select(o => o.GetComponent<UiRect>()!.ScreenRect).ToList();

        Assert.NotEmpty(buttons);
        // Half a pixel of slack lets a button sit flush with the window's edge despite rounding.
        Assert.All(buttons, b => Assert.True(b.X >= -0.5f && b.Y >= -0.5f && b.Right <= width + 0.5f && b.Bottom <= height + 0.5f, $"{b} off {width}x{height}"));
        // The board is centred on the origin, so half its size, with each mix of signs, gives its
        // four corners.
        var half = editor.Model.Level.Board / 2f;
        foreach (var corner in new[] { -half, half, new Vector2(-half.X, half.Y), new Vector2(half.X, -half.Y) })
        {
            var p = editor.Screen.ScreenPoint(corner);
            // Screen Y grows downwards, so the top bar's bottom is the smaller bound and the
            // palette's Y the larger.
            Assert.InRange(p.Y, top.Bottom, palette.Y);
            Assert.InRange(p.X, 0f, width);
        }
    }
}
