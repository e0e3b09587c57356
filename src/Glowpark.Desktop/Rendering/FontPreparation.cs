using Glowpark.Engine.Files;
using Glowpark.Game.Texts;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// The UI's two typefaces being rasterised on workers, started before the window opens so that neither the
/// window nor the first frame waits for them. Their atlas holds Latin-1, a few signs, and every character the
/// string tables use, so each language can be shown, and switched to, without another atlas.
/// </summary>
internal sealed class FontPreparation
{
    private readonly Task<RasterFont?> _regular;
    private readonly Task<RasterFont?> _bold;

    private FontPreparation(string fontsFolder, string textsFolder)
    {
        FontsFolder = fontsFolder;
        var codepoints = Task.Run(() => Codepoints(textsFolder));
        _regular = codepoints.ContinueWith(points => RasterFont.Rasterise(Path.Combine(fontsFolder, "DejaVuSans.ttf"), UiFonts.AtlasSize, points.Result),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        _bold = codepoints.ContinueWith(points => RasterFont.Rasterise(Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"), UiFonts.AtlasSize, points.Result),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The folder the fonts come from.</summary>
    public string FontsFolder { get; }

    /// <summary>
    /// Starts rasterising the fonts in <paramref name="fontsFolder"/> (<c>data/fonts</c>) for the tables beside it
    /// (<c>data/texts</c>).
    /// </summary>
    public static FontPreparation Start(string fontsFolder) => new(fontsFolder, TextsBeside(fontsFolder));

    /// <summary>The tables' folder beside the fonts' folder <paramref name="fontsFolder"/>.</summary>
    public static string TextsBeside(string fontsFolder) =>
        Path.Combine(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(fontsFolder))) ?? ".", TextLibrary.FolderName);

    /// <summary>Waits for both faces; either is null when its file is missing or unreadable.</summary>
    public (RasterFont? Regular, RasterFont? Bold) Wait() => (_regular.GetAwaiter().GetResult(), _bold.GetAwaiter().GetResult());

    /// <summary>
    /// The characters the atlas holds: printable ASCII and Latin-1, some signs, and each character of the tables in
    /// <paramref name="textsFolder"/> (none of theirs when the tables cannot be read: the game then says why itself).
    /// </summary>
    public static int[] Codepoints(string textsFolder)
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        // Punctuation and signs a casual game's texts reach for.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7]);
        try
        {
            list.AddRange(TextLibrary.Load(textsFolder).Codepoints().Where(c => c >= 32).Order());
        }
        catch (GameDataException)
        {
        }
        return [.. list.Distinct()];
    }
}
