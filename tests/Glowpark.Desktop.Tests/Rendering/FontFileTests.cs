/*
 * Checks how the game copes with an unusable font file, at two levels. Rasterise is called
 * directly on special files and on the shipped font, while damaged contents go through a whole
 * game process on a display. That process reads a private copy of the data folder, so the shipped
 * files stay intact.
 */
using Glowpark.Desktop.Rendering;
using Glowpark.Engine.Tests.Files;

namespace Glowpark.Desktop.Tests.Rendering;

public sealed class FontFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            // Files come from every depth and File.Copy does not create folders, so the target
            // folder is made first; making it again for the next file in it does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public static TheoryData<string> Kinds => new(SpecialFiles.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_font_file_that_is_not_a_plain_file_is_passed_over_at_once(string kind)
    {
        var path = Path.Combine(_folder, "DejaVuSans.ttf");
        SpecialFiles.Make(path, kind);

        // Off the test's thread: without the check a FIFO holds the read, and the guard fails the row instead.
        var font = await Task.Run(() => RasterFont.Rasterise(path, 32, [65, 66]), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);

        Assert.Null(font);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut")]
    [InlineData("empty")]
    [InlineData("picture")]
    public void A_font_file_that_is_not_a_whole_font_leaves_the_window_on_the_built_in_font(string kind)
    {
        var data = Path.Combine(_folder, "data");
        Copy(Path.Combine(AppContext.BaseDirectory, "data"), data);
        var font = Path.Combine(data, "fonts", "DejaVuSans.ttf");
        var whole = File.ReadAllBytes(font);
        // Only the copy is overwritten. The default arm serves "picture": a PNG under the font's
        // name, so only the contents give it away.
        File.WriteAllBytes(font, kind switch
        {
            "garbage" => "garbage"u8.ToArray(),
            "cut" => whole[..(whole.Length / 2)],
            "empty" => [],
            _ => File.ReadAllBytes(Path.Combine(data, "icons", "glowpark-32.png")),
        });
        using var display = VirtualDisplay.Acquire();

        // WAYLAND_DISPLAY is nulled so that the window opens on the X display acquired above.
        var run = DesktopProcess.Run(["--data", data, "--data-dir", Path.Combine(_folder, "saves"), "--frames", "3", "--no-msaa"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });

        // Exit code 0 matters as much as the message: a bad font must not end the run.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("text uses raylib's built-in font", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_font_is_rasterised()
    {
        var font = RasterFont.Rasterise(Path.Combine(AppContext.BaseDirectory, "data", "fonts", "DejaVuSans.ttf"), 32, [65, 66]);

        Assert.NotNull(font);
        font.Release();
    }
}
