/*
 * Checks how the keyboard moves a focus between buttons and presses the one that has it. Row
 * builds a fixed layout and live click counts, Tap plays one key and runs the frames it needs, and
 * the tests then read Host.Ui.FocusedButton. An arrow goes to the nearest focusable button in its
 * direction; with none there the focus stays, and a button that lists the arrow in PageKeys is
 * pressed. A blocking panel limits all this to what lies above it.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.UI;

namespace Glowpark.Engine.Tests.UI;

/// <summary>The keyboard's focus: main buttons take it, Enter and Space press it, arrows move it by position, panels block it.</summary>
public sealed class UiFocusTests
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // A row of three buttons across the middle and a fourth under the right one; the middle one is the main button.
    private static (UiButton[] Row, UiButton Below, Dictionary<UiButton, int> Clicks) Row(HeadlessHost headless, bool main = true)
    {
        var canvas = TestUi.Canvas(headless.Host);
        // The row is centred at x 240, 540 and 840 on y 960, and the fourth button at (840, 1260).
        // The arrow tests depend on these distances.
        var row = new[] { -300f, 0f, 300f }.Select((x, i) => TestUi.Add<UiButton>(canvas, "Row " + i, Middle, new Vector2(x, 0f), new Vector2(200f, 120f))).ToArray();
        var below = TestUi.Add<UiButton>(canvas, "Below", Middle, new Vector2(300f, 300f), new Vector2(200f, 120f));
        var clicks = row.Append(below).ToDictionary(b => b, _ => 0);
        // A foreach variable is new on each pass, so each handler counts for its own button.
        foreach (var button in clicks.Keys)
            button.Clicked += () => clicks[button]++;
        row[1].IsMain = main;
        // The focus is settled when a frame runs, so without this one a main button would not have
        // it yet when the test looks.
        headless.AdvanceFrames(1);
        return (row, below, clicks);
    }

    private static void Tap(HeadlessHost headless, Key key)
    {
        headless.Input.TapKey(key);
        // Runs the frames here so that callers can read the focus and the clicks straight after
        // the call.
        headless.AdvanceFrames(2);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_main_button_that_comes_up_takes_the_focus_and_the_key_presses_it(Key key)
    {
        using var headless = new HeadlessHost();
        var (row, _, clicks) = Row(headless);

        Assert.Same(row[1], headless.Host.Ui.FocusedButton);
        Tap(headless, key);

        Assert.Equal(1, clicks[row[1]]);
        // The sum shows that no other button was pressed by the same key.
        Assert.Equal(1, clicks.Values.Sum());
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way_and_stop_where_there_is_none()
    {
        using var headless = new HeadlessHost();
        var (row, below, _) = Row(headless);
        var seen = new List<UiButton?>();
        foreach (var key in new[] { Key.Left, Key.Left, Key.Right, Key.Right, Key.Right, Key.Down, Key.Down, Key.Left, Key.Up })
        {
            Tap(headless, key);
            seen.Add(headless.Host.Ui.FocusedButton);
        }

        // Repeated entries are arrows that found nothing that way. From the lower button, Left
        // reaches the middle one, 300 across and 300 up, because a target need not be level and
        // the left one is farther away.
        Assert.Equal([row[0], row[0], row[1], row[2], row[2], below, below, row[1], row[1]], seen);
    }

    [Fact]
    public void A_panel_that_blocks_the_pointer_keeps_what_lies_under_it_from_the_keys_and_gives_it_back_when_it_goes()
    {
        using var headless = new HeadlessHost();
        var (row, _, clicks) = Row(headless, main: false);
        // With no main button the first arrow only puts the focus on the middle button; the second
        // moves it to the right one.
        Tap(headless, Key.Right);
        Tap(headless, Key.Right);
        Assert.Same(row[2], headless.Host.Ui.FocusedButton);
        var cover = TestUi.Canvas(headless.Host, sortOrder: 5);
        // Stretched over the whole screen on a higher canvas, the panel covers the entire row, so
        // no arrow may find a way out to it.
        cover.GetComponent<UiRect>()!.SetStretch(0, 0, 0, 0);
        cover.GameObject.AddComponent<UiPanel>();
        var ok = TestUi.Add<UiButton>(cover, "Ok", Middle, new Vector2(0f, 600f), new Vector2(300f, 120f));
        ok.IsMain = true;
        headless.AdvanceFrames(1);

        Assert.Same(ok, headless.Host.Ui.FocusedButton);
        foreach (var key in new[] { Key.Up, Key.Left, Key.Right, Key.Down })
        {
            Tap(headless, key);
            Assert.Same(ok, headless.Host.Ui.FocusedButton);
        }
        // The press on Ok removes the cover. The same Enter must not go on to the button that gets
        // the focus back, which the click sum of zero checks.
        ok.Clicked += () => cover.GameObject.SetActive(false);
        Tap(headless, Key.Enter);

        Assert.Equal(0, clicks.Values.Sum());
        Assert.Same(row[2], headless.Host.Ui.FocusedButton);
    }

    [Fact]
    public void Without_a_main_button_nothing_is_focused_until_an_arrow_and_a_button_that_goes_passes_the_focus_on()
    {
        using var headless = new HeadlessHost();
        var (row, _, clicks) = Row(headless, main: false);
        Assert.Null(headless.Host.Ui.FocusedButton);
        // With nothing focused, Enter has no button to press and must not choose one.
        Tap(headless, Key.Enter);
        Assert.Equal(0, clicks.Values.Sum());
        Tap(headless, Key.Down);
        // The first arrow only shows the focus, on the button nearest the middle of the screen.
        Assert.Same(row[1], headless.Host.Ui.FocusedButton);

        headless.Host.Ui.FocusedButton!.Interactable = false;
        headless.AdvanceFrames(1);

        // Both neighbours are 300 away from the disabled button, so the test accepts either.
        Assert.Contains(headless.Host.Ui.FocusedButton, new[] { row[0], row[2] });
    }

    [Fact]
    public void An_arrow_with_no_button_that_way_presses_the_page_button_for_it()
    {
        using var headless = new HeadlessHost();
        var (row, _, clicks) = Row(headless);
        // The page key works only once the focus has nowhere to go. The first Left moves from the
        // middle to this button without pressing it; the second finds nothing further left and
        // presses it.
        row[0].PageKeys = [Key.Left];

        Tap(headless, Key.Left);
        Assert.Same(row[0], headless.Host.Ui.FocusedButton);
        Assert.Equal(0, clicks[row[0]]);
        Tap(headless, Key.Left);

        Assert.Equal(1, clicks[row[0]]);
    }

    [Fact]
    public void A_button_that_takes_no_focus_is_passed_over()
    {
        using var headless = new HeadlessHost();
        var (row, below, _) = Row(headless);
        row[2].TakesFocus = false;

        Tap(headless, Key.Right);

        // Right skips the level neighbour and takes the lower button, which also lies to the right
        // although 300 further down.
        Assert.Same(below, headless.Host.Ui.FocusedButton);
    }
}
