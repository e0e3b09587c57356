namespace Glowpark.Platform.Ads.House;

/// <summary>The house network's behaviour, as read from its settings file.</summary>
public sealed class HouseAdNetworkSettings
{
    /// <summary>How long the network's start takes, in seconds (shortest, longest).</summary>
    public required double[] StartSeconds { get; init; }

    /// <summary>Events that arrive late.</summary>
    public required HouseAdLateEvents LateEvents { get; init; }

    /// <summary>How every unit not named in <see cref="Units"/> is served.</summary>
    public required HouseAdUnitSettings Defaults { get; init; }

    /// <summary>Units served differently from the defaults, by ad unit identifier.</summary>
    public required Dictionary<string, HouseAdUnitSettings> Units { get; init; }

    /// <summary>
    /// How long the game waits for a load's answer, in seconds of game time, before it counts the load as failed.
    /// Settable rather than init-only so that a file which names none keeps the default instead of reading as 0.
    /// </summary>
    public double LoadTimeoutSeconds { get; set; } = DefaultLoadTimeoutSeconds;

    /// <summary>The load timeout of a settings file that names none.</summary>
    public const double DefaultLoadTimeoutSeconds = 30;

    /// <summary>A network that fills every load quickly and never fails, for tests and as the built-in behaviour.</summary>
    public static HouseAdNetworkSettings Reliable { get; } = new()
    {
        StartSeconds = [0.1, 0.1],
        LateEvents = new HouseAdLateEvents { Chance = 0, ExtraSeconds = [0, 0], DuplicateChance = 0 },
        Defaults = new HouseAdUnitSettings
        {
            FillRate = 1,
            LatencySeconds = [0.2, 0.2],
            NoFill = false,
            Failures = [],
            MinViewSeconds = 2,
            RewardSeconds = 5,
        },
        Units = [],
    };

    /// <summary>The settings of <paramref name="adUnitId"/>.</summary>
    public HouseAdUnitSettings For(string adUnitId) => Units.TryGetValue(adUnitId, out var unit) ? unit : Defaults;
}
