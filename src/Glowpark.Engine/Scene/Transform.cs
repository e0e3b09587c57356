using System.Numerics;

namespace Glowpark.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with world-space views.
/// Children keep the order in which they were attached; world values are computed from the parent chain
/// on every read, which is cheap for the shallow trees of a level.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    // Destroyed children still in the list; they are taken out together the next time the children are read, so
    // destroying every child of a big parent costs each child once instead of a shift of the whole list.
    private int _departedChildren;
    private Vector3 _localPosition;
    private long _changedAt;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    /// <summary>The scene object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => LiveChildren().Count;

    /// <summary>Direct children in attach order.</summary>
    public IReadOnlyList<Transform> Children => LiveChildren();

    /// <summary>The child at <paramref name="index"/> in attach order.</summary>
    public Transform GetChild(int index) => LiveChildren()[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Moved();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (yaw about Y applied last, then X, then Z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEulerDegrees(_localRotation);
        set => LocalRotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>World-space position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set
        {
            if (Parent is null)
            {
                _localPosition = value;
                Moved();
                return;
            }
            Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var inverse);
            _localPosition = Vector3.Transform(value, inverse);
            Moved();
        }
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEulerDegrees(Rotation);
        set => Rotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>Scale in world space, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The object's +Z axis in world space: the way a vehicle faces.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix taking local points to world space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, keeping it upright.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>Transforms a local point of this object to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>Transforms a world point into this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Attaches this transform to <paramref name="parent"/> (null for the root), appended as its last child.
    /// With <paramref name="keepWorld"/> the world position and rotation are kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;

        Parent?.LiveChildren().Remove(this);
        parent?.LiveChildren().Add(this);
        Parent = parent;
        Moved();
        GameObject.Host.NoteStructureChange();

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        GameObject.OnParentChanged(wasActive);
    }

    // Tells the host the scene has changed, so the physics world takes the new places in before its next ray.
    private void Moved() => _changedAt = GameObject.Host.NoteSceneChange();

    /// <summary>
    /// The host's change count when this transform or one above it last changed: a place worked out at a later count
    /// still holds.
    /// </summary>
    internal long WorldChangedAt
    {
        get
        {
            var latest = 0L;
            for (var t = this; t is not null; t = t.Parent)
                latest = Math.Max(latest, t._changedAt);
            return latest;
        }
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in LiveChildren())
        {
            if (child.GameObject.Name == name)
                return child;
        }
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is not { } parent)
            return;
        parent._departedChildren++;
        Parent = null;
    }

    private List<Transform> LiveChildren()
    {
        if (_departedChildren == 0)
            return _children;
        var kept = 0;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Parent == this)
                _children[kept++] = child;
        }
        _children.RemoveRange(kept, _children.Count - kept);
        _departedChildren = 0;
        return _children;
    }
}
