/*
 * Checks that a UiDragArea follows a drag that began on it and ignores one that began elsewhere.
 * The area covers x 240 to 840 and y 660 to 1260; the tests move the pointer through HeadlessHost,
 * collect the area's events and look at whether the UI holds the pointer.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.UI;

namespace Glowpark.Engine.Tests.UI;

public sealed class UiDragAreaTests
{
    [Fact]
    public void ADragThatBeganOnTheAreaReportsEveryFramesMovement()
    {
        using var headless = new HeadlessHost();
        var canvas = TestUi.Canvas(headless.Host);
        var area = TestUi.Add<UiDragArea>(canvas, "Area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
        var events = new List<string>();
        area.DragStarted += () => events.Add("start");
        area.Dragged += d => events.Add($"drag {d.X} {d.Y}");
        area.DragEnded += () => events.Add("end");
        var ui = headless.Host.Ui;

        headless.Press(new Vector2(540f, 960f));
        Assert.True(area.IsDragging);
        headless.MoveTo(new Vector2(560f, 950f));
        // Leaving the area keeps the drag: it belongs to the press.
        headless.MoveTo(new Vector2(1000f, 100f));
        headless.Release();
        // The UI still holds the pointer in the frame of the release and lets go in the next, so
        // the release is not left to the world.
        Assert.True(ui.PointerCapturedByUi);
        headless.AdvanceFrames(1);

        // Each drag is the step since the last frame, not the distance from the press: (560, 950)
        // to (1000, 100) is 440 and -850. The release adds no movement of its own.
        Assert.Equal(["start", "drag 20 -10", "drag 440 -850", "end"], events);
        Assert.False(area.IsDragging);
        Assert.False(ui.PointerCapturedByUi);
    }

    [Fact]
    public void APressThatBeganElsewhereDoesNotDragTheArea()
    {
        using var headless = new HeadlessHost();
        var canvas = TestUi.Canvas(headless.Host);
        var area = TestUi.Add<UiDragArea>(canvas, "Area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
        var started = 0;
        area.DragStarted += () => started++;

        // The last two points both lie on the area, so even movement wholly inside it must not
        // start a drag.
        headless.Drag([new Vector2(20f, 20f), new Vector2(540f, 960f), new Vector2(560f, 960f)]);

        Assert.Equal(0, started);
        Assert.False(headless.Host.Ui.PointerCapturedByUi);
    }
}
