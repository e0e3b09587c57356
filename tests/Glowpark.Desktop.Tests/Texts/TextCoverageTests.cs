using Glowpark.Desktop.Rendering;
using Glowpark.Game.Formats;
using Glowpark.Game.Texts;

namespace Glowpark.Desktop.Tests.Texts;

/// <summary>
/// Every character of every string table can be drawn: the shipped fonts have a glyph for it, and the atlas the
/// window prepares before its first frame holds it, in both faces.
/// </summary>
public sealed class TextCoverageTests(MeasuringFonts measuring) : IClassFixture<MeasuringFonts>
{
    public static TheoryData<string> Codes => new(Languages.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_character_of_a_table_is_in_the_fonts_and_in_the_atlas(string code)
    {
        var folder = Path.Combine(LevelLibrary.DefaultDataDirectory, TextLibrary.FolderName);
        var table = TextTable.Load(Path.Combine(folder, Languages.Find(code)!.FileName));
        var atlas = FontPreparation.Codepoints(FontPreparation.TextsBeside(measuring.FontsFolder)).ToHashSet();
        var used = table.Values.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).ToHashSet();

        foreach (var face in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
        {
            var inFont = TrueTypeCharacters.Read(Path.Combine(measuring.FontsFolder, face));
            var missing = used.Where(c => !inFont.Contains(c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{face} has no glyph for {string.Join(" ", missing)} ({code}.json)");
        }
        var notInAtlas = used.Where(c => !atlas.Contains(c)).Select(c => $"U+{c:X4}").ToList();
        Assert.True(notInAtlas.Count == 0, $"The atlas leaves out {string.Join(" ", notInAtlas)} ({code}.json)");
        foreach (var bold in new[] { false, true })
        {
            var advances = measuring.Fonts.Advances(bold);
            var unbaked = used.Where(c => !advances.Has(c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(unbaked.Count == 0, $"The prepared {(bold ? "bold" : "regular")} face has no glyph for {string.Join(" ", unbaked)} ({code}.json)");
            // A character drawn with no width at all runs into its neighbour.
            var flat = used.Where(c => advances.Measure(char.ConvertFromUtf32(c), UiFonts.AtlasSize, 0f).X <= 0f).Select(c => $"U+{c:X4}").ToList();
            Assert.True(flat.Count == 0, $"The prepared {(bold ? "bold" : "regular")} face draws {string.Join(" ", flat)} with no width ({code}.json)");
        }
    }

    [Fact]
    public void The_atlas_holds_latin_1_and_the_tables_characters_only()
    {
        var atlas = FontPreparation.Codepoints(FontPreparation.TextsBeside(measuring.FontsFolder));

        Assert.Equal(atlas.Length, atlas.Distinct().Count());
        Assert.All(Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)), c => Assert.Contains(c, atlas));
        // Latin-1 and a few signs, plus what the seven tables use (Polish letters, Cyrillic): a few hundred, not whole blocks.
        Assert.InRange(atlas.Length, 191, 400);
    }
}
