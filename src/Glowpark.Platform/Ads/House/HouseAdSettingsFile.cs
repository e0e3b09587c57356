/*
 * Turns JSON text into the house network's settings and refuses values outside fixed limits. Load
 * and Parse differ only in where the text comes from: both read it strictly through the generated
 * JSON context, then run Check on the result before handing it back. Check walks the settings from
 * the top and passes each helper the JSON path of its field, so an error names the exact spot.
 * Problems end in Fail, which throws, so the first bad value stops the walk.
 */
using System.Globalization;
using Glowpark.Engine.Files;

namespace Glowpark.Platform.Ads.House;

/// <summary>Reads and checks the house network's settings file.</summary>
public static class HouseAdSettingsFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "ads-network.json";

    /// <summary>The largest settings file we read; ours is under 2 KiB.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// In seconds and inclusive: a timeout of 0.5 passes, 0.49 is refused.
    /// </summary>
    private const double ShortestLoadTimeout = 0.5;
    private const int MaxUnits = 64;
    /// <summary>
    /// Counted for each unit separately, and for the defaults as well.
    /// </summary>
    private const int MaxFailures = 16;
    /// <summary>
    /// Counted in UTF-16 chars; it limits both unit identifiers and failure messages.
    /// </summary>
    private const int MaxTextLength = 200;

    /// <summary>
    /// Reads <paramref name="path"/>; a missing, unreadable or malformed file throws a <see cref="GameDataException"/>
    /// with the path and the field. <paramref name="knownUnits"/>, when given, are the only ad unit identifiers a
    /// file may describe: a mistyped one would otherwise be served by the defaults without a word.
    /// </summary>
    public static HouseAdNetworkSettings Load(string path, IReadOnlyCollection<string>? knownUnits = null)
    {
        var settings = StrictJson.Read(path, HouseAdSettingsJsonContext.Default.HouseAdNetworkSettings, MaxBytes);
        // Throws instead of returning a verdict, so the caller gets settings only when the checks
        // have passed.
        Check(settings, path, knownUnits);
        return settings;
    }

    /// <summary>Parses and checks settings text; <paramref name="path"/> names it in errors.</summary>
    public static HouseAdNetworkSettings Parse(string text, string path, IReadOnlyCollection<string>? knownUnits = null)
    {
        var settings = StrictJson.Parse(text, path, HouseAdSettingsJsonContext.Default.HouseAdNetworkSettings, MaxBytes);
        Check(settings, path, knownUnits);
        return settings;
    }

    private static void Check(HouseAdNetworkSettings settings, string path, IReadOnlyCollection<string>? knownUnits)
    {
        CheckRange(settings.StartSeconds, path, "$.startSeconds");
        CheckShare(settings.LateEvents.Chance, path, "$.lateEvents.chance");
        CheckRange(settings.LateEvents.ExtraSeconds, path, "$.lateEvents.extraSeconds");
        CheckShare(settings.LateEvents.DuplicateChance, path, "$.lateEvents.duplicateChance");
        // The defaults meet the same rules as a named unit, under paths such as
        // $.defaults.fillRate.
        CheckUnit(settings.Defaults, path, "$.defaults");
        var timeout = settings.LoadTimeoutSeconds;
        // A timeout of a few microseconds would fail every load before the network could answer it.
        if (!double.IsFinite(timeout) || timeout < ShortestLoadTimeout || timeout > 3600)
            Fail(path, "$.loadTimeoutSeconds", $"expected seconds above 0 (at least {Number(ShortestLoadTimeout)}) and up to 3600, found {Number(timeout)}");
        if (settings.Units.Count > MaxUnits)
            Fail(path, "$.units", $"expected at most {MaxUnits} ad units, found {settings.Units.Count}");
        foreach (var (id, unit) in settings.Units)
        {
            // Built before the identifier is checked, so it goes through Shown first. A unit
            // called banner gives $.units['banner'], to which CheckUnit adds its field names.
            var field = $"$.units['{Shown(id)}']";
            if (id.Length == 0)
                Fail(path, "$.units", "expected ad unit identifiers, found an empty one");
            if (id.Length > MaxTextLength || id.Any(char.IsControl))
                Fail(path, field, $"expected an ad unit identifier of at most {MaxTextLength} printable characters");
            // Ordinal comparison makes case count: Banner does not match banner. A null collection
            // skips this check, while an empty one refuses each unit the file lists.
            if (knownUnits is not null && !knownUnits.Contains(id, StringComparer.Ordinal))
                Fail(path, field, $"unknown ad unit '{Shown(id)}'; the game's units are {string.Join(", ", knownUnits.Order(StringComparer.Ordinal))}");
            CheckUnit(unit, path, field);
        }
    }

    private static void CheckUnit(HouseAdUnitSettings unit, string path, string field)
    {
        CheckShare(unit.FillRate, path, field + ".fillRate");
        CheckRange(unit.LatencySeconds, path, field + ".latencySeconds");
        CheckSeconds(unit.MinViewSeconds, path, field + ".minViewSeconds");
        CheckSeconds(unit.RewardSeconds, path, field + ".rewardSeconds");
        if (unit.Failures.Length > MaxFailures)
            Fail(path, field + ".failures", $"expected at most {MaxFailures} failures, found {unit.Failures.Length}");
        for (var i = 0; i < unit.Failures.Length; i++)
        {
            var failure = unit.Failures[i];
            // The second failure of a unit called banner is reported under
            // $.units['banner'].failures[1].
            var at = $"{field}.failures[{i}]";
            CheckShare(failure.Chance, path, at + ".chance");
            if (failure.Message.Length == 0)
                Fail(path, at + ".message", "expected a message, found empty text");
            if (failure.Message.Length > MaxTextLength || failure.Message.Any(char.IsControl))
                Fail(path, at + ".message", $"expected a message of at most {MaxTextLength} printable characters");
            // Tested ahead of the range so that this code gets the message pointing to fillRate
            // and noFill.
            if (failure.Code == AdError.NoFillCode)
                Fail(path, at + ".code", $"code {AdError.NoFillCode} is no fill; use fillRate or noFill for it");
            if (failure.Code is < 0 or > 99)
                Fail(path, at + ".code", $"expected an error code from 0 to 99, found {failure.Code}");
        }
    }

    private static void CheckShare(double value, string path, string field)
    {
        // The IsFinite test is needed for NaN, which is neither below 0 nor above 1 and would pass
        // both comparisons.
        if (!double.IsFinite(value) || value < 0 || value > 1)
            Fail(path, field, $"expected a number from 0 to 1, found {Number(value)}");
    }

    private static void CheckSeconds(double value, string path, string field)
    {
        if (!double.IsFinite(value) || value < 0 || value > 3600)
            Fail(path, field, $"expected seconds from 0 to 3600, found {Number(value)}");
    }

    private static void CheckRange(double[] range, string path, string field)
    {
        // Must come first: the throw for a wrong length is what keeps the two index reads below in
        // bounds.
        if (range.Length != 2)
            Fail(path, field, $"expected [shortest, longest] seconds, found {range.Length} numbers");
        CheckSeconds(range[0], path, field + "[0]");
        CheckSeconds(range[1], path, field + "[1]");
        // Equal ends are accepted and give a fixed time: [2, 2] passes, [3, 1] fails.
        if (range[1] < range[0])
            Fail(path, field, $"expected the shortest time first, found {Number(range[0])} then {Number(range[1])}");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point on any machine, so 0.5 is shown as it
    /// would be typed in the file.
    /// </summary>
    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>An identifier as an error may show it: short, and on one line whatever it holds.</summary>
    private static string Shown(string id)
    {
        // An identifier of 41 chars keeps its first 40 and gains the ellipsis; one of 40 is left
        // whole.
        var shown = id.Length > 40 ? id[..40] + "…" : id;
        return string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c));
    }

    /// <summary>
    /// Tells the compiler's null analysis that nothing runs after a call; the checks rely on that
    /// too, having no return after Fail.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Fail(string path, string field, string problem) => throw new GameDataException(path, field, problem);
}
