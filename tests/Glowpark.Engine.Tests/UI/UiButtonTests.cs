/*
 * Checks which button gets a click when buttons overlap, move with the window, lose the pointer,
 * carry an icon or are switched off. The tests build canvases of 1080 by 1920 through TestUi, play
 * the pointer through HeadlessHost and count the Clicked events. Several share
 * TwoOverlappingButtons, whose result holds the live click counts, so the numbers can be read
 * again after each action. A click needs both the press and the release on the same button.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.UI;

namespace Glowpark.Engine.Tests.UI;

public sealed class UiButtonTests
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The back button covers x 240 to 640 and the front one 440 to 840, both from y 860 to 1060,
    /// so (540, 960) lies on both. The front one is on top because it was added later.
    /// </summary>
    private static (UiButton Back, UiButton Front, Dictionary<UiButton, int> Clicks) TwoOverlappingButtons(HeadlessHost headless)
    {
        var canvas = TestUi.Canvas(headless.Host);
        var back = TestUi.Add<UiButton>(canvas, "Back", Middle, new Vector2(-100f, 0f), new Vector2(400f, 200f));
        var front = TestUi.Add<UiButton>(canvas, "Front", Middle, new Vector2(100f, 0f), new Vector2(400f, 200f));
        var clicks = new Dictionary<UiButton, int> { [back] = 0, [front] = 0 };
        back.Clicked += () => clicks[back]++;
        front.Clicked += () => clicks[front]++;
        headless.AdvanceFrames(1);
        return (back, front, clicks);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AClickReachesOnlyTheTopmostButtonAndANonInteractableOneSwallowsIt(bool frontInteractable, int frontClicks)
    {
        using var headless = new HeadlessHost();
        var (back, front, clicks) = TwoOverlappingButtons(headless);
        front.Interactable = frontInteractable;

        headless.Press(new Vector2(540f, 960f));
        // A disabled button still takes the pointer, though it does not show as pressed; that is
        // what keeps the press from the button behind it.
        Assert.True(headless.Host.Ui.PointerCapturedByUi);
        Assert.Equal(frontInteractable, front.IsPressed);
        headless.Host.RunFrame();
        headless.Release();

        Assert.Equal(frontClicks, clicks[front]);
        Assert.Equal(0, clicks[back]);

        // At x 290 only the back button is there. Its click shows that the zero before came from
        // being covered and not from a button that cannot be clicked.
        headless.Click(new Vector2(540f - 250f, 960f));
        Assert.Equal(1, clicks[back]);
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverTheCreationOrder()
    {
        using var headless = new HeadlessHost();
        var upper = TestUi.Canvas(headless.Host, sortOrder: 1);
        var lower = TestUi.Canvas(headless.Host, sortOrder: 0);
        var upperButton = TestUi.Add<UiButton>(upper, "Upper", Middle, Vector2.Zero, new Vector2(300f, 300f));
        var lowerButton = TestUi.Add<UiButton>(lower, "Lower", Middle, Vector2.Zero, new Vector2(300f, 300f));
        int upperClicks = 0, lowerClicks = 0;
        upperButton.Clicked += () => upperClicks++;
        lowerButton.Clicked += () => lowerClicks++;

        headless.Click(new Vector2(540f, 960f));
        // Raises the canvas that lost the first click above the other, so the same point must now
        // reach its button: one click each.
        lower.SortOrder = 2;
        headless.Click(new Vector2(540f, 960f));

        Assert.Equal((1, 1), (upperClicks, lowerClicks));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    [InlineData(1920, 1080)]
    public void AButtonStaysInItsCornerAndScalesWithTheWindow(int width, int height)
    {
        using var headless = new HeadlessHost();
        var canvas = TestUi.Canvas(headless.Host);
        var button = TestUi.Add<UiButton>(canvas, "Corner", Vector2.One, new Vector2(-40f, -40f), new Vector2(200f, 100f));
        // With the pivot at its bottom right corner, the button's own corner sits 40 units in from
        // the corner of the canvas.
        button.GetComponent<UiRect>()!.Pivot = Vector2.One;
        var clicks = 0;
        button.Clicked += () => clicks++;

        headless.Host.Screen.Resize(width, height);
        // The smaller ratio sets the scale: 720 by 1600 gives min(0.667, 0.833) = 0.667, so the
        // right edge lies at about 720 - 26.7 = 693.3. The margin is measured from the real window
        // edge, also when the window's shape differs from the canvas.
        var k = MathF.Min(width / 1080f, height / 1920f);
        var rect = button.GetComponent<UiRect>()!.ScreenRect;

        Assert.Equal(width - 40f * k, rect.Right, 0.01f);
        Assert.Equal(height - 40f * k, rect.Bottom, 0.01f);
        Assert.Equal(200f * k, rect.Width, 0.01f);
        Assert.Equal(100f * k, rect.Height, 0.01f);

        headless.Click(TestUi.Centre(button));
        // Two pixels outside the top left corner, so the count must stay at one.
        headless.Click(new Vector2(rect.Left - 2f, rect.Top - 2f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressThatLeavesTheButtonBeforeTheReleaseDoesNotClick()
    {
        using var headless = new HeadlessHost();
        var (_, front, clicks) = TwoOverlappingButtons(headless);
        var centre = TestUi.Centre(front);

        headless.Press(centre);
        headless.MoveTo(new Vector2(100f, 100f));
        // The button stays pressed while the pointer is away, since the press still belongs to it;
        // only the release ends that.
        Assert.True(front.IsPressed);
        headless.Release();
        Assert.False(front.IsPressed);

        // The reverse case: a release over the button does not count when the press began
        // elsewhere.
        headless.Press(new Vector2(100f, 100f));
        headless.MoveTo(centre);
        headless.Release();

        Assert.Equal(0, clicks[front]);
    }

    [Fact]
    public void APressOnAButtonsIconClicksTheButton()
    {
        using var headless = new HeadlessHost();
        var (_, front, clicks) = TwoOverlappingButtons(headless);
        // The icon is a child lying over its button, so the pointer meets the image first and the
        // click has to pass up to the parent.
        var icon = TestUi.Add<UiImage>(front, "Icon", Middle, Vector2.Zero, new Vector2(80f, 80f));
        icon.Picture = "icon:play";

        headless.Click(TestUi.Centre(icon));

        Assert.Equal(1, clicks[front]);
    }

    [Fact]
    public void AnInactiveButtonNeitherClicksNorBlocks()
    {
        using var headless = new HeadlessHost();
        var (back, front, clicks) = TwoOverlappingButtons(headless);
        front.GameObject.SetActive(false);

        // The point lies on both buttons, so the back one can get the click only if the inactive
        // front one is left out of the pointer search.
        headless.Click(new Vector2(540f, 960f));

        Assert.Equal((1, 0), (clicks[back], clicks[front]));
        Assert.DoesNotContain(front.GetComponent<UiRect>()!, headless.Host.Ui.DrawOrder());
    }
}
