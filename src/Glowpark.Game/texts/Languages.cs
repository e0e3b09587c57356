namespace Glowpark.Game.Texts;

/// <summary>
/// Every language the game is written in, in the order the settings list them, and how a system locale
/// (<c>de_DE.UTF-8</c>, <c>pt_BR</c>, <c>uk-UA</c>) picks one of them.
/// </summary>
public static class Languages
{
    /// <summary>English, the language every other table falls back to.</summary>
    public static readonly Language English = new("en", 1);

    /// <summary>Every language; a new one is added at the end with the next number.</summary>
    public static IReadOnlyList<Language> All { get; } =
    [
        English,
        new("de", 2),
        new("fr", 3),
        new("es", 4),
        new("pt-BR", 5),
        new("pl", 6),
        new("uk", 7),
    ];

    /// <summary>The language written <paramref name="code"/> (any case, <c>_</c> or <c>-</c>), or null.</summary>
    public static Language? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
            return null;
        var wanted = code.Trim().Replace('_', '-');
        return All.FirstOrDefault(l => string.Equals(l.Code, wanted, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The language saved as <paramref name="number"/>, or null.</summary>
    public static Language? Saved(int number) => All.FirstOrDefault(l => l.SavedAs == number);

    /// <summary>
    /// The language of a system locale: its language and region when the game has them (<c>pt_BR</c>), else its
    /// language alone (<c>de_AT</c> → German, <c>pt_PT</c> → Brazilian Portuguese); English for any other, for
    /// none and for the C locale.
    /// </summary>
    public static Language FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return English;
        // language[_territory][.codeset][@modifier]
        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];
        name = name.Replace('_', '-');
        if (Find(name) is { } exact)
            return exact;
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        var language = dash >= 0 ? name[..dash] : name;
        if (language.Length is < 2 or > 3)
            return English;
        return All.FirstOrDefault(l => string.Equals(l.Code.Split('-')[0], language, StringComparison.OrdinalIgnoreCase)) ?? English;
    }
}
