/*
 * Checks that a line's points survive a growing count, that dropped points don't come back, and
 * that local points follow the object. Each test builds its own headless host, puts a LineRenderer
 * on a new object and reads the result back at once, with no frame run in between.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;

namespace Glowpark.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    [Fact]
    public void GrowingTheCountKeepsThePointsAndAddsNewOnesAtTheOrigin()
    {
        using var headless = new HeadlessHost();
        var line = headless.Host.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f)]);
        line.SetPosition(1, new Vector3(7f, 8f, 9f));

        // Goes far past the two points set, so both must outlive any growth of the storage,
        // including the second one as SetPosition left it.
        line.PositionCount = 40;

        Assert.Equal(40, line.PositionCount);
        Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(0));
        Assert.Equal(new Vector3(7f, 8f, 9f), line.GetPosition(1));
        Assert.All(line.Positions[2..].ToArray(), p => Assert.Equal(Vector3.Zero, p));
    }

    [Fact]
    public void ShrinkingThenGrowingForgetsTheDroppedPoints()
    {
        using var headless = new HeadlessHost();
        var line = headless.Host.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.One, Vector3.One, Vector3.One]);

        line.PositionCount = 1;
        // Indices 1 and 2 held One before the shrink and must read as Zero now.
        line.PositionCount = 3;

        Assert.Equal([Vector3.One, Vector3.Zero, Vector3.Zero], line.Positions.ToArray());
        // With three points the last index is 2, so 3 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
    }

    [Fact]
    public void LocalPointsFollowTheObject()
    {
        using var headless = new HeadlessHost();
        var line = headless.Host.CreateObject("Line").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([new Vector3(1f, 0f, 0f)]);
        line.Transform.Position = new Vector3(0f, 2f, 0f);

        // Local (1, 0, 0) plus the object's (0, 2, 0) gives (1, 2, 0), although the object moved
        // after the points were set.
        Assert.Equal(new Vector3(1f, 2f, 0f), line.GetWorldPosition(0));
    }
}
