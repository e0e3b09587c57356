/*
 * Turns the settings file's JSON into a HouseAdNetworkSettings whose numbers the network can use
 * without checking them again. Load reads the text and hands it to Parse, which deserializes it
 * and returns the result only after Check has passed. Read errors, JSON errors and failed checks
 * leave as AdsNetworkSettingsException, naming the file and a path such as
 * $.defaults.latencySeconds[1]. The first problem found ends the work.
 */
using System.Text.Json;

namespace Glowpark.Platform.Ads.House;

/// <summary>Reads and checks the house network's settings file.</summary>
public static class HouseAdSettingsFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "ads-network.json";

    /// <summary>Reads <paramref name="path"/>; a missing, unreadable or malformed file throws with the path and the field.</summary>
    public static HouseAdNetworkSettings Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AdsNetworkSettingsException(path, "$", $"cannot be read: {ex.Message}", ex);
        }
        return Parse(text, path);
    }

    /// <summary>Parses and checks settings text; <paramref name="path"/> names it in errors.</summary>
    public static HouseAdNetworkSettings Parse(string text, string path)
    {
        HouseAdNetworkSettings settings;
        try
        {
            // The JSON text null deserializes to a null reference without an error, so it is
            // turned into one here.
            settings = JsonSerializer.Deserialize(text, HouseAdSettingsJsonContext.Default.HouseAdNetworkSettings)
                ?? throw new AdsNetworkSettingsException(path, "$", "expected an object, found null");
        }
        catch (JsonException ex)
        {
            var message = ex.Message;
            // The serializer may append its own path and position to the message. That tail is cut
            // because the path is passed separately; without the marker the message is kept whole.
            var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            throw new AdsNetworkSettingsException(path, ex.Path ?? "$", cut > 0 ? message[..cut] : message, ex);
        }
        Check(settings, path);
        return settings;
    }

    private static void Check(HouseAdNetworkSettings settings, string path)
    {
        CheckRange(settings.StartSeconds, path, "$.startSeconds");
        CheckShare(settings.LateEvents.Chance, path, "$.lateEvents.chance");
        CheckRange(settings.LateEvents.ExtraSeconds, path, "$.lateEvents.extraSeconds");
        CheckShare(settings.LateEvents.DuplicateChance, path, "$.lateEvents.duplicateChance");
        CheckUnit(settings.Defaults, path, "$.defaults");
        var timeout = settings.LoadTimeoutSeconds;
        // Unlike the other times, 0 is refused. NaN fails every comparison, so it needs the
        // IsFinite test.
        if (!double.IsFinite(timeout) || timeout <= 0 || timeout > 3600)
            throw new AdsNetworkSettingsException(path, "$.loadTimeoutSeconds", $"expected seconds above 0 and up to 3600, found {timeout}");
        foreach (var (id, unit) in settings.Units)
        {
            if (id.Length == 0)
                throw new AdsNetworkSettingsException(path, "$.units", "expected ad unit identifiers, found an empty one");
            CheckUnit(unit, path, $"$.units['{id}']");
        }
    }

    /// <summary>
    /// Used for the defaults and for each named unit alike, since For returns one or the other
    /// whole and does not merge them.
    /// </summary>
    private static void CheckUnit(HouseAdUnitSettings unit, string path, string field)
    {
        CheckShare(unit.FillRate, path, field + ".fillRate");
        CheckRange(unit.LatencySeconds, path, field + ".latencySeconds");
        CheckSeconds(unit.MinViewSeconds, path, field + ".minViewSeconds");
        CheckSeconds(unit.RewardSeconds, path, field + ".rewardSeconds");
        for (var i = 0; i < unit.Failures.Length; i++)
        {
            var failure = unit.Failures[i];
            var at = $"{field}.failures[{i}]";
            // Chances are checked singly and need not add up to 1, because DecideLoad tries them
            // in turn: two of 0.5 give the first failure half the time and the second a quarter.
            CheckShare(failure.Chance, path, at + ".chance");
            if (failure.Message.Length == 0)
                throw new AdsNetworkSettingsException(path, at + ".message", "expected a message, found empty text");
            // Keeps the no-fill code for the one outcome DecideLoad derives from NoFill and
            // FillRate.
            if (failure.Code == AdError.NoFillCode)
                throw new AdsNetworkSettingsException(path, at + ".code", $"code {AdError.NoFillCode} is no fill; use fillRate or noFill for it");
        }
    }

    /// <summary>
    /// Both ends are allowed. Random draws lie below 1, so a chance of 1 always happens and 0 never
    /// does.
    /// </summary>
    private static void CheckShare(double value, string path, string field)
    {
        if (!double.IsFinite(value) || value < 0 || value > 1)
            throw new AdsNetworkSettingsException(path, field, $"expected a number from 0 to 1, found {value}");
    }

    private static void CheckSeconds(double value, string path, string field)
    {
        if (!double.IsFinite(value) || value < 0 || value > 3600)
            throw new AdsNetworkSettingsException(path, field, $"expected seconds from 0 to 3600, found {value}");
    }

    private static void CheckRange(double[] range, string path, string field)
    {
        // Comes before the entries are read. Equal ends are accepted and give a fixed time, as
        // [0.2, 0.2] does; [1, 3] with a draw of 0.5 gives 2.
        if (range.Length != 2)
            throw new AdsNetworkSettingsException(path, field, $"expected [shortest, longest] seconds, found {range.Length} numbers");
        CheckSeconds(range[0], path, field + "[0]");
        CheckSeconds(range[1], path, field + "[1]");
        if (range[1] < range[0])
            throw new AdsNetworkSettingsException(path, field, $"expected the shortest time first, found {range[0]} then {range[1]}");
    }
}
