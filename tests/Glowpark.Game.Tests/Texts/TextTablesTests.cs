/*
 * Checks the tables that ship with the game against the English one, which serves as the measure
 * for keys, number places and vocabulary. The library is loaded once into a static field and only
 * read, so the tests can share it in any order. One test goes the other way and gathers the keys
 * the code can ask for, to see that English has them.
 */
using System.Reflection;
using Glowpark.Engine.Files;
using Glowpark.Game.Formats;
using Glowpark.Game.Texts;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Texts;

/// <summary>The shipped string tables: whole, alike in their number places, and in the same words throughout.</summary>
public sealed class TextTablesTests
{
    private static readonly TextLibrary Shipped = TextLibrary.LoadDefault();

    /// <summary>
    /// Taken from Languages.All, so a language added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Codes => new(Languages.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_table_has_every_key_of_the_english_one_and_no_other(string code)
    {
        var table = Shipped.Table(Languages.Find(code)!);

        Assert.NotNull(table);
        // Both key lists are sorted first, so the order in the files is free while a missing or an
        // additional key fails. Only after this is it certain that the lookup by key in the next
        // check finds its English text.
        Assert.Equal(Shipped.English.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.All(table, pair => Assert.Equal(TextLibrary.Places(Shipped.English[pair.Key]), TextLibrary.Places(pair.Value)));
    }

    [Fact]
    public void The_shipped_tables_are_read_without_a_problem_and_each_names_its_own_language()
    {
        Assert.Empty(Shipped.Problems);
        var names = Languages.All.Select(l => Shipped.Table(l)![TextKeys.LanguageName.Name]).ToList();
        // A table copied from another language with its name left untranslated would give a
        // duplicate and a smaller distinct count.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Every_key_the_game_asks_for_is_in_the_english_table()
    {
        // Reflection sees public static fields only: a TextKey gives one name, a list of them
        // gives several, anything else none. Store tab and house ad keys come from other sources
        // and are added by hand.
        var keys = typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .SelectMany(f => f.GetValue(null) switch
            {
                TextKey key => [key.Name],
                IEnumerable<TextKey> list => list.Select(k => k.Name),
                _ => [],
            })
            .Concat(StoreCatalog.LoadDefault().Tabs.Select(t => TextKeys.StoreTab(t.Name).Name))
            .Concat(HouseAdTextKeys.All())
            .ToList();

        // Assert.All passes on an empty list, so this guards against a search that finds next to
        // nothing.
        Assert.True(keys.Count > 50, $"only {keys.Count} keys found");
        Assert.All(keys, key => Assert.True(Shipped.English.ContainsKey(key), $"en.json has no '{key}'"));
    }

    // Where English speaks of coins, keys, trails or skins, each language uses its one word for them.
    [Theory]
    [InlineData("de", "münze", "schlüssel", "spur", "skin")]
    [InlineData("fr", "pièce", "clé", "traînée", "skin")]
    [InlineData("es", "moneda", "llave", "estela", "aspecto")]
    [InlineData("pt-BR", "moeda", "chave", "rastro", "skin")]
    [InlineData("pl", "monet", "klucz", "smug", "skórk")]
    [InlineData("uk", "монет", "ключ", "шлейф", "скін")]
    public void Coins_keys_trails_and_skins_have_the_same_name_throughout(string code, string coin, string key, string trail, string skin)
    {
        var table = Shipped.Table(Languages.Find(code)!)!;
        foreach (var (english, word) in new[] { ("coin", coin), ("key", key), ("trail", trail), ("skin", skin) })
        {
            // Plain substring search on both sides, ignoring case. That is why some rows give a
            // stem: "monet" matches moneta as well as monety. It also means an English word that
            // merely contains "key" would demand the translation for key.
            var using_ = Shipped.English.Where(p => p.Value.Contains(english, StringComparison.OrdinalIgnoreCase)).Select(p => p.Key).ToList();
            // Without a single English text using the word, the check below would pass while
            // testing nothing.
            Assert.NotEmpty(using_);
            Assert.All(using_, k => Assert.True(table[k].Contains(word, StringComparison.OrdinalIgnoreCase), $"{code}.json: '{k}' says \"{table[k]}\", not {word}"));
        }
    }
}
