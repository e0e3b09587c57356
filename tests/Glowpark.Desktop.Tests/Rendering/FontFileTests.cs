using Glowpark.Desktop.Rendering;
using Glowpark.Engine.Tests.Files;

namespace Glowpark.Desktop.Tests.Rendering;

public sealed class FontFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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

    [Fact]
    public void The_shipped_font_is_rasterised()
    {
        var font = RasterFont.Rasterise(Path.Combine(AppContext.BaseDirectory, "data", "fonts", "DejaVuSans.ttf"), 32, [65, 66]);

        Assert.NotNull(font);
        font.Release();
    }
}
