using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glowpark.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> in local units, scaled by the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extents of the box in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            NoteShapeChange();
        }
    }

    private Vector3 _size = Vector3.One;

    /// <inheritdoc />
    public override Vector3 ClosestPoint(Vector3 position)
    {
        var transform = Transform;
        var rotation = transform.Rotation;
        var center = transform.TransformPoint(Center);
        var half = ScaledSize(transform.LossyScale) * 0.5f;
        var local = Vector3.Transform(position - center, Quaternion.Conjugate(rotation));
        var clamped = Vector3.Clamp(local, -half, half);
        return clamped == local ? position : center + Vector3.Transform(clamped, rotation);
    }

    internal override Vector3 ScaledSize(Vector3 lossyScale) => Vector3.Max(Vector3.Abs(Size * lossyScale), new Vector3(MinExtent));

    internal override RigidBodyShape CreateShape(Vector3 size) => new BoxShape(size);
}
