/*
 * Follows the language from the environment variables to the words on screen. The first tests
 * check locale parsing and variable order alone; the later ones start a headless game with a fixed
 * locale and a preference store in memory, then read the text of real labels. A choice is made
 * through PlayerTexts inside Host.Run, and the same labels are read again to see that they
 * changed. The Game and StoreLabel helpers keep the start-up and the label lookup in one place.
 */
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Services;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Ads;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Game.Texts;
using Glowpark.Platform.Ads.House;
using Glowpark.Platform.Headless;
using Glowpark.Platform.Locale;

namespace Glowpark.Game.Tests.Texts;

/// <summary>
/// Which language the game is in: the system's (the first of LC_ALL, LC_MESSAGES and LANG), else English; the
/// player's choice over it, kept in the saves; and a choice made in play shows at once, in the game's own texts and
/// the house ads' words alike.
/// </summary>
public sealed class LanguageChoiceTests
{
    /// <summary>
    /// The rows cover both separators, a missing region, and an encoding or modifier after the
    /// region: es_MX.UTF-8@euro comes down to es. A region without its own table still gets its
    /// language, so pt_PT lands on pt-BR, while an unknown language, C, POSIX, empty and null all
    /// end at English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("uk_UA.UTF-8", "uk")]
    [InlineData("fr_CA", "fr")]
    [InlineData("es_MX.UTF-8@euro", "es")]
    [InlineData("pl", "pl")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("ja_JP.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void A_system_locale_picks_its_language_or_english(string? locale, string expected) =>
        Assert.Equal(expected, Languages.FromLocale(locale).Code);

    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "pl_PL.UTF-8", "fr_FR.UTF-8")]
    [InlineData("", "de_DE.UTF-8", "pl_PL.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, null, "pl_PL.UTF-8", "pl_PL.UTF-8")]
    [InlineData(null, "", "", null)]
    public void The_locale_is_the_first_of_lc_all_lc_messages_and_lang_that_is_set(string? all, string? messages, string? lang, string? expected)
    {
        // LANGUAGE is set in each row and is the expected answer in none, so reading it would show
        // up as uk. An empty value counts as unset: with LC_ALL empty, LC_MESSAGES decides.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = "uk" };

        // The lookup is handed in as a function, so the test neither reads nor changes the
        // variables of the process it runs in.
        Assert.Equal(expected, new EnvironmentLocale(name => variables.GetValueOrDefault(name)).Name);
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "SHOP")]
    [InlineData("uk_UA.UTF-8", "МАГАЗИН")]
    [InlineData("xx_YY", "STORE")]
    [InlineData(null, "STORE")]
    public void The_game_speaks_the_systems_language(string? locale, string store)
    {
        using var game = Game(new MemoryPreferenceStore(), locale);

        Assert.Equal(store, StoreLabel(game).Text);
    }

    [Fact]
    public void A_chosen_language_is_kept_and_wins_over_the_system()
    {
        var prefs = new MemoryPreferenceStore();
        // The first game is disposed at the end of this block, before the second starts. Only the
        // preference store passes between them, and both have a German locale, so French in the
        // second can only come from the saved choice.
        using (var first = Game(prefs, "de_DE.UTF-8"))
            first.Host.Run(() => PlayerTexts.Of(first.Host).Choose(Languages.Find("fr")!));

        using var again = Game(prefs, "de_DE.UTF-8");

        Assert.Equal("BOUTIQUE", StoreLabel(again).Text);
        Assert.Equal("fr", again.Host.Run(() => PlayerTexts.Of(again.Host).Language.Code));
    }

    [Fact]
    public void A_choice_in_play_shows_at_once_on_the_screen_and_on_what_is_shown_later()
    {
        using var game = Game(new MemoryPreferenceStore(), null);
        // Fetched before the language changes and before the loss panel is up, so the last
        // assertion reads the same text object after the choice, not one looked up later.
        var loss = game.Host.Run(() => game.Flow.LevelFailTitleText!);

        game.Host.Run(() => PlayerTexts.Of(game.Host).Choose(Languages.Find("pl")!));

        Assert.Equal("SKLEP", StoreLabel(game).Text);
        game.Host.Run(() => game.Flow.RaiseOnGameFailed(LossCause.Hurdle));
        Assert.True(game.Headless.AdvanceUntil(() => game.Flow.LevelFailPanel!.ActiveSelf, 5f), "no loss panel");
        Assert.Equal("PRZESZKODA!", loss.Text);
    }

    [Fact]
    public void A_text_a_table_lacks_is_shown_in_english_and_said_once()
    {
        var folder = Directory.CreateTempSubdirectory("glowpark-texts-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(Path.Combine(Glowpark.Game.Formats.LevelLibrary.DefaultDataDirectory, TextLibrary.FolderName)))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            var german = Path.Combine(folder, "de.json");
            // The entry is cut out by its exact spelling, with one space and a trailing comma. If
            // the shipped file were laid out differently nothing would be removed, and the label
            // would read SHOP instead of the expected STORE.
            File.WriteAllText(german, File.ReadAllText(german).Replace("\"button.store\": \"SHOP\",", "", StringComparison.Ordinal));
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the folder.
            using var game = Game(new MemoryPreferenceStore(), "de_DE.UTF-8", TextLibrary.Load(folder));

            var texts = game.Host.Run(() => PlayerTexts.Of(game.Host));
            Assert.Equal("STORE", StoreLabel(game).Text);
            // The store label has already needed this text once; asking again is what gives the
            // single warning below its meaning.
            game.Host.Run(() => texts.Text(TextKeys.Store));

            Assert.Single(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'button.store'", StringComparison.Ordinal));
            Assert.Equal("ZURÜCK", game.Host.Run(() => texts.Text(TextKeys.Back)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_house_ads_say_their_words_in_the_new_language_at_once()
    {
        using var ads = new AdsFixture();
        ads.Host.Run(() => ads.Ads.LoadAdaptiveBannereAd());
        ads.Settle();
        ads.Host.Run(() => ads.Ads.ShowBannerAd());
        ads.Headless.AdvanceFrames(2);
        var view = Assert.Single(ads.Screen.Banners, b => b.IsVisible);
        var strip = ads.Screen.StripOf(view)!;
        var title = strip.Transform.Find("Banner Title")!.GameObject.GetComponent<UiText>()!;
        // The expected words are looked up by the key of the creative on screen, so the test does
        // not depend on which house ad was picked.
        var english = TextLibrary.LoadDefault().English[view.Creative!.TitleKey];
        Assert.Equal(english, title.Text);

        ads.Host.Run(() => PlayerTexts.Of(ads.Host).Choose(Languages.Find("uk")!));
        ads.Headless.AdvanceFrames(1);

        Assert.Equal(TextLibrary.LoadDefault().Table(Languages.Find("uk")!)![view.Creative.TitleKey], title.Text);
        Assert.Equal("РЕКЛАМА", strip.Transform.Find("Ad Tag")!.GameObject.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// Starts a game on the usual headless platform with nothing but its locale replaced. A null
    /// locale stands for a system that names none.
    /// </summary>
    private static GameplayFixture Game(IPreferenceStore prefs, string? locale, TextLibrary? texts = null) =>
        new(0, prefs: prefs, platform: h => HeadlessPlatform.For(h) with { Locale = new FixedLocale(locale) }, texts: texts);

    private static UiText StoreLabel(GameplayFixture game) =>
        game.Flow.GotoShopPanel!.Transform.Find("Store Button Label")!.GameObject.GetComponent<UiText>()!;
}
