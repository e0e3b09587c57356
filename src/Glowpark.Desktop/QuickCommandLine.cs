using System.Globalization;

namespace Glowpark.Desktop;

/// <summary>
/// Reads the plain command lines the game is usually started with (none at all, or known options each given once as
/// <c>--name value</c> with an ordinary value) without building the full parser, which costs a cold start a few
/// milliseconds. Anything else (help, a mistake, <c>--name=value</c>, a response file, a value that looks like an
/// option, a number out of range) is left to the full parser, so every message stays its own.
/// </summary>
internal static class QuickCommandLine
{
    /// <summary>The options <paramref name="args"/> ask for, exactly as the full parser reads them; null when only it may read them.</summary>
    public static DesktopOptions? Read(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        int? frames = null, seed = null, level = null;
        string? screenshot = null, dataDir = null, remoteConfig = null, adsNetwork = null, language = null;
        bool noMsaa = false, autoplay = false, headless = false, verbose = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
                return null;
            var read = name switch
            {
                "--no-msaa" => Flag(out noMsaa),
                "--autoplay" => Flag(out autoplay),
                "--headless" => Flag(out headless),
                "--verbose" => Flag(out verbose),
                "--frames" => Number(args, ref i, 1, out frames),
                "--seed" => Number(args, ref i, null, out seed),
                "--level" => Number(args, ref i, null, out level),
                "--screenshot" => Text(args, ref i, out screenshot),
                "--data-dir" => Text(args, ref i, out dataDir),
                "--remote-config" => Text(args, ref i, out remoteConfig),
                "--ads-network" => Text(args, ref i, out adsNetwork),
                "--language" => Text(args, ref i, out language),
                _ => false,
            };
            if (!read)
                return null;
        }
        return new DesktopOptions(frames, screenshot, dataDir, seed, !noMsaa, autoplay, headless, level, verbose)
        {
            RemoteConfig = remoteConfig,
            AdsNetworkPath = adsNetwork,
            Language = language,
        };
    }

    // A flag followed by a word (--verbose true) is not plain: the next round finds no option of that name.
    private static bool Flag(out bool value)
    {
        value = true;
        return true;
    }

    private static bool Text(IReadOnlyList<string> args, ref int i, out string? value)
    {
        value = null;
        if (i + 1 >= args.Count || !Plain(args[i + 1]))
            return false;
        value = args[++i];
        return true;
    }

    // Only digits, few enough to fit, and within the least allowed: every other number gets the full parser's words.
    private static bool Number(IReadOnlyList<string> args, ref int i, int? least, out int? value)
    {
        value = null;
        if (i + 1 >= args.Count)
            return false;
        var token = args[i + 1];
        if (token.Length is 0 or > 9 || token.AsSpan().ContainsAnyExceptInRange('0', '9'))
            return false;
        var number = int.Parse(token, NumberStyles.None, CultureInfo.InvariantCulture);
        if (number < least)
            return false;
        value = number;
        i++;
        return true;
    }

    // An empty value, one that starts like an option or names a response file (@FILE) is the full parser's to read.
    private static bool Plain(string value) => value.Length > 0 && value[0] is not ('-' or '@');
}
