using System.CommandLine;
using System.Globalization;
using Glowpark.Game.Formats;
using Glowpark.Game.Texts;

namespace Glowpark.Desktop;

/// <summary>
/// What the command line checks before the game opens anything: numbers read as whole numbers (said in words when
/// they are not), a data folder that can really hold saves and logs, and a level that exists. Each problem is one
/// plain line on stderr, never a stack trace.
/// </summary>
internal static class CommandLineChecks
{
    /// <summary>Reads the option's value as a whole number of at least <paramref name="least"/>, naming what was expected otherwise.</summary>
    public static void WholeNumber(Option<int?> option, int? least = null)
    {
        ArgumentNullException.ThrowIfNull(option);
        option.CustomParser = result =>
        {
            var token = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                result.AddError(long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                    ? $"{option.Name} expects a whole number no larger than {int.MaxValue}, not '{token}'."
                    : $"{option.Name} expects a whole number, not '{token}'.");
                return null;
            }
            if (least is { } min && value < min)
            {
                result.AddError($"{option.Name} must be at least {min}.");
                return null;
            }
            return value;
        };
    }

    /// <summary>Why <paramref name="folder"/> cannot hold the game's saves and logs; null when it can.</summary>
    public static string? DataFolderProblem(string? folder)
    {
        if (folder is null)
            return null;
        if (string.IsNullOrWhiteSpace(folder))
            return "Glowpark cannot start: --data-dir needs a folder; an empty one would mean your own profile.";
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"Glowpark cannot start: the data folder '{folder}' cannot be used: {ex.Message}";
        }
        if (File.Exists(full))
            return $"Glowpark cannot start: the data folder '{full}' cannot be used: it is a file, not a folder.";
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
                return $"Glowpark cannot start: the data folder '{full}' cannot be used: it lies under '{dir}', which is a file.";
            if (Directory.Exists(dir))
                break;
        }
        try
        {
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, ".glowpark-write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"Glowpark cannot start: the data folder '{full}' cannot be used: it cannot be written ({ex.Message}).";
        }
    }

    /// <summary>Why the game cannot be shown in <paramref name="language"/>; null when it can (or none was asked for).</summary>
    public static string? LanguageProblem(string? language) =>
        language is null || Languages.Find(language) is not null
            ? null
            : $"--language must be one of {string.Join(", ", Languages.All.Select(l => l.Code))}, not '{language}'.";

    /// <summary>Why <paramref name="level"/> cannot be started; null when it can. Reads only the level folder's listing.</summary>
    public static string? LevelProblem(int? level, string dataFolder)
    {
        if (level is not { } n)
            return null;
        var folder = Path.Combine(dataFolder, "levels");
        var count = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Length : 0;
        return n >= 1 && n <= count ? null : $"--level must be from 1 to {count}; there are {count} levels.";
    }
}
