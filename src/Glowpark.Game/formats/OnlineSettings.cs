using Glowpark.Engine.Files;
using Glowpark.Platform.Online;

namespace Glowpark.Game.Formats;

/// <summary>
/// The online services' build settings (<c>data/services.json</c>): where the remote config document is read from
/// (an http(s) URL, or a file path relative to the data folder) and where analytics events are posted. Empty means
/// none: the game then runs on its built-in values and keeps its events in the local log only.
/// </summary>
public sealed record OnlineSettings(string RemoteConfig = "", string AnalyticsCollector = "")
{
    /// <summary>The settings file's name in the data folder.</summary>
    public const string FileName = "services.json";

    private const int MaxBytes = 16 * 1024;
    private const int MaxAddressLength = 2000;

    /// <summary>Reads the settings from <paramref name="dataDirectory"/>; a missing file means no servers.</summary>
    public static OnlineSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!RegularFile.Exists(path))
            return new OnlineSettings();
        var settings = StrictJson.Read(path, OnlineSettingsJsonContext.Default.OnlineSettings, MaxBytes);
        CheckAddress(path, "$.remoteConfig", settings.RemoteConfig, fileAllowed: true);
        CheckAddress(path, "$.analyticsCollector", settings.AnalyticsCollector, fileAllowed: false);
        return settings;
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// An address is empty, an http(s) address with a host, or (where a file will do) a path inside the data folder.
    /// Anything that names another scheme, or a web address that does not parse, is refused rather than taken for
    /// a file name: "http://exa mple.com/rc.json" is a typing mistake, not a file.
    /// </summary>
    private static void CheckAddress(string path, string field, string text, bool fileAllowed)
    {
        if (text.Length == 0)
            return;
        var expected = fileAllowed ? "an http or https address, a file inside the data folder, or an empty text" : "an http or https address or an empty text";
        if (text.Length > MaxAddressLength)
            Fail(path, field, $"expected {expected}, found a text of {text.Length} characters (at most {MaxAddressLength})");
        if (text.Any(char.IsControl))
            Fail(path, field, $"expected {expected}, found a text with a control character in it");
        if (text.Trim().Length != text.Length)
            Fail(path, field, $"expected {expected}, found spaces around \"{WebAddress.Shown(text.Trim())}\"");
        var scheme = Scheme(text);
        if (scheme is not null || !fileAllowed)
        {
            if (scheme is not ("http" or "https"))
                Fail(path, field, scheme is null
                    ? $"expected {expected}, found \"{WebAddress.Shown(text)}\""
                    : $"expected {expected}, found an address of the scheme \"{scheme}:\"");
            if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Host.Length == 0 || text.Contains(' ', StringComparison.Ordinal))
                Fail(path, field, $"expected {expected}, found \"{WebAddress.Shown(text)}\", which is not a well-formed web address");
            return;
        }
        if (Path.IsPathRooted(text) || text.Split('/', '\\').Contains(".."))
            Fail(path, field, $"expected {expected}, found \"{text}\", which is outside the data folder; write a path relative to it");
    }

    /// <summary>The scheme the text starts with ("http", "ftp", "javascript"), lower-cased, or null for a plain path.</summary>
    private static string? Scheme(string text)
    {
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        // One letter before the colon is a drive (C:\...), which the rooted-path check refuses.
        if (colon < 2 || !char.IsAsciiLetter(text[0]))
            return null;
        for (var i = 1; i < colon; i++)
        {
            if (!char.IsAsciiLetterOrDigit(text[i]) && text[i] is not ('+' or '-' or '.'))
                return null;
        }
        return text[..colon].ToLowerInvariant();
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Fail(string path, string field, string problem) => throw new GameDataException(path, field, problem);
}
