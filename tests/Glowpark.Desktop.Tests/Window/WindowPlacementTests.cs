/*
 * Tests WindowPlacement.Choose, which takes the remembered place or null, the monitors, and the
 * index of the home monitor, 0 in these tests. With nothing remembered it must fit a centred 9 by
 * 16 window to the home monitor. A remembered place is kept while its title bar can be reached,
 * moved to the home monitor at the same size when it cannot, and fitted anew when it is too large.
 * Monitors share one coordinate space, negative to the left of the home monitor, and an area
 * leaves out the title bar above it.
 */
using Glowpark.Desktop.Window;

namespace Glowpark.Desktop.Tests.Window;

/// <summary>Where the window opens, over the monitor layouts players have: one, two side by side, one unplugged, one lowered.</summary>
public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Laptop = new(0, 0, 1366, 768);
    private static readonly ScreenArea FullHd = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Uhd = new(0, 0, 3840, 2160);
    private static readonly ScreenArea Netbook = new(0, 0, 1024, 600);
    private static readonly ScreenArea RightOfFullHd = new(1920, 0, 1280, 1024);
    /// <summary>
    /// Spans x from -1280 to 0 and y from 200 to 1224; the case of the gap below it depends on that
    /// bottom edge.
    /// </summary>
    private static readonly ScreenArea LeftOfFullHd = new(-1280, 200, 1280, 1024);

    public static TheoryData<string, ScreenArea[]> FirstLaunchLayouts() => new()
    {
        { "laptop", [Laptop] },
        { "full HD", [FullHd] },
        { "4K", [Uhd] },
        { "netbook", [Netbook] },
        { "full HD with one to its right", [FullHd, RightOfFullHd] },
        { "full HD with one to its left, lower", [FullHd, LeftOfFullHd] },
        { "a monitor turned portrait", [new ScreenArea(0, 0, 1080, 1920)] },
    };

    [Theory]
    [MemberData(nameof(FirstLaunchLayouts))]
    public void A_first_launch_fits_the_portrait_window_to_the_home_monitors_work_area_and_centres_it(string layout, ScreenArea[] monitors)
    {
        var place = WindowPlacement.Choose(null, monitors, 0);

        var home = monitors[0];
        var work = WindowPlacement.WorkArea(home);
        var area = place.Area;
        Assert.False(place.FullScreen, layout);
        Assert.InRange(area.Height, home.Height * 0.8f, home.Height * WindowPlacement.MostOfHeight);
        // The ratio is cross-multiplied, so 1 means exactly 9 by 16: 387 by 688 gives 6192 / 6192,
        // while 547 by 972 gives 8752 / 8748. Whole pixels cannot always hit it, hence the one
        // percent.
        Assert.InRange(area.Width * 16f / (area.Height * 9f), 0.99f, 1.01f);
        // The whole window, title bar and all, inside the work area, and as far from its left as from its right.
        Assert.True(area.X >= work.X && area.Right <= work.Right, $"{layout}: {area} leaves {work} sideways");
        // Y is the top of the drawable area, so the title bar's height comes off before the upper
        // edge is compared.
        Assert.True(area.Y - WindowPlacement.TitleBar >= work.Y && area.Bottom <= work.Bottom, $"{layout}: {area} leaves {work} up or down");
        // Left gap minus right gap. An odd number of spare pixels cannot be halved: a 387 wide
        // window at 489 on the 1366 wide laptop has 489 to its left and 490 to its right.
        Assert.InRange(area.X - work.X - (work.Right - area.Right), -1, 1);
        Assert.InRange(area.Y - WindowPlacement.TitleBar - work.Y - (work.Bottom - area.Bottom), -1, 1);
    }

    [Theory]
    [InlineData(1366, 768, 387, 688, 489, 56)]
    [InlineData(1920, 1080, 547, 972, 686, 70)]
    public void The_first_window_on_the_screens_we_try_it_on(int monitorWidth, int monitorHeight, int width, int height, int x, int y)
    {
        var place = WindowPlacement.Choose(null, [new ScreenArea(0, 0, monitorWidth, monitorHeight)], 0);

        Assert.Equal(new ScreenArea(x, y, width, height), place.Area);
    }

    /// <summary>
    /// The pairs stand on either side of the rule. At x -200 a 380 wide window still shows 180
    /// pixels and is kept; at -300 it shows 80 and is not. At y -600 the bottom 80 rows would be on
    /// the laptop, but the title bar would not, so overlap alone is not enough. At y 1300 the
    /// window is under the left monitor, which ends at 1224, though inside the rectangle around
    /// both monitors.
    /// </summary>
    public static TheoryData<string, ScreenArea[], ScreenArea, bool> RememberedPlaces() => new()
    {
        // layout, remembered drawable area, whether the place is used as it was
        { "where it was on the laptop", [Laptop], new ScreenArea(100, 40, 380, 680), true },
        { "on the monitor to the right", [FullHd, RightOfFullHd], new ScreenArea(2100, 100, 500, 890), true },
        { "on the monitor to the left, at negative places", [FullHd, LeftOfFullHd], new ScreenArea(-1100, 300, 500, 890), true },
        { "half over the left edge, its title bar still to grab", [Laptop], new ScreenArea(-200, 40, 380, 680), true },
        { "on the monitor to the right, now unplugged", [FullHd], new ScreenArea(2100, 100, 500, 890), false },
        { "nearly all over the left edge", [Laptop], new ScreenArea(-300, 40, 380, 680), false },
        { "its title bar above the top of every monitor", [Laptop], new ScreenArea(100, -600, 380, 680), false },
        { "below the bottom of a monitor since lowered", [Laptop], new ScreenArea(100, 900, 380, 680), false },
        { "in the gap below a lower left monitor", [FullHd, LeftOfFullHd], new ScreenArea(-1100, 1300, 500, 890), false },
    };

    [Theory]
    [MemberData(nameof(RememberedPlaces))]
    public void A_remembered_place_is_used_when_its_title_bar_is_on_some_monitor_and_otherwise_the_size_is_centred_on_the_home_monitor(
        string layout, ScreenArea[] monitors, ScreenArea remembered, bool used)
    {
        var place = WindowPlacement.Choose(new WindowPlace(remembered, false), monitors, 0);

        if (used)
        {
            Assert.Equal(remembered, place.Area);
            return;
        }
        var work = WindowPlacement.WorkArea(monitors[0]);
        // Losing the place must not lose the size: each refused case here is small enough for its
        // home monitor, so only the position may change.
        Assert.True(remembered.Width == place.Area.Width && remembered.Height == place.Area.Height, $"{layout}: the size was not kept: {place.Area}");
        Assert.True(place.Area.X >= work.X && place.Area.Right <= work.Right && place.Area.Y - WindowPlacement.TitleBar >= work.Y && place.Area.Bottom <= work.Bottom,
            $"{layout}: {place.Area} is not inside the home monitor's work area {work}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_remembered_window_larger_than_its_monitor_now_is_fitted_again_and_full_screen_is_kept(bool fullScreen)
    {
        // Only the height, 1944 against 768, is too large; the width of 1094 would fit and the
        // title bar is in reach. One side too long is enough to drop both the size and the place.
        var remembered = new WindowPlace(new ScreenArea(0, 30, 1094, 1944), fullScreen);

        var place = WindowPlacement.Choose(remembered, [Laptop], 0);

        Assert.Equal(WindowPlacement.FirstFit(Laptop), place.Area);
        Assert.Equal(fullScreen, place.FullScreen);
    }

    [Fact]
    public void A_remembered_full_screen_window_comes_back_full_screen_with_its_windowed_place()
    {
        // The area lies on the second monitor, so equality also shows that full screen does not
        // pull the windowed place back to the home monitor.
        var remembered = new WindowPlace(new ScreenArea(2100, 100, 500, 890), true);

        Assert.Equal(remembered, WindowPlacement.Choose(remembered, [FullHd, RightOfFullHd], 0));
    }
}
