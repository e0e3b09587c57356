using Jitter2.Collision;

namespace Glowpark.Engine.Physics;

/// <summary>
/// Lets Jitter push apart only solid colliders of unrelated objects: triggers never push, and the parts of one thing
/// (an object and its descendants) never push each other.
/// </summary>
internal sealed class SolidContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return false;
        if (a.Collider.IsTrigger || b.Collider.IsTrigger)
            return false;
        return !PhysicsWorld.AreParts(a.Collider, b.Collider);
    }
}
