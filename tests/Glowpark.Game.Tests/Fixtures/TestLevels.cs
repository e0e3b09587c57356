using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Formats;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>
/// Small levels laid out for one behaviour each, on the shipped board size and camera and with the shipped vehicle
/// catalogue, and libraries built from them. Positions are board X and Z; the camera looks from +Z, so pads sit at
/// Z 4.5 and spots at Z -4.5.
/// </summary>
public static class TestLevels
{
    /// <summary>Player1 alone, driving straight from its pad (0, 4.5) to its spot (0, -4.5).</summary>
    public static LevelFile Plain { get; } = Parse("Plain", """
        "vehicles": [ { "data": "Player1", "pad": [0, 4.5], "spot": [0, -4.5] } ],
        "solution": [ { "vehicle": "Player1", "points": [[0, 4.5], [0, -4.5]] } ]
        """);

    /// <summary>
    /// Player2's pad (0, 1.3) and spot (0, 0) touch at Z 0.65: one short step of the finger across the seam reaches
    /// the spot. (Player2's line slot lies level with the pad's top, so a finger resting on the pad takes one sample,
    /// not two.)
    /// </summary>
    public static LevelFile ShortHop { get; } = Parse("Short hop", """
        "vehicles": [ { "data": "Player2", "pad": [0, 1.3], "spot": [0, 0] } ],
        "solution": [ { "vehicle": "Player2", "points": [[0, 1.3], [0, 0]] } ]
        """);

    /// <summary>Player1 in the left lane (X -2), Player2 in the right lane (X 2).</summary>
    public static LevelFile TwoLanes { get; } = Parse("Two lanes", """
        "vehicles": [
          { "data": "Player1", "pad": [-2, 4.5], "spot": [-2, -4.5] },
          { "data": "Player2", "pad": [2, 4.5], "spot": [2, -4.5] }
        ],
        "solution": [
          { "vehicle": "Player1", "points": [[-2, 4.5], [-2, -4.5]] },
          { "vehicle": "Player2", "points": [[2, 4.5], [2, -4.5]] }
        ]
        """);

    /// <summary>Player1 to Player4 in lanes at X -3, -1, 1 and 3.</summary>
    public static LevelFile FourLanes { get; } = Parse("Four lanes", """
        "vehicles": [
          { "data": "Player1", "pad": [-3, 4.5], "spot": [-3, -4.5] },
          { "data": "Player2", "pad": [-1, 4.5], "spot": [-1, -4.5] },
          { "data": "Player3", "pad": [1, 4.5], "spot": [1, -4.5] },
          { "data": "Player4", "pad": [3, 4.5], "spot": [3, -4.5] }
        ],
        "solution": [
          { "vehicle": "Player1", "points": [[-3, 4.5], [-3, -4.5]] },
          { "vehicle": "Player2", "points": [[-1, 4.5], [-1, -4.5]] },
          { "vehicle": "Player3", "points": [[1, 4.5], [1, -4.5]] },
          { "vehicle": "Player4", "points": [[3, 4.5], [3, -4.5]] }
        ]
        """);

    /// <summary>Player3 and a steered vehicle whose ID names no line slot (Player5).</summary>
    public static LevelFile SlotlessVehicle { get; } = Parse("Slotless vehicle", """
        "vehicles": [
          { "data": "Player3", "pad": [-2, 4.5], "spot": [-2, -4.5] },
          { "data": "Player5", "pad": [2, 4.5], "spot": [2, -4.5] }
        ],
        "solution": [
          { "vehicle": "Player3", "points": [[-2, 4.5], [-2, -4.5]] },
          { "vehicle": "Player5", "points": [[2, 4.5], [2, -4.5]] }
        ]
        """);

    /// <summary>Two vehicles whose direct lines cross at the board's centre at the same moment.</summary>
    public static LevelFile Crossing { get; } = Parse("Crossing", """
        "vehicles": [
          { "data": "Player1", "pad": [-3, 4.5], "spot": [3, -4.5] },
          { "data": "Player2", "pad": [3, 4.5], "spot": [-3, -4.5] }
        ],
        "solution": [
          { "vehicle": "Player1", "points": [[-3, 4.5], [3, -4.5]] },
          { "vehicle": "Player2", "points": [[3, 4.5], [4, 6.5], [-2, 6.5], [-2, 3], [-3, -4.5]] }
        ]
        """);

    /// <summary>
    /// Player1 drives down the centre; AI traffic (Player5) crosses from the left, timed to reach the centre when
    /// Player1 does (4.5 units at speed 4 against 4 units at speed 3.56).
    /// </summary>
    public static LevelFile CrossTraffic { get; } = Parse("Cross traffic", """
        "vehicles": [
          { "data": "Player1", "pad": [0, 4.5], "spot": [0, -4.5] },
          { "data": "Player5", "ai": true, "pad": [-4, 0], "spot": [4, 0], "route": [[-4, 0], [0, 0], [4, 0]], "speed": 3.56 }
        ],
        "solution": [ { "vehicle": "Player1", "points": [[0, 4.5], [0, -4.5]] } ]
        """);

