using System.Numerics;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>Closeness checks for positions that went through the camera, the physics and the mover.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} within {tolerance}, found {actual}");

    /// <summary>Distance on the board, ignoring height.</summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
