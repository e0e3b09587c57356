using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Jitter2;
using Jitter2.Collision;

namespace Glowpark.Engine.Physics;

/// <summary>
/// Finds where trigger colliders begin to touch other colliders. Jitter reports no contacts between bodies that are
/// moved by code, which all of ours are until they crash, so after every step each trigger asks the tree what its box
/// overlaps and tests the shapes themselves. A pair that touches now and did not touch after the last step is an enter.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly List<Collider> _triggers = [];
    private readonly HashSet<Collider> _nearMoves = [];
    private readonly HashSet<Collider> _skipped = [];
    private readonly List<IDynamicTreeProxy> _hits = [];
    private readonly List<ColliderPair> _enters = [];
    private readonly List<Component> _receivers = [];
    private readonly Action<Component> _callContact;
    private readonly Predicate<ColliderPair> _namesPurged;
    private HashSet<ColliderPair> _touching = [];
    private HashSet<ColliderPair> _touchingNow = [];
    private Collider? _contactOther;
    private Collider? _purged;

    public TriggerContacts()
    {
        _callContact = c => c.OnTriggerContact(_contactOther!);
        _namesPurged = pair => pair.Names(_purged!);
    }

    public void Add(Collider trigger) => _triggers.Add(trigger);

    /// <summary>Forgets the collider: it is no longer a trigger, or it left the world. Touching it again is a new enter.</summary>
    public void Remove(Collider collider)
    {
        _triggers.Remove(collider);
        _purged = collider;
        _touching.RemoveWhere(_namesPurged);
        _touchingNow.RemoveWhere(_namesPurged);
        _purged = null;
    }

    public void Detect(World world, long round, List<Collider> colliders)
    {
        _touchingNow.Clear();
        _enters.Clear();
        var tree = world.DynamicTree;
        MarkTriggersNearMoves(tree, round, colliders);
        _skipped.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (trigger.Shape is not { } shape)
                continue;
            // A still trigger that nothing moving came near touches what it touched.
            if (Still(trigger, round) && !_nearMoves.Contains(trigger))
            {
                _skipped.Add(trigger);
                continue;
            }
            var box = shape.WorldBoundingBox;
            _hits.Clear();
            tree.Query(_hits, in box);
            for (var j = 0; j < _hits.Count; j++)
            {
                if (_hits[j] is not ColliderShape other || other == shape)
                    continue;
                if (!other.Collider.TouchesTriggers || PhysicsWorld.AreParts(trigger, other.Collider))
                    continue;
                var pair = new ColliderPair(trigger, other.Collider);
                // Two sides that kept still since the last search touch as they did then (a hundred pickups resting
                // on the board are not tested against it every step).
                var still = Still(trigger, round) && Still(other.Collider, round);
                if (still ? !_touching.Contains(pair) : !Overlap(shape, other))
                    continue;
                if (_touchingNow.Add(pair) && !_touching.Contains(pair))
                    _enters.Add(pair);
            }
        }
        if (_skipped.Count > 0)
        {
            foreach (var pair in _touching)
            {
                if (_skipped.Contains(pair.First) || _skipped.Contains(pair.Second))
                    _touchingNow.Add(pair);
            }
        }
        (_touching, _touchingNow) = (_touchingNow, _touching);
    }

    // The triggers a move can have changed: those a moved or simulated collider touched or now comes near.
    private void MarkTriggersNearMoves(Jitter2.Collision.DynamicTree tree, long round, List<Collider> colliders)
    {
        _nearMoves.Clear();
        foreach (var pair in _touching)
        {
            if (!Still(pair.First, round) || !Still(pair.Second, round))
            {
                _nearMoves.Add(pair.First);
                _nearMoves.Add(pair.Second);
            }
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Shape is not { } shape || Still(collider, round))
                continue;
            _nearMoves.Add(collider);
            var box = shape.WorldBoundingBox;
            _hits.Clear();
            tree.Query(_hits, in box);
            for (var j = 0; j < _hits.Count; j++)
            {
                if (_hits[j] is ColliderShape { Collider.IsTrigger: true } near)
                    _nearMoves.Add(near.Collider);
            }
        }
        _hits.Clear();
    }

    /// <summary>Tells both sides of each new pair, in the order the pairs were found.</summary>
    private static bool Still(Collider collider, long round) =>
        collider.Body is { IsDynamic: false } body && body.MovedInRound < round;

    public void Dispatch(GameHost host)
    {
        for (var i = 0; i < _enters.Count; i++)
        {
            var pair = _enters[i];
            // An earlier receiver may have switched one side off.
            if (!pair.First.IsRegistered || !pair.Second.IsRegistered)
                continue;
            Notify(host, pair.First, pair.Second);
            Notify(host, pair.Second, pair.First);
        }
        _enters.Clear();
    }

    private void Notify(GameHost host, Collider self, Collider other)
    {
        NotifyObject(host, self.GameObject, other);
        // A collider on a child moves with its parent's rigid body; that body's object hears of its touches too.
        if (self.Body?.Owner is { } owner && owner != self.GameObject && owner.ActiveInHierarchy)
            NotifyObject(host, owner, other);
    }

    private void NotifyObject(GameHost host, GameObject receiver, Collider other)
    {
        _receivers.Clear();
        _receivers.AddRange(receiver.Components);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var component = _receivers[i];
            if (!component.IsActiveAndEnabled || !component.IsEnabledCalled)
                continue;
            _contactOther = other;
            host.Call(component, "trigger contact", _callContact);
        }
        _contactOther = null;
        _receivers.Clear();
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, in orientationA, in orientationB, in positionA, in positionB);
    }
}
