/*
 * Damages one string table at a time and checks what the loader makes of it. The constructor fills
 * a fresh temporary folder with copies of the shipped tables, a test spoils or deletes one of
 * them, and TextLibrary.Load then reads the whole folder. The outcome is read from the library's
 * Table and Problems, or from the exception where English itself is unusable. xUnit builds a new
 * instance for each case, so no damage carries over to the next, and Dispose removes the folder.
 */
using System.Text;
using Glowpark.Engine.Files;
using Glowpark.Game.Formats;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Tests.Texts;

/// <summary>
/// A table that cannot be used is named with its file and key and English stands in for it, text by text where
/// the rest of the table is sound; without a usable English table the game does not start, as with any broken data file.
/// </summary>
public sealed class BrokenTablesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-texts-").FullName;
    private readonly string _shipped = Path.Combine(LevelLibrary.DefaultDataDirectory, TextLibrary.FolderName);

    public BrokenTablesTests()
    {
        foreach (var file in Directory.GetFiles(_shipped, "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, string?> WholeTables => new()
    {
        // what, the German file's text, the key the refusal names (null: the whole file)
        { "not JSON", "{ \"button.store\": ", null },
        { "a key twice", "{ \"button.store\": \"SHOP\", \"button.store\": \"LADEN\" }", "button.store" },
        { "a number for a text", "{ \"button.store\": 3 }", "button.store" },
        { "a line break in a text", "{ \"button.store\": \"SH\\nOP\" }", "button.store" },
        { "an empty text", "{ \"button.store\": \" \" }", "button.store" },
        { "a key in capitals", "{ \"Button.Store\": \"SHOP\" }", "Button.Store" },
    };

    [Theory]
    [MemberData(nameof(WholeTables))]
    public void A_broken_table_is_named_with_its_key_and_english_stands_in(string what, string german, string? key)
    {
        // Only the German copy is overwritten, so the single problem asserted below also shows
        // that no sound table was complained about.
        File.WriteAllText(Path.Combine(_folder, "de.json"), german, Encoding.UTF8);

        var library = TextLibrary.Load(_folder);

        Assert.Null(library.Table(Languages.Find("de")!));
        var problem = Assert.Single(library.Problems);
        Assert.Contains("de.json", problem, StringComparison.Ordinal);
        if (key is not null)
            Assert.Contains(key, problem, StringComparison.Ordinal);
        Assert.Contains("English", problem, StringComparison.Ordinal);
        // The label only tells the rows apart in the test results; the discard counts as a use of
        // the parameter.
        _ = what;
    }

    [Fact]
    public void A_text_whose_number_places_differ_from_english_is_left_out_and_the_rest_is_kept()
    {
        // The new sentence is sound in itself but has no place for a number, so it can be rejected
        // only by comparison with the English text. The untouched store label shows that one bad
        // text does not cost the table its others.
        Rewrite("fr.json", "ads.reward_in", "Récompense bientôt");

        var library = TextLibrary.Load(_folder);

        var french = library.Table(Languages.Find("fr")!)!;
        Assert.False(french.ContainsKey("ads.reward_in"));
        Assert.Equal("BOUTIQUE", french["button.store"]);
        Assert.Contains(library.Problems, p => p.Contains("fr.json", StringComparison.Ordinal) && p.Contains("ads.reward_in", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_table_leaves_english_in_its_place()
    {
        File.Delete(Path.Combine(_folder, "pl.json"));

        var library = TextLibrary.Load(_folder);

        Assert.Null(library.Table(Languages.Find("pl")!));
        Assert.Contains(library.Problems, p => p.Contains("pl.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"button.store\": ")]
    [InlineData("[]")]
    public void Without_a_usable_english_table_the_game_does_not_start(string english)
    {
        // One row breaks off inside an object, the other is valid JSON with an array at its root;
        // parsing and shape errors must both end in the same exception.
        File.WriteAllText(Path.Combine(_folder, "en.json"), english, Encoding.UTF8);

        var refusal = Assert.Throws<GameDataException>(() => TextLibrary.Load(_folder));

        Assert.Contains("en.json", refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_too_large_is_refused_by_name()
    {
        // The filler alone is MaxBytes bytes long, one per letter, so the braces, key and quotes
        // around it push the file over the limit whatever that limit is.
        File.WriteAllText(Path.Combine(_folder, "uk.json"), "{\"a\": \"" + new string('x', TextTable.MaxBytes) + "\"}", Encoding.UTF8);

        var library = TextLibrary.Load(_folder);

        Assert.Contains(library.Problems, p => p.Contains("uk.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Adds or replaces one text and writes the table back. It reads through TextTable.Load, so the
    /// file must still be sound when this is called.
    /// </summary>
    private void Rewrite(string file, string key, string text)
    {
        var path = Path.Combine(_folder, file);
        var table = TextTable.Load(path).ToDictionary();
        table[key] = text;
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(table), Encoding.UTF8);
    }
}
