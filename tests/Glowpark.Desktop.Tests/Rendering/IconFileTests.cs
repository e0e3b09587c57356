/*
 * Reads each icon file at the sizes WindowIcon lists and checks its dimensions, its alpha at two
 * opposite corners and the centre, and its variety of colours.
 */
using Glowpark.Desktop.Window;
using Glowpark.Game.Formats;

namespace Glowpark.Desktop.Tests.Rendering;

/// <summary>The game's icon is kept in data/icons at every size the window and the desktop ask for.</summary>
public sealed class IconFileTests
{
    public static TheoryData<int> Sizes() => new(WindowIcon.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_icon_is_a_picture_of_its_size_a_rounded_square_with_see_through_corners(int size)
    {
        var path = Path.Combine(LevelLibrary.DefaultDataDirectory, WindowIcon.File(size));

        var image = PngImage.Read(path);

        Assert.Equal((size, size), (image.Width, image.Height));
        Assert.Equal(4, image.Channels);
        Assert.Equal(0, Alpha(image, 0, 0));
        Assert.Equal(0, Alpha(image, size - 1, size - 1));
        Assert.Equal(255, Alpha(image, size / 2, size / 2));
        // A small icon has few pixels to vary, so the bar follows the size up to 64: 16 colours at
        // size 16, 64 at size 256.
        Assert.True(image.DistinctColours(enough: Math.Min(64, size)) >= Math.Min(64, size), $"glowpark-{size}.png looks blank");
    }

    /// <summary>
    /// Alpha is the fourth byte of a pixel, rows stored one after another: (31, 31) in a 32-wide
    /// picture is byte 4095.
    /// </summary>
    private static byte Alpha(PngImage image, int x, int y) => image.Pixels[(y * image.Width + x) * image.Channels + 3];
}
