using System.Globalization;
using Glowpark.Engine.Hosting;
using Glowpark.Game.Levels;
using Glowpark.Platform.Ads;
using Glowpark.Platform.Locale;

namespace Glowpark.Game.Texts;

/// <summary>
/// The words one game shows: the language it is in and the texts of each key. The language is the one the player
/// chose (kept in the saves), else the system's, else English; choosing another applies at once, through
/// <see cref="Changed"/>, to every text on the screen. A key the language's table lacks shows its English text, and
/// the log says so once.
/// </summary>
public sealed class PlayerTexts : IAdTexts
{
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);
    private GameHost? _host;
    private TextLibrary? _library;
    private ISystemLocale _locale = new FixedLocale(null);
    private Language? _language;
    private IReadOnlyDictionary<string, string>? _table;

    /// <summary>Raised after the language has changed; every text on the screen reads its key again.</summary>
    public event Action? Changed;

    /// <summary>The texts of the game on <paramref name="host"/>.</summary>
    public static PlayerTexts Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Local<PlayerTexts>();
    }

    /// <summary>Goes up with each change of language.</summary>
    public int Version { get; private set; }

    /// <summary>The language the game is in.</summary>
    public Language Language
    {
        get
        {
            EnsureLanguage();
            return _language!;
        }
    }

    /// <summary>The tables the game reads.</summary>
    public TextLibrary Library => _library ?? throw new InvalidOperationException("The game's texts are not attached yet.");

    /// <summary>Hands the game on <paramref name="host"/> its tables and the system's locale; what the tables lacked goes to the log.</summary>
    public void Attach(GameHost host, TextLibrary library, ISystemLocale locale)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(locale);
        _host = host;
        _library = library;
        _locale = locale;
        _language = null;
        foreach (var problem in library.Problems)
            host.Log.Warning("Texts: " + problem);
    }

    /// <summary>Puts the game in <paramref name="language"/> now and keeps the choice in the saves.</summary>
    public void Choose(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        EnsureLanguage();
        Host.Prefs.SetInt(PlayerPrefData.ID_Language, language.SavedAs);
        if (language == _language)
            return;
        Use(language, "chosen");
        Changed?.Invoke();
    }

    /// <summary>The text of <paramref name="key"/> in the game's language.</summary>
    public string Text(TextKey key) => Text(key.Name);

    /// <summary>The text of <paramref name="key"/> with <paramref name="args"/> in its places.</summary>
    public string Format(TextKey key, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var text = Text(key);
        if (args.Length == 0)
            return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // The tables are checked for their places when read; this is only a key English itself got wrong.
            Say(key.Name, $"Texts: the text of '{key.Name}' has places the game cannot fill; it is shown as written.");
            return text;
        }
    }

    /// <inheritdoc cref="IAdTexts.Text" />
    public string Text(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLanguage();
        if (_table is not null && _table.TryGetValue(key, out var text))
            return text;
        if (Library.English.TryGetValue(key, out var english))
        {
            Say(key, $"Texts: {_language!.FileName} has no text for '{key}'; English is shown instead.");
            return english;
        }
        Say(key, $"Texts: no table has a text for '{key}'; the key is shown instead.");
        return key;
    }

    private GameHost Host => _host ?? throw new InvalidOperationException("The game's texts are not attached yet.");

    private void EnsureLanguage()
    {
        if (_language is not null)
            return;
        var saved = Host.Prefs.GetInt(PlayerPrefData.ID_Language, 0);
        if (Languages.Saved(saved) is { } chosen)
        {
            Use(chosen, "chosen");
            return;
        }
        var locale = _locale.Name;
        Use(Languages.FromLocale(locale), locale is null ? "no system locale" : $"system locale '{locale}'");
    }

    private void Use(Language language, string why)
    {
        // A table that could not be read leaves English on the screen, though the choice stands.
        _language = language;
        _table = Library.Table(language) ?? Library.English;
        Version++;
        Host.Log.Info($"Texts: {language.Code} ({why}){(Library.Table(language) is null ? "; its table is missing, so English is shown" : "")}.");
    }

    private void Say(string key, string line)
    {
        if (_said.Add(_language?.Code + "\n" + key))
            Host.Log.Warning(line);
    }
}
