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

    /// <summary>Reads the settings from <paramref name="dataDirectory"/>; a missing file means no servers.</summary>
    public static OnlineSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
            return new OnlineSettings();
        var settings = JsonFiles.Read(path, OnlineSettingsJsonContext.Default.OnlineSettings);
        if (settings.AnalyticsCollector.Length > 0 && !IsWebAddress(settings.AnalyticsCollector))
            throw new GameDataException(path, "$.analyticsCollector", "expected an http or https address or an empty text");
        return settings;
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
