using System.Numerics;
using Glowpark.Engine.Scene;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Glowpark.Engine.Physics;

/// <summary>
/// The Jitter body of one object: the object with a <see cref="Rigidbody"/>, or a collider's own object when no
/// ancestor has one. Its shapes are the colliders of that object and of the children that move with it.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly World _world;
    private MotionType _motion = MotionType.Static;
    private readonly TriggerRounds _rounds;
    private long _followedAt = -1;
    private long _steppedAt = -1;

    /// <summary>The trigger round in which the body last moved, changed shape or motion, or was made.</summary>
    public long MovedInRound { get; private set; }

    /// <summary>Marks the body as moved for the coming trigger round.</summary>
    public void MarkMoved() => MovedInRound = _rounds.Current;
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;
    private Vector3 _stepPosition;
    private Quaternion _stepRotation;
    private Vector3 _trackedVelocity;
    private Vector3 _trackedAngularVelocity;

    public PhysicsBody(World world, GameObject owner, TriggerRounds rounds)
    {
        _world = world;
        _rounds = rounds;
        Owner = owner;
        MarkMoved();
        var transform = owner.Transform;
        _syncedPosition = _stepPosition = transform.Position;
        _syncedRotation = _stepRotation = transform.Rotation;
        Body = world.CreateRigidBody();
        Body.Position = _syncedPosition;
        Body.Orientation = _syncedRotation;
        Body.MotionType = MotionType.Static;
        // Nothing in a level drags a falling vehicle through the air; a little spin damping keeps tumbles tidy.
        Body.Damping = (0f, 0.005f);
        Body.Tag = this;
    }

    public GameObject Owner { get; }

    public RigidBody Body { get; }

    public Rigidbody? Rigidbody { get; private set; }

    public List<Collider> Colliders { get; } = [];

    public bool IsDynamic => _motion == MotionType.Dynamic;

    public void SetRigidbody(Rigidbody? rigidbody)
    {
        if (Rigidbody == rigidbody)
            return;
        if (Rigidbody is { } old)
        {
            old.StoreMotion(GetVelocity(), GetAngularVelocity());
            old.Body = null;
        }
        Rigidbody = rigidbody;
        if (rigidbody is null)
        {
            RefreshMotion();
            return;
        }
        rigidbody.Body = this;
        if (!rigidbody.IsKinematic)
        {
            // A body that gets its rigid body now starts with the motion given to the component beforehand.
            _trackedVelocity = rigidbody.StoredVelocity;
            _trackedAngularVelocity = rigidbody.StoredAngularVelocity;
        }
        RefreshMotion();
    }

    /// <summary>Brings the Jitter motion type, gravity and mass in line with the rigid body component.</summary>
    public void RefreshMotion()
    {
        var desired = Rigidbody is null ? MotionType.Static : Rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (desired == _motion)
        {
            if (desired == MotionType.Dynamic)
                Body.AffectedByGravity = Rigidbody!.UseGravity;
            return;
        }
        var wasDynamic = _motion == MotionType.Dynamic;
        var velocity = wasDynamic ? (Vector3)Body.Velocity : _trackedVelocity;
        var angularVelocity = wasDynamic ? (Vector3)Body.AngularVelocity : _trackedAngularVelocity;
        Body.MotionType = desired;
        _motion = desired;
        MarkMoved();
        var transform = Owner.Transform;
        _stepPosition = transform.Position;
        _stepRotation = transform.Rotation;
        switch (desired)
        {
            case MotionType.Dynamic:
                Body.AffectedByGravity = Rigidbody!.UseGravity;
                ApplyMass();
                Body.Velocity = velocity;
                Body.AngularVelocity = angularVelocity;
                break;
            case MotionType.Kinematic:
                // Jitter keeps a dynamic body's velocity when it turns kinematic; ours are moved by code alone.
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                _trackedVelocity = _trackedAngularVelocity = Vector3.Zero;
                break;
            default:
                _trackedVelocity = _trackedAngularVelocity = Vector3.Zero;
                break;
        }
    }

    public void ApplyMass()
    {
        if (_motion == MotionType.Dynamic && Rigidbody is not null && Body.Shapes.Count > 0)
            Body.SetMassInertia(Rigidbody.Mass);
    }

    public Vector3 GetVelocity() => _motion == MotionType.Dynamic ? Body.Velocity : _trackedVelocity;

    public Vector3 GetAngularVelocity() => _motion == MotionType.Dynamic ? Body.AngularVelocity : _trackedAngularVelocity;

    public void SetVelocity(Vector3 velocity)
    {
        if (_motion == MotionType.Dynamic)
            Body.Velocity = velocity;
    }

    public void SetAngularVelocity(Vector3 angularVelocity)
    {
        if (_motion == MotionType.Dynamic)
            Body.AngularVelocity = angularVelocity;
    }

    public void AddCollider(Collider collider)
    {
        collider.Body = this;
        Colliders.Add(collider);
        ShapeOf(collider, out var size, out var offset, out var rotation);
        AttachShape(collider, size, offset, rotation);
    }

    /// <summary>Takes the collider's shape off this body; false when the body has none left and should go.</summary>
    public bool RemoveCollider(Collider collider)
    {
        MarkMoved();
        Colliders.Remove(collider);
        collider.Body = null;
        var shape = collider.Shape;
        collider.Shape = null;
        if (Colliders.Count == 0)
            return false;
        if (shape is not null)
        {
            Body.RemoveShape(shape, MassInertiaUpdateMode.Update);
            ApplyMass();
        }
        return true;
    }

    /// <summary>Rebuilds the collider's shape when its size, offset or turn in this body's frame changed.</summary>
    public void RefreshShape(Collider collider)
    {
        // Nothing above the collider moved and its shape stayed as it was: the shape in the world still fits.
        var stamp = Math.Max(collider.Transform.WorldChangedAt, collider.ShapeChangedAt);
        if (collider.Shape is not null && stamp <= collider.ShapeRefreshedAt)
            return;
        collider.ShapeRefreshedAt = stamp;
        ShapeOf(collider, out var size, out var offset, out var rotation);
        if (collider.Shape is not null && size == collider.ShapeSize && offset == collider.ShapeOffset && rotation == collider.ShapeRotation)
            return;
        if (collider.Shape is { } old)
            Body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        AttachShape(collider, size, offset, rotation);
    }

    /// <summary>
    /// Moves the Jitter body to the object when code moved it (for a dynamic body, a teleport). With a step length,
    /// also measures how fast a code-moved object went, which it keeps if it turns dynamic.
    /// </summary>
    public void FollowTransform(float stepSeconds)
    {
        var transform = Owner.Transform;
        var stamp = transform.WorldChangedAt;
        var moved = stamp > _followedAt;
        var stepMoved = stamp > _steppedAt;
        if (!moved && (stepSeconds <= 0f || _motion == MotionType.Dynamic))
            return;
        if (!stepMoved && stepSeconds > 0f && _motion != MotionType.Dynamic)
        {
            // Where it was at the last step: it went nowhere.
            _trackedVelocity = Vector3.Zero;
            _trackedAngularVelocity = Vector3.Zero;
            if (!moved)
                return;
        }
        _followedAt = stamp;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (position != _syncedPosition || rotation != _syncedRotation)
        {
            Body.Position = position;
            Body.Orientation = rotation;
            _syncedPosition = position;
            _syncedRotation = rotation;
            MarkMoved();
        }
        if (stepSeconds <= 0f || _motion == MotionType.Dynamic || !stepMoved)
            return;
        _steppedAt = stamp;
        _trackedVelocity = (position - _stepPosition) / stepSeconds;
        _trackedAngularVelocity = AngularVelocityBetween(_stepRotation, rotation, stepSeconds);
        _stepPosition = position;
        _stepRotation = rotation;
    }

    /// <summary>Turns the forces gathered since the last step into velocity over this one.</summary>
    public void ApplyPendingForces(float stepSeconds)
    {
        if (Rigidbody is not { } rigidbody)
            return;
        var acceleration = rigidbody.PendingAcceleration;
        if (acceleration == Vector3.Zero)
            return;
        rigidbody.PendingAcceleration = Vector3.Zero;
        if (_motion == MotionType.Dynamic)
            Body.Velocity += (JVector)(acceleration * stepSeconds);
    }

    /// <summary>Puts a dynamic body's object where the simulation moved it.</summary>
    public void WriteBack()
    {
        if (_motion != MotionType.Dynamic)
            return;
        var transform = Owner.Transform;
        transform.SetPositionAndRotation(Body.Position, Body.Orientation);
        _syncedPosition = transform.Position;
        _syncedRotation = transform.Rotation;
    }

    /// <summary>Takes the body out of the world and lets go of everything that named it.</summary>
    public void Remove()
    {
        SetRigidbody(null);
        foreach (var collider in Colliders)
        {
            collider.Body = null;
            collider.Shape = null;
        }
        Colliders.Clear();
        _world.Remove(Body);
    }

    private void AttachShape(Collider collider, Vector3 size, Vector3 offset, Quaternion rotation)
    {
        MarkMoved();
        var inner = collider.CreateShape(size);
        var shape = rotation == Quaternion.Identity
            ? new ColliderShape(collider, inner, offset)
            : new ColliderShape(collider, inner, offset, JMatrix.CreateFromQuaternion(rotation));
        Body.AddShape(shape, MassInertiaUpdateMode.Update);
        collider.Shape = shape;
        collider.ShapeSize = size;
        collider.ShapeOffset = offset;
        collider.ShapeRotation = rotation;
        ApplyMass();
    }

    /// <summary>
    /// The collider's shape in this body's frame, composed from local transforms only, so that moving or turning the
    /// whole object never changes it.
    /// </summary>
    private void ShapeOf(Collider collider, out Vector3 size, out Vector3 offset, out Quaternion rotation)
    {
        var point = collider.Center;
        rotation = Quaternion.Identity;
        var ownerTransform = Owner.Transform;
        for (var t = collider.Transform; t != ownerTransform && t is not null; t = t.Parent)
        {
            point = t.LocalPosition + Vector3.Transform(point * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        offset = point * ownerTransform.LossyScale;
        size = collider.ScaledSize(collider.Transform.LossyScale);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float seconds)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * seconds));
    }
}
