/*
 * Builds the single-collider boxes and the downward rays that the physics tests share.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Tests.Physics;

/// <summary>Objects with one collider, built the way level code builds them.</summary>
internal static class Shapes
{
    public static BoxCollider Box(GameHost host, string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = host.CreateObject(name, parent);
        // Relative to the parent when one is given, otherwise a world position.
        obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The direction has length 1, so hit distances are in world units.
    /// </summary>
    public static Ray Down(float x, float z, float fromY = 10f) => new(new Vector3(x, fromY, z), -Vector3.UnitY);
}
