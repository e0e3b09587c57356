using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Physics;

/// <summary>Colliders, bodies, raycasts and trigger contacts. Created with the core so the frame loop compiles; until the physics world is built it steps nothing.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameHost host)
    {
        _ = host;
    }

    internal void Step(float delta)
    {
        _ = delta;
    }

    internal void OnObjectsDestroyed(List<GameObject> objects)
    {
        _ = objects;
    }
}
