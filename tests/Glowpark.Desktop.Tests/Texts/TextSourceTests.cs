using System.Text.RegularExpressions;
using Glowpark.Engine.UI;
using Glowpark.Game.Texts;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Desktop.Tests.Texts;

/// <summary>
/// Every word a player sees comes from the string table of the language in play: on every screen, after the
/// player has switched language with the level already on the screen, each text with a letter in it is the chosen
/// table's (a house ad's words included), and the game's own texts say which key they show.
/// </summary>
public sealed partial class TextSourceTests
{
    public static TheoryData<string> Switches => new("uk", "de", "pl");

    [Theory]
    [MemberData(nameof(Switches))]
    public void Every_word_on_every_screen_is_the_chosen_languages_own_after_a_switch_in_play(string code)
    {
        var language = Languages.Find(code)!;
        using var tour = new ScreenTour(540, 960, Languages.English, later: language);
        var table = PlayerTexts.Of(tour.Host).Library.Table(language)!;
        var templates = table.Values.Select(Template).ToList();
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        var stops = 0;
        tour.Take((stop, texts) =>
        {
            if (stop is "splash" or "loading cover")
                return;
            stops++;
            foreach (var text in texts.Where(t => t.Text.Any(char.IsLetter)))
            {
                if (!templates.Any(t => t.IsMatch(text.Text)))
                    wrong.Add($"{stop}: '{text.GameObject.Name}' shows \"{text.Text}\", which is not in {language.FileName}");
                else if (text.GetComponent<LocalText>() is null && !InHouseAds(text))
                    wrong.Add($"{stop}: '{text.GameObject.Name}' shows \"{text.Text}\" without a key");
            }
        });

        Assert.True(stops > 20, $"The tour made {stops} stops.");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_house_ads_ask_only_for_keys_the_english_table_has()
    {
        var english = TextLibrary.LoadDefault().English;

        Assert.All(HouseAdTextKeys.All(), key => Assert.True(english.ContainsKey(key), $"en.json has no '{key}'"));
    }

    // A table's text, its number places standing for any number.
    private static Regex Template(string text) =>
        new("^" + string.Join(@"\d+", PlacePattern().Split(text).Select(Regex.Escape)) + "$", RegexOptions.CultureInvariant);

    private static bool InHouseAds(UiText text)
    {
        for (var t = text.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == "House Ads")
                return true;
        }
        return false;
    }

    [GeneratedRegex(@"\{[0-9]\}")]
    private static partial Regex PlacePattern();
}
