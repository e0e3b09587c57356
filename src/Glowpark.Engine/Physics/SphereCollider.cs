using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glowpark.Engine.Physics;

/// <summary>A sphere collider: <see cref="Radius"/> in local units, scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            NoteShapeChange();
        }
    }

    private float _radius = 0.5f;

    public float WorldRadius => ScaledSize(Transform.LossyScale).X;

    /// <inheritdoc />
    public override Vector3 ClosestPoint(Vector3 position)
    {
        var center = WorldCenter;
        var radius = WorldRadius;
        var offset = position - center;
        var distance = offset.Length();
        return distance <= radius ? position : center + offset * (radius / distance);
    }

    internal override Vector3 ScaledSize(Vector3 lossyScale)
    {
        var scale = Vector3.Abs(lossyScale);
        var radius = MathF.Max(MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinExtent);
        return new Vector3(radius);
    }

    internal override RigidBodyShape CreateShape(Vector3 size) => new SphereShape(size.X);
}
