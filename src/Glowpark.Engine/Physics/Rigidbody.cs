using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Physics;

/// <summary>
/// Makes an object a rigid body. A dynamic body (not <see cref="IsKinematic"/>) is moved by the simulation: after each
/// step its position and rotation are written to the object's transform. A kinematic body is moved by code, and the
/// colliders of the object and of its children move with it. Switching from kinematic to dynamic keeps the velocity the
/// object was moving with, so a crashed vehicle flies on and tumbles.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Whether gravity pulls the body while it is dynamic.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.RefreshMotion();
        }
    }

    /// <summary>A kinematic body is moved by code and pushes dynamic ones; forces and gravity leave it alone.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            Body?.RefreshMotion();
        }
    }

    /// <summary>Mass in kilograms; greater than zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite number above zero.");
            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>
    /// Linear velocity in world units per second. For a kinematic body it is the speed its object was moved with over
    /// the last step; setting it has effect only on a dynamic body.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body?.GetVelocity() ?? _velocity;
        set
        {
            if (Body is { } body)
                body.SetVelocity(value);
            else
                _velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about each world axis; like <see cref="Velocity"/> for kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.GetAngularVelocity() ?? _angularVelocity;
        set
        {
            if (Body is { } body)
                body.SetAngularVelocity(value);
            else
                _angularVelocity = value;
        }
    }

    /// <summary>
    /// Pushes a dynamic body. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the next
    /// step; <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/> change the velocity at once.
    /// Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    internal PhysicsBody? Body { get; set; }

    /// <summary>Acceleration to apply over the next step, gathered from forces.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>Keeps the body's motion while it has no Jitter body, so it carries on when it gets one.</summary>
    internal void StoreMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <inheritdoc />
    protected internal sealed override void OnEnabled() => Host.Physics.OnRigidbodyEnabled(this);

    /// <inheritdoc />
    protected internal sealed override void OnDisabled() => Host.Physics.OnRigidbodyDisabled(this);

    /// <inheritdoc />
    protected internal sealed override void OnDestroyed() => Host.Physics.OnRigidbodyDisabled(this);

    /// <summary>True when this is a Rigidbody that counts for the colliders beneath it.</summary>
    internal bool Counts => Enabled && !IsDestroyed;

    internal static Rigidbody? On(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody { Counts: true } rigidbody)
                return rigidbody;
        }
        return null;
    }
}
