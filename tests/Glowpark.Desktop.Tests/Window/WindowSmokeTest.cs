/*
 * Runs the desktop program as a separate process and judges it by its exit code, its output and
 * the files it leaves. The first test draws on a virtual display, then looks for the board, the
 * vehicle and the header by counting pixels of their colours in parts of the screenshot given as
 * fractions of its size. Near compares colours channel by channel, and SameHue compares hues
 * worked out by Hsv. The other tests cover the two refusals, which must exit with code 2 and write
 * no picture, and the help text.
 */
using Glowpark.Engine.Rendering;
using Glowpark.Game.Formats;

namespace Glowpark.Desktop.Tests.Window;

public sealed class WindowSmokeTest : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test finds a screenshot or log left by
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_screenshot_shows_the_first_level_settled_with_its_board_its_vehicle_and_the_header()
    {
        using var display = VirtualDisplay.Acquire();
        var screenshot = Path.Combine(_folder, "frame.png");
        // The splash's remote hold is not what is looked at here: without it the level is up three seconds in.
        var remote = Path.Combine(_folder, "no-splash-hold.json");
        File.WriteAllText(remote, """{ "pp_SplashScreenDelay": 0 }""");

        // One frame asked for: the run still goes on until the level is on screen, however fast the machine is.
        var run = DesktopProcess.Run(
            ["--frames", "1", "--screenshot", screenshot, "--data-dir", _folder, "--no-msaa", "--remote-config", remote],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(screenshot), $"No screenshot was written.\n{run}");
        var image = PngImage.Read(screenshot);
        // The window opens portrait, 9 by 16.
        Assert.InRange(image.Width * 16f / (image.Height * 9f), 0.98f, 1.02f);
        Assert.True(image.DistinctColours(enough: 256) >= 256, $"The frame looks blank: {image.DistinctColours(256)} colours.");

        var first = LevelLibrary.Load(LevelLibrary.DefaultDataDirectory).Levels[0].Level;
        var board = Color.FromHex(first.Board.Color);
        // The expected colours come from the level data the game ships with, so recolouring the
        // board or the vehicle there needs no change here.
        var vehicle = LevelLibrary.Load(LevelLibrary.DefaultDataDirectory).Vehicles.Find(first.Vehicles[0].Data)!.PlayerVisualColor;
        // A pixel by the top left corner stands for the bare background, which the board count
        // below must exclude.
        var background = image.Pixel(2, 2);

        // The middle of the board, between the pad and the spot: the board's own colour, lit, not the bare background.
        var boardLike = image.Count(0.25f, 0.4f, 0.75f, 0.55f, p => Near(p, board, 30) && !Near(p, background, 6));
        // More than 80 percent of the box must match. The tolerance of 30 leaves room for
        // lighting, and the one of 6 keeps out a background that happens to be close to the
        // board's colour.
        Assert.True(boardLike > image.Area(0.25f, 0.4f, 0.75f, 0.55f) * 0.8f, $"The board is not in the middle of the frame: {boardLike} board pixels.");
        // The first level's only vehicle waits on its pad in the lower middle.
        var vehicleLike = image.Count(0.35f, 0.6f, 0.65f, 0.8f, p => SameHue(p, vehicle));
        // SameHue is used rather than Near because shading changes a colour's brightness far more
        // than its hue. The 300 is a plain pixel count, so it does not grow with the window.
        Assert.True(vehicleLike >= 300, $"No vehicle on its pad: {vehicleLike} pixels of its colour.");
        // The header along the top: the gold coin and the light level number.
        var gold = image.Count(0f, 0f, 1f, 0.12f, p => SameHue(p, new Color(1f, 0.75f, 0.2f)));
        var light = image.Count(0f, 0f, 1f, 0.12f, p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(gold >= 200 && light >= 50, $"No header: {gold} gold and {light} light pixels along the top.");
        Assert.True(File.Exists(Path.Combine(_folder, "glowpark.log")), "The log did not go to the data folder.");
    }

    [Fact]
    public void A_screenshot_of_a_headless_run_is_refused_with_a_message()
    {
        var screenshot = Path.Combine(_folder, "never.png");

        var run = DesktopProcess.Run(
            ["--headless", "--frames", "5", "--screenshot", screenshot, "--data-dir", _folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--screenshot", run.Error, StringComparison.Ordinal);
        Assert.Contains("--headless", run.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(screenshot));
    }

    [Fact]
    public void WithoutADisplayItSaysSoOnOneLineAndExitsWithCodeTwo()
    {
        var screenshot = Path.Combine(_folder, "never.png");

        var run = DesktopProcess.Run(
            ["--frames", "5", "--screenshot", screenshot, "--data-dir", _folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, run.ToString());
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single both fails on any other number of lines and returns the one there is; the split
        // has already dropped the empty piece after the last line break.
        var line = Assert.Single(lines);
        Assert.Contains("needs a display", line, StringComparison.Ordinal);
        Assert.Contains("DISPLAY", line, StringComparison.Ordinal);
        Assert.False(File.Exists(screenshot));
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var run = DesktopProcess.Run(["--help"], new Dictionary<string, string?>());

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--seed", "--no-msaa" })
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The colour's channels run from 0 to 1 and the pixel's from 0 to 255, so the colour is scaled
    /// first: 0.5 becomes 127.5, and a tolerance of 30 takes 98 to 157.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) pixel, Color colour, int tolerance) =>
        Math.Abs(pixel.R - colour.R * 255f) <= tolerance && Math.Abs(pixel.G - colour.G * 255f) <= tolerance &&
        Math.Abs(pixel.B - colour.B * 255f) <= tolerance;

    private static bool Near((byte R, byte G, byte B) pixel, (byte R, byte G, byte B) other, int tolerance) =>
        Math.Abs(pixel.R - other.R) <= tolerance && Math.Abs(pixel.G - other.G) <= tolerance && Math.Abs(pixel.B - other.B) <= tolerance;

    /// <summary>A saturated, not dark pixel whose hue is within 20 degrees of <paramref name="colour"/>'s.</summary>
    private static bool SameHue((byte R, byte G, byte B) pixel, Color colour)
    {
        var (hue, saturation, value) = Hsv(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f);
        var (target, _, _) = Hsv(colour.R, colour.G, colour.B);
        // Hue is a circle, so the shorter way round counts: 350 and 5 are 345 apart one way and 15
        // the other, which passes. The coin's gold has hue 41.25 and so takes 21.25 to 61.25.
        var apart = Math.Abs(hue - target);
        return saturation > 0.45f && value > 0.45f && Math.Min(apart, 360f - apart) <= 20f;
    }

    private static (float Hue, float Saturation, float Value) Hsv(float r, float g, float b)
    {
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        var range = max - min;
        // A grey has no hue, and dividing by its zero range would fail to give one. Its saturation
        // of 0 makes SameHue turn such a pixel down; a target colour must not be grey, as its hue
        // of 0 would read as red.
        if (range <= 0f)
            return (0f, 0f, max);
        // Comparing floats exactly works because max is a copy of one of the three. Each branch
        // starts from its own channel's place on the circle, in steps of 60 degrees: red 0, green
        // 2, blue 4.
        var hue = max == r ? (g - b) / range : max == g ? 2f + (b - r) / range : 4f + (r - g) / range;
        // The red branch goes below zero when blue exceeds green: 1, 0, 0.5 gives -0.5, or -30
        // degrees, which adding 360 turns into 330. The remainder brings the rest back under 360.
        return ((hue * 60f + 360f) % 360f, range / max, max);
    }
}
