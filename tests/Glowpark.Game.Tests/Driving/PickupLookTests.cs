/*
 * Measures the rendered parts of a level's pickups to make sure they stand out above the drawn
 * lines. For each part, the outer points of its unit shape go through the part's world matrix, and
 * the lowest resulting Y must lie above the top of the highest line. The same pass looks for a
 * dark outline part on each pickup.
 */
using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Driving;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

public sealed class PickupLookTests
{
    // The highest line: the fourth vehicle's slot (1.2 + 3 x 0.03) with the ribbon's lift over it.
    private const float HighestLineTop = 1.31f;

    [Fact]
    public void Every_pickup_of_the_level_lies_wholly_above_the_highest_line_with_a_dark_edge_behind_it_as_it_turns()
    {
        // With this preference at 1 the tutorial panel stays closed while the frames run.
        using var game = GameplayFixture.Ready(TestLevels.Pickups, () => Levels.PlayerPrefData.FirstTimeTutorialShow = 1);
        var pickups = game.Host.Run(() => game.Host.Objects.Where(o => o.GetComponent<Collectables>() is not null).ToList());
        Assert.Equal(3, pickups.Count);

        // Nine moments, ten frames apart, are looked at because a turning part can reach lower at
        // one angle than at another.
        for (var frame = 0; frame < 90; frame += 10)
        {
            foreach (var pickup in pickups)
            {
                var parts = pickup.GetComponentsInChildren<MeshRenderer>().ToList();
                var lowest = parts.Min(LowestPoint);
                Assert.True(lowest > HighestLineTop, $"{pickup.Name} reaches down to {lowest:0.000}, among the lines");
                Assert.Contains(parts, p => p.GameObject.Name.EndsWith("Outline", StringComparison.Ordinal) && Brightness(p.Material.Color) < 0.1f);
            }
            game.Headless.AdvanceFrames(10);
        }
    }

    private static float LowestPoint(MeshRenderer part)
    {
        var world = part.Transform.LocalToWorldMatrix;
        var lowest = float.MaxValue;
        foreach (var corner in Outline(part.Shape))
            lowest = MathF.Min(lowest, Vector3.Transform(corner, world).Y);
        return lowest;
    }

    // The unit shape's outer points: a round part's rims (a sphere lies within its cylinder), a box's corners.
    private static IEnumerable<Vector3> Outline(MeshShape shape)
    {
        foreach (var y in new[] { -0.5f, 0.5f })
        {
            // Taking a sphere for a cylinder can only put its lowest point too low, so the check
            // errs on the strict side.
            if (shape is MeshShape.Cylinder or MeshShape.Sphere)
            {
                // Walks the rim in 32 steps of 11.25 degrees at radius 0.5; i = 8, a quarter turn,
                // gives (0, y, 0.5).
                for (var i = 0; i < 32; i++)
                    yield return new Vector3(0.5f * MathF.Cos(i * MathF.Tau / 32), y, 0.5f * MathF.Sin(i * MathF.Tau / 32));
            }
            else
            {
                foreach (var x in new[] { -0.5f, 0.5f })
                    foreach (var z in new[] { -0.5f, 0.5f })
                        yield return new Vector3(x, y, z);
            }
        }
    }

    /// <summary>
    /// The plain mean of the three channels, with alpha left out: (0.1, 0.1, 0.04) gives 0.08 and
    /// passes as dark under the limit of 0.1.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
