/*
 * Checks the UI layer on a headless host: how rects are laid out and scaled, the order they are
 * drawn in, and when the pointer counts as over the UI. Each test builds its own host and canvas,
 * so the tests share no state.
 */
using System.Drawing;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.UI;

namespace Glowpark.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    [Fact]
    public void StretchedInsetsAndScaleAboutThePivotGiveTheExpectedRects()
    {
        using var headless = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var canvas = TestUi.Canvas(headless.Host);
        var panel = TestUi.Add<UiPanel>(canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.GetComponent<UiRect>()!.SetStretch(10f, 20f, 30f, 40f);
        var badge = TestUi.Add<UiImage>(panel, "Badge", Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f));
        badge.GetComponent<UiRect>()!.Pivot = Vector2.Zero;

        // The canvas is 1080 by 1920 units, twice the screen's size: 1080 - 10 - 30 = 1040 wide
        // and 1920 - 20 - 40 = 1860 high. ScreenRect is the same rect halved.
        Assert.Equal(new RectangleF(10f, 20f, 1040f, 1860f), panel.GetComponent<UiRect>()!.CanvasRect);
        Assert.Equal(new RectangleF(5f, 10f, 520f, 930f), panel.GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(new RectangleF(10f, 20f, 100f, 50f), badge.GetComponent<UiRect>()!.CanvasRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // The panel shrinks about its centre (530, 950): 530 - 520 / 2 = 270 and 950 - 930 / 2 =
        // 485. The badge sits in the panel's corner, so it follows and halves too.
        Assert.Equal(new RectangleF(270f, 485f, 520f, 930f), panel.GetComponent<UiRect>()!.CanvasRect);
        Assert.Equal(new RectangleF(270f, 485f, 50f, 25f), badge.GetComponent<UiRect>()!.CanvasRect);
    }

    [Fact]
    public void DrawOrderPutsChildrenAndLaterSiblingsInFrontAndLeavesOutInactiveOnes()
    {
        using var headless = new HeadlessHost();
        var canvas = TestUi.Canvas(headless.Host);
        var a = TestUi.Add<UiPanel>(canvas, "A", Vector2.Zero, Vector2.Zero, Vector2.One);
        TestUi.Add<UiText>(a, "A1", Vector2.Zero, Vector2.Zero, Vector2.One);
        TestUi.Add<UiPanel>(canvas, "B", Vector2.Zero, Vector2.Zero, Vector2.One).GameObject.SetActive(false);
        TestUi.Add<UiImage>(canvas, "C", Vector2.Zero, Vector2.Zero, Vector2.One);

        var names = headless.Host.Ui.DrawOrder().Select(r => r.Name).ToArray();

        // A1 stands before C because a parent's children are listed before its next sibling.
        Assert.Equal(["Canvas", "A", "A1", "C"], names);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyPanelsThatBlockThePointerCountAsPointerOverUi(bool blocks, bool over)
    {
        using var headless = new HeadlessHost();
        var canvas = TestUi.Canvas(headless.Host);
        var panel = TestUi.Add<UiPanel>(canvas, "Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 500f));
        panel.BlocksPointer = blocks;
        TestUi.Add<UiText>(canvas, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(500f, 100f));
        var ui = headless.Host.Ui;

        // The middle of the screen, inside the popup but clear of the title.
        headless.Press(new Vector2(540f, 960f));
        Assert.Equal(over, ui.IsPointerOverUi);
        Assert.Equal(over, ui.PressBeganOverUi);
        Assert.False(ui.PointerCapturedByUi);
        // The middle of the title: text under the pointer does not count as UI, whatever the popup
        // does.
        headless.MoveTo(new Vector2(540f, 100f));
        Assert.False(ui.IsPointerOverUi);
        headless.Release();
    }
}
