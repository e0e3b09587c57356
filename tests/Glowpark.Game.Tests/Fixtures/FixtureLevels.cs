using Glowpark.Game.Data;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>Small levels made for the game tests, and libraries built from them (written to a scratch folder and loaded as the game loads its own).</summary>
public static class FixtureLevels
{
    private const string Board = """
        "board": { "width": 9, "depth": 14, "color": "#1A2234" },
        "camera": { "position": [0, 19, 8], "lookAt": [0, 1.2, 0.6], "fieldOfView": 50 },
        """;

    /// <summary>One vehicle driving straight from (0, 4.5) to (0, -4.5).</summary>
    public static readonly string Plain = Level("Plain", """
        "vehicles": [ { "data": "Player1", "pad": [0, 4.5], "spot": [0, -4.5] } ],
        "solution": [ { "vehicle": "Player1", "points": [[0, 4.5], [0, -4.5]] } ]
        """);

    /// <summary>The straight drive with three coins on the way, at z = 2, 0 and -2.</summary>
    public static readonly string ThreeCoins = Level("Three coins", """
        "vehicles": [ { "data": "Player1", "pad": [0, 4.5], "spot": [0, -4.5] } ],
        "pickups": [
          { "kind": "coin", "position": [0, 2] },
          { "kind": "coin", "position": [0, 0] },
          { "kind": "coin", "position": [0, -2] }
        ],
        "solution": [ { "vehicle": "Player1", "points": [[0, 4.5], [0, -4.5]] } ]
        """);

    /// <summary>The straight drive with one key at z = 0 and one coin at z = -2.</summary>
    public static readonly string KeyAndCoin = Level("Key and coin", """
        "vehicles": [ { "data": "Player1", "pad": [0, 4.5], "spot": [0, -4.5] } ],
        "pickups": [
          { "kind": "key", "position": [0, 0] },
          { "kind": "coin", "position": [0, -2] }
        ],
        "solution": [ { "vehicle": "Player1", "points": [[0, 4.5], [0, -4.5]] } ]
        """);

    /// <summary>
    /// Two vehicles on neighbouring pads driving straight down side by side, 1.36 apart, with one coin between them:
    /// their contact boxes (0.8 wide) keep 0.56 apart, and the coin (reach 0.35) overlaps both.
    /// </summary>
    public static readonly string SharedCoin = Level("Shared coin", """
        "vehicles": [
          { "data": "Player1", "pad": [-0.68, 4.5], "spot": [-0.68, -4.5] },
          { "data": "Player2", "pad": [0.68, 4.5], "spot": [0.68, -4.5] }
        ],
        "pickups": [ { "kind": "coin", "position": [0, 0] } ],
        "solution": [
          { "vehicle": "Player1", "points": [[-0.68, 4.5], [-0.68, -4.5]] },
          { "vehicle": "Player2", "points": [[0.68, 4.5], [0.68, -4.5]] }
        ]
        """);

    /// <summary>Two vehicles whose straight lines cross at the centre at the same moment; the solution goes round.</summary>
    public static readonly string Crossing = Level("Crossing", """
        "vehicles": [
          { "data": "Player1", "pad": [-3, 4.5], "spot": [3, -4.5] },
          { "data": "Player2", "pad": [3, 4.5], "spot": [-3, -4.5] }
        ],
        "solution": [
          { "vehicle": "Player1", "points": [[-3, 4.5], [3, -4.5]] },
          { "vehicle": "Player2", "points": [[3, 4.5], [1, 6.5], [-2, 6.5], [-2, 3], [-3, -4.5]] }
        ]
        """);

    /// <summary>Two vehicles in lanes x = -2 and x = 2; one coin in the first lane at z = 0.</summary>
    public static readonly string TwoLanes = Level("Two lanes", """
        "vehicles": [
          { "data": "Player1", "pad": [-2, 4.5], "spot": [-2, -4.5] },
          { "data": "Player2", "pad": [2, 4.5], "spot": [2, -4.5] }
        ],
        "pickups": [ { "kind": "coin", "position": [-2, 0] } ],
        "solution": [
          { "vehicle": "Player1", "points": [[-2, 4.5], [-2, -4.5]] },
          { "vehicle": "Player2", "points": [[2, 4.5], [2, -4.5]] }
        ]
        """);

    /// <summary>
    /// A steered vehicle with a hurdle on its straight line at the centre (the solution goes round it by x = -2), and
    /// AI traffic up the lane x = 3.5 through a second hurdle 1.2 after its start.
    /// </summary>
    public static readonly string Hurdles = Level("Hurdles", """
        "vehicles": [
          { "data": "Player1", "pad": [0, 4.5], "spot": [0, -4.5] },
          { "data": "Player5", "ai": true, "pad": [3.5, -5], "spot": [3.5, 5], "route": [[3.5, -5], [3.5, 0], [3.5, 5]], "speed": 3 }
        ],
        "hurdles": [ { "position": [0, 0] }, { "position": [3.5, -3.8] } ],
        "solution": [ { "vehicle": "Player1", "points": [[0, 4.5], [-2, 2], [-2, -2], [0, -4.5]] } ]
        """);

    private static readonly Lazy<LevelLibrary> SixtyPlain = new(() => Repeated(Plain, 60));

    /// <summary>Sixty copies of <see cref="Plain"/>: enough for the cycling that draws indexes 30 to 49.</summary>
    public static LevelLibrary Sixty => SixtyPlain.Value;

    /// <summary>A library of <paramref name="count"/> copies of one level.</summary>
    public static LevelLibrary Repeated(string level, int count) => Library(Enumerable.Repeat(level, count).ToArray());

    /// <summary>A library holding the given levels in order, with the shipped vehicle data.</summary>
    public static LevelLibrary Library(params string[] levels)
    {
        var folder = Path.Combine(Path.GetTempPath(), "glowpark-levels-" + Guid.NewGuid().ToString("N"));
        var levelFolder = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levelFolder);
        try
        {
            File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "vehicles.json"), Path.Combine(folder, "vehicles.json"));
            for (var i = 0; i < levels.Length; i++)
                File.WriteAllText(Path.Combine(levelFolder, $"level{i + 1:D3}.json"), levels[i]);
            return LevelLibrary.Load(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Level(string name, string body) => $$"""
        {
          "version": 1,
          "name": "{{name}}",
          {{Board}}
          {{body}}
        }
        """;
}
