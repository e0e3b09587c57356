using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Physics;

/// <summary>Base of the colliders; created with the core so components can name it in their trigger moment. The physics world fills it in.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts and has no physical response.</summary>
    public bool IsTrigger { get; set; }
}