    /// <summary>Player1 and Player2 in lanes X -3 and 3, AI traffic (Player5) up the middle from Z -5 to 5.</summary>
    public static LevelFile TwoLanesWithTraffic { get; } = Parse("Two lanes with traffic", """
        "vehicles": [
          { "data": "Player1", "pad": [-3, 4.5], "spot": [-3, -4.5] },
          { "data": "Player2", "pad": [3, 4.5], "spot": [3, -4.5] },
          { "data": "Player5", "ai": true, "pad": [0, -5], "spot": [0, 5], "route": [[0, -5], [0, 0], [0, 5]], "speed": 4 }
        ],
        "solution": [
          { "vehicle": "Player1", "points": [[-3, 4.5], [-3, -4.5]] },
          { "vehicle": "Player2", "points": [[3, 4.5], [3, -4.5]] }
        ]
        """);

    /// <summary>A hurdle across Player1's lane (X -2) and one across the AI traffic's lane (X 2).</summary>
    public static LevelFile Hurdles { get; } = Parse("Hurdles", """
        "vehicles": [
          { "data": "Player1", "pad": [-2, 4.5], "spot": [-2, -4.5] },
          { "data": "Player5", "ai": true, "pad": [2, -5], "spot": [2, 5], "route": [[2, -5], [2, 0], [2, 5]], "speed": 3 }
        ],
        "hurdles": [ { "position": [-2, 0] }, { "position": [2, 0] } ],
        "solution": [ { "vehicle": "Player1", "points": [[-2, 4.5], [-4, 2], [-4, -2], [-2, -4.5]] } ]
        """);

    /// <summary>A thin wall across the board at Z 0 (from X -3 to 3), with Player1's pad just in front of it at Z 1.2.</summary>
    public static LevelFile ThinWall { get; } = Parse("Thin wall", """
        "vehicles": [ { "data": "Player1", "pad": [0, 1.2], "spot": [0, -4.5] } ],
        "obstacles": [ { "center": [0, 0], "size": [6, 0.1] } ],
        "solution": [ { "vehicle": "Player1", "points": [[0, 1.2], [3.8, 1.2], [3.8, -1], [0, -4.5]] } ]
        """);

    /// <summary>Two lanes (X -2 and 2) with a key and a coin in the left lane and a coin between the lanes at the centre.</summary>
    public static LevelFile Pickups { get; } = Parse("Pickups", """
        "vehicles": [
          { "data": "Player1", "pad": [-2, 4.5], "spot": [-2, -4.5] },
          { "data": "Player2", "pad": [2, 4.5], "spot": [2, -4.5] }
        ],
        "pickups": [
          { "kind": "key", "position": [-2, 2] },
          { "kind": "coin", "position": [-2, -2] },
          { "kind": "coin", "position": [0, 0] }
        ],
        "solution": [
          { "vehicle": "Player1", "points": [[-2, 4.5], [-2, -4.5]] },
          { "vehicle": "Player2", "points": [[2, 4.5], [2, -4.5]] }
        ]
        """);

    /// <summary>The straight drive with three coins on the way, at z = 2, 0 and -2.</summary>
    public static LevelFile ThreeCoins { get; } = Parse("Three coins", """
        "vehicles": [ { "data": "Player1", "pad": [0, 4.5], "spot": [0, -4.5] } ],
        "pickups": [
          { "kind": "coin", "position": [0, 2] },
          { "kind": "coin", "position": [0, 0] },
          { "kind": "coin", "position": [0, -2] }
        ],
        "solution": [ { "vehicle": "Player1", "points": [[0, 4.5], [0, -4.5]] } ]
        """);

    /// <summary>The straight drive with one key at z = 0 and one coin at z = -2.</summary>
    public static LevelFile KeyAndCoin { get; } = Parse("Key and coin", """
        "vehicles": [ { "data": "Player1", "pad": [0, 4.5], "spot": [0, -4.5] } ],
        "pickups": [
          { "kind": "key", "position": [0, 0] },
          { "kind": "coin", "position": [0, -2] }
        ],
        "solution": [ { "vehicle": "Player1", "points": [[0, 4.5], [0, -4.5]] } ]
        """);

    /// <summary>/// Two vehicles on neighbouring pads driving straight down side by side, 1.36 apart, with one coin between them:
    /// their contact boxes (0.8 wide) keep 0.56 apart, and the coin (reach 0.35) overlaps both.
    ///</summary>
    public static LevelFile SharedCoin { get; } = Parse("Shared coin", """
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

    /// <summary>Two vehicles in lanes x = -2 and x = 2; one coin in the first lane at z = 0.</summary>
    public static LevelFile TwoLanesCoin { get; } = Parse("Two lanes coin", """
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
    public static LevelFile HurdleOnTheLine { get; } = Parse("Hurdle on the line", """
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
    public static LevelLibrary Repeated(LevelFile level, int count) => Library(Enumerable.Repeat(level, count).ToArray());

    /// <summary>A library holding the given levels in order (index 0 first), with the shipped vehicle data.</summary>
    public static LevelLibrary Library(params LevelFile[] levels) =>
        LevelLibrary.FromLevels(levels.Select((level, i) => ($"level{i + 1:D3}.json", level)), GameplayFixture.ShippedLibrary.Vehicles);

    private static LevelFile Parse(string name, string body) => LevelLibrary.ParseLevel(
        $$"""
        {
          "version": 1,
          "name": "{{name}}",
          "board": { "width": 9, "depth": 14, "color": "#1A2234" },
          "camera": { "position": [0, 19, 8], "lookAt": [0, 1.2, 0.6], "fieldOfView": 50 },
          {{body}}
        }
        """,
        name + ".json",
        GameplayFixture.ShippedLibrary.Vehicles);
}
