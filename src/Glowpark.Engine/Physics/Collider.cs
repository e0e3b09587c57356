using System.Numerics;
using Glowpark.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Glowpark.Engine.Physics;

/// <summary>
/// Base of the colliders. A collider takes part in raycasts and contacts while it is enabled on an active object;
/// disabling it, deactivating its object or destroying it takes it out (destroying for good).
/// A collider moves with the <see cref="Rigidbody"/> on its object or nearest ancestor that has one; without any, it
/// follows its object's transform.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports contacts and has no physical response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            NoteShapeChange();
            if (IsRegistered)
                Host.Physics.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>
    /// False for a collider that only gives a body its physical shape (a crashed car's hull): triggers pass it by,
    /// so a thing with a trigger and a hull reports one contact, not one per collider.
    /// </summary>
    public bool TouchesTriggers
    {
        get => _touchesTriggers;
        set
        {
            _touchesTriggers = value;
            NoteShapeChange();
        }
    }

    private bool _touchesTriggers = true;
    private Vector3 _center;

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            NoteShapeChange();
        }
    }

    /// <summary>Tells the host a shape changed, so the physics world takes it in before its next ray.</summary>
    protected void NoteShapeChange()
    {
        if (GameObjectOrNull is not null)
            ShapeChangedAt = Host.NoteSceneChange();
    }

    /// <summary>The host's change count when a property of the shape last changed.</summary>
    internal long ShapeChangedAt { get; private set; }

    /// <summary>The change count up to which the physics shape was last brought in line with this collider.</summary>
    internal long ShapeRefreshedAt { get; set; } = -1;

    /// <summary>The rigid body this collider moves with: the one on its object or its nearest ancestor that has one.</summary>
    public Rigidbody? AttachedRigidbody => PhysicsWorld.FindRigidbody(Transform);

    /// <summary>The point of this collider nearest to <paramref name="position"/> (world space); the position itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>The centre of the shape in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal bool IsRegistered { get; set; }

    internal int Serial { get; set; }

    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal Vector3 ShapeSize { get; set; }

    internal Vector3 ShapeOffset { get; set; }

    internal Quaternion ShapeRotation { get; set; } = Quaternion.Identity;

    /// <summary>The full extents of the shape in world units for an object of world scale <paramref name="lossyScale"/>.</summary>
    internal abstract Vector3 ScaledSize(Vector3 lossyScale);

    /// <summary>The Jitter shape, centred at its origin, of <paramref name="size"/> as <see cref="ScaledSize"/> gives it.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 size);

    /// <inheritdoc />
    protected internal sealed override void OnEnabled() => Host.Physics.Register(this);

    /// <inheritdoc />
    protected internal sealed override void OnDisabled() => Host.Physics.Unregister(this);

    /// <inheritdoc />
    protected internal sealed override void OnDestroyed() => Host.Physics.Unregister(this);

    private protected static float MinExtent => 1e-4f;
}
