using Glowpark.Engine.Files;
using Glowpark.Engine.Services;
using Raylib_cs;

namespace Glowpark.Desktop.Window;

/// <summary>
/// The window's icon: the game's own pictures under data/icons, one per size, handed to the window system together
/// so it picks the size it shows (title bar, task bar, switcher). A missing or broken picture is left out and said
/// in the log; the window then has the others, or the system's own.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The sizes drawn, in pixels; the files are data/icons/glowpark-SIZE.png.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int MaxBytes = 4 * 1024 * 1024;

    // Larger icons than this add nothing a window system shows and make the window's property heavy.
    private const int LargestHandedOver = 256;

    /// <summary>The file of the icon of <paramref name="size"/> pixels, relative to the data folder.</summary>
    public static string File(int size) => Path.Combine("icons", $"glowpark-{size}.png");

    /// <summary>Sets the icon from <paramref name="dataFolder"/>; the window must be open.</summary>
    public static unsafe void Set(string dataFolder, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var images = new List<Image>();
        try
        {
            foreach (var size in Sizes)
            {
                if (size > LargestHandedOver)
                    continue;
                var path = Path.Combine(dataFolder, File(size));
                string? problem;
                try
                {
                    var bytes = RegularFile.ReadAllBytes(path, MaxBytes);
                    problem = PngHeader.Problem(bytes);
                    if (problem is null)
                    {
                        var image = Raylib.LoadImageFromMemory(".png", bytes);
                        if (image.Width == size && image.Height == size)
                        {
                            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                            images.Add(image);
                        }
                        else
                        {
                            problem = image.Width > 0 ? $"is {image.Width}x{image.Height}, not {size}x{size}" : "cannot be decoded as a PNG picture";
                            Raylib.UnloadImage(image);
                        }
                    }
                }
                catch (GameDataException ex)
                {
                    problem = ex.Problem;
                }
                if (problem is not null)
                    log.Warning($"Window icon '{path}' left out: it {problem}.");
            }
            if (images.Count == 0)
                return;
            var all = images.ToArray();
            fixed (Image* first = all)
                Raylib.SetWindowIcons(first, all.Length);
        }
        finally
        {
            foreach (var image in images)
                Raylib.UnloadImage(image);
        }
    }
}
