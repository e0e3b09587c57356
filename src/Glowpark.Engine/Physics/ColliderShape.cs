using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glowpark.Engine.Physics;

/// <summary>The Jitter shape of one collider, placed in its body's frame; it names its collider so queries can filter without lookups.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation)
        : base(shape, translation)
    {
        Collider = collider;
    }

    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, in translation, in rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
