/*
 * Checks how a pointer press is shared between the UI and the components of the world behind it.
 * The tests lay panels, buttons or a drag area on a canvas of 1080 by 1920, play presses and moves
 * through HeadlessHost, and compare what a PointerWatcher in the scene saw through
 * Host.Input.Pointer. Where a press began decides who owns it until its release, and a press that
 * moved within its first frame is judged at both ends of that movement. The pointer's position
 * reaches the world in either case.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Engine.Tests.UI;

public sealed class ModalPointerTests
{
    public static TheoryData<string, bool> Presses => new()
    {
        { "over a blocking panel", false },
        { "over a button", false },
        { "over a panel that lets the pointer through", true },
        { "beside the panel", true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_world_sees_a_press_only_when_it_did_not_begin_over_ui_that_catches_the_pointer(string where, bool worldSeesIt)
    {
        using var headless = new HeadlessHost();
        var canvas = TestUi.Canvas(headless.Host);
        // The anchor is a fraction of the canvas and the offset zero, so this panel is centred on
        // (540, 480) and covers x 240 to 840 and y 280 to 680. The button is centred on (540, 960)
        // and the hint panel on (540, 1440), so the three do not overlap.
        var blocking = TestUi.Add<UiPanel>(canvas, "Dialog", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(600f, 400f));
        TestUi.Add<UiButton>(canvas, "Close", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var seeThrough = TestUi.Add<UiPanel>(canvas, "Hint", new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(600f, 200f));
        // Panels catch the pointer unless told otherwise; the last assertion confirms that default
        // on the other panel.
        seeThrough.BlocksPointer = false;
        var world = headless.Host.CreateObject("World").AddComponent<PointerWatcher>();
        var start = where switch
        {
            "over a blocking panel" => new Vector2(540f, 480f),
            "over a button" => new Vector2(540f, 960f),
            "over a panel that lets the pointer through" => new Vector2(540f, 1440f),
            _ => new Vector2(100f, 1800f),
        };

        headless.Press(start);
        // The drag leaves the UI: a press keeps belonging to where it began.
        headless.MoveTo(new Vector2(100f, 1700f));
        // Both moves stay clear of the button and the panels, so a press that began on the UI
        // would reach the world here if ownership followed the pointer.
        headless.MoveTo(new Vector2(120f, 1600f));
        headless.Release();
        headless.AdvanceFrames(1);

        Assert.Equal(worldSeesIt ? 1 : 0, world.Presses);
        Assert.Equal(worldSeesIt ? 1 : 0, world.Releases);
        Assert.Equal(worldSeesIt, world.HeldFrames > 0);
        // Expected in all four cases: the UI takes the press, the hold and the release, but not
        // the position.
        Assert.Equal(new Vector2(120f, 1600f), world.LastPosition);
        Assert.True(blocking.BlocksPointer);
    }

    public static TheoryData<string, bool> Flicks => new()
    {
        { "down on the panel, off it by the time the frame is read", false },
        { "down beside the panel, on it by the time the frame is read", false },
        { "down beside the panel, still beside it when the frame is read", true },
    };

    // Within its frame a press went down where the movement began or where it ended; UI under either takes it.
    [Theory]
    [MemberData(nameof(Flicks))]
    public void A_press_frame_that_moved_belongs_to_the_ui_when_either_end_of_its_movement_is_over_it(string flick, bool worldSeesIt)
    {
        using var headless = new HeadlessHost();
        var canvas = TestUi.Canvas(headless.Host);
        TestUi.Add<UiPanel>(canvas, "Dialog", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(600f, 400f));
        var world = headless.Host.CreateObject("World").AddComponent<PointerWatcher>();
        var onPanel = new Vector2(540f, 480f);
        var beside = new Vector2(100f, 1800f);
        // Picks where the press goes down and where the pointer is once the frame is read. The
        // third case moves from (100, 1800) to (160, 1720), so a press that moves but touches no
        // UI must still reach the world.
        var (down, readAt) = flick.StartsWith("down on the panel", StringComparison.Ordinal) ? (onPanel, beside)
            : flick.Contains("still beside", StringComparison.Ordinal) ? (beside, beside + new Vector2(60f, -80f)) : (beside, onPanel);

        headless.PressAndMoveTo(down, readAt);
        headless.Release();

        Assert.Equal(worldSeesIt ? 1 : 0, world.Presses);
        Assert.Equal(worldSeesIt ? 1 : 0, world.Releases);
        // The press position must be where the pointer went down, not where the frame found it;
        // null means the world saw no press.
        Assert.Equal(worldSeesIt ? down : null, world.FirstPressPosition);
        Assert.Equal(readAt, world.LastPosition);
    }

    [Fact]
    public void A_drag_area_gets_the_movement_of_a_flick_in_its_press_frame()
    {
        using var headless = new HeadlessHost();
        var canvas = TestUi.Canvas(headless.Host);
        var area = TestUi.Add<UiDragArea>(canvas, "Turntable", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 600f));
        var moved = Vector2.Zero;
        area.Dragged += d => moved += d;

        // The press frame already carries a movement of (120, 30) and the next move adds (80, 10),
        // which makes (200, 40). Starting to measure only after the press frame would lose the
        // first part.
        headless.PressAndMoveTo(new Vector2(300f, 960f), new Vector2(420f, 990f));
        headless.MoveTo(new Vector2(500f, 1000f));
        headless.Release();

        Assert.Equal(new Vector2(200f, 40f), moved);
    }

    [Fact]
    public void After_a_press_on_a_panel_the_next_press_beside_it_reaches_the_world()
    {
        using var headless = new HeadlessHost();
        var canvas = TestUi.Canvas(headless.Host);
        TestUi.Add<UiPanel>(canvas, "Dialog", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(600f, 400f));
        var world = headless.Host.CreateObject("World").AddComponent<PointerWatcher>();

        // The first click belongs to the panel from press to release. The counts of one below show
        // that its hold on the pointer ended there and did not swallow the second click.
        headless.Click(new Vector2(540f, 480f));
        headless.Click(new Vector2(100f, 1800f));

        Assert.Equal(1, world.Presses);
        Assert.Equal(1, world.Releases);
    }

    /// <summary>
    /// Stands in for a game component: it reads the pointer once per update and adds up the frames
    /// in which a press, a release or a hold was reported.
    /// </summary>
    private sealed class PointerWatcher : Component
    {
        public int Presses;
        public int Releases;
        public int HeldFrames;
        public Vector2 LastPosition;
        public Vector2? FirstPressPosition;

        protected override void OnUpdate()
        {
            PointerState pointer = Host.Input.Pointer;
            // Keeps the first press only; later ones leave the value as it is.
            if (pointer.Pressed)
                FirstPressPosition ??= pointer.PressPosition;
            Presses += pointer.Pressed ? 1 : 0;
            Releases += pointer.Released ? 1 : 0;
            HeldFrames += pointer.Held ? 1 : 0;
            LastPosition = pointer.Position;
        }
    }
}
