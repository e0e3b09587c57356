namespace Glowpark.Desktop.Rendering;

/// <summary>
/// The UI's two typefaces being rasterised on workers, started before the window opens so that neither the
/// window nor the first frame waits for them.
/// </summary>
internal sealed class FontPreparation
{
    private readonly Task<RasterFont?> _regular;
    private readonly Task<RasterFont?> _bold;

    private FontPreparation(string fontsFolder)
    {
        FontsFolder = fontsFolder;
        var codepoints = Codepoints();
        _regular = Task.Run(() => RasterFont.Rasterise(Path.Combine(fontsFolder, "DejaVuSans.ttf"), UiFonts.AtlasSize, codepoints));
        _bold = Task.Run(() => RasterFont.Rasterise(Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"), UiFonts.AtlasSize, codepoints));
    }

    /// <summary>The folder the fonts come from.</summary>
    public string FontsFolder { get; }

    /// <summary>Starts rasterising the fonts in <paramref name="fontsFolder"/>.</summary>
    public static FontPreparation Start(string fontsFolder) => new(fontsFolder);

    /// <summary>Waits for both faces; either is null when its file is missing or unreadable.</summary>
    public (RasterFont? Regular, RasterFont? Bold) Wait() => (_regular.GetAwaiter().GetResult(), _bold.GetAwaiter().GetResult());

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        // Punctuation and signs a casual game's texts reach for.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7]);
        return [.. list.Distinct()];
    }
}
