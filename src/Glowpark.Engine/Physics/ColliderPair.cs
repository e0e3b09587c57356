namespace Glowpark.Engine.Physics;

/// <summary>Two touching colliders, the one registered first as <see cref="First"/>, so each pair has one key.</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        (First, Second) = a.Serial <= b.Serial ? (a, b) : (b, a);
    }

    public Collider First { get; }

    public Collider Second { get; }

    public bool Names(Collider collider) => First == collider || Second == collider;
}
