using Glowpark.Desktop.Rendering;
using Glowpark.Engine.Services;

namespace Glowpark.Desktop.Tests.Texts;

/// <summary>
/// The game's two faces rasterised as the window rasterises them (the same files, size and characters), without a
/// window: they measure text exactly as the window draws it. Shared by a class's tests.
/// </summary>
public sealed class MeasuringFonts : IDisposable
{
    private readonly GameLog _log = new(console: false);

    public MeasuringFonts()
    {
        FontsFolder = Path.Combine(AppContext.BaseDirectory, "data", "fonts");
        Fonts = new UiFonts(FontsFolder, _log, FontPreparation.Start(FontsFolder));
    }

    public string FontsFolder { get; }

    internal UiFonts Fonts { get; }

    public void Dispose()
    {
        Fonts.Dispose();
        _log.Dispose();
    }
}
