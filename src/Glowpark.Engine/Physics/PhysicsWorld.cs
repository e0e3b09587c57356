using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Glowpark.Engine.Physics;

/// <summary>
/// Colliders, rigid bodies, raycasts and trigger contacts, over Jitter2.
/// <para>
/// Each step (once a frame, after the timed routines): colliders follow their objects' transforms (objects without a
/// rigid body, or with a kinematic one, are moved by code), shapes whose size changed are rebuilt, the world steps,
/// dynamic bodies move their objects, and trigger colliders that began to touch another collider are reported to every
/// enabled component of both objects through <see cref="Component.OnTriggerContact"/>.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>The layer that the default raycast mask leaves out.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    // A long frame is split so fast bodies do not pass through thin plates.
    private const float MaxStepSeconds = 1f / 30f;

    private readonly GameHost _host;
    private long _syncedChanges;
    private int _syncedStructure;
    private bool _synced;
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly Dictionary<GameObject, PhysicsBody> _bodiesByOwner = [];
    private readonly TriggerContacts _triggers = new();
    private readonly TriggerRounds _rounds = new();
    private readonly string[] _layerNames = new string[32];
    private readonly DynamicTree.RayCastFilterPre _rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost _rayPostFilter;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private int _nextSerial;

    /// <summary>Frees the simulation; the host does this when it is disposed, after its objects are gone.</summary>
    public void Dispose()
    {
        _colliders.Clear();
        _bodies.Clear();
        _bodiesByOwner.Clear();
        _world.Dispose();
    }

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        _world = new World
        {
            // A sleeping body drops out of the contact pairs; ours are few enough to keep awake.
            AllowDeactivation = false,
            BroadPhaseFilter = new SolidContactFilter(),
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        _rayPreFilter = AcceptsRay;
        _rayPostFilter = static result => result.Lambda > 0f;
        Array.Fill(_layerNames, string.Empty);
        _layerNames[0] = "Default";
        _layerNames[1] = "TransparentFX";
        _layerNames[IgnoreRaycastLayer] = "Ignore Raycast";
        _layerNames[4] = "Water";
        _layerNames[5] = "UI";
    }

    /// <summary>Acceleration of free fall applied to dynamic bodies that use gravity.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>How many colliders take part in raycasts and contacts now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Casts <paramref name="ray"/> and returns the first collider it meets within <paramref name="maxDistance"/> whose
    /// object's layer is in <paramref name="layerMask"/>. Disabled colliders and those of inactive or destroyed objects
    /// are never hit, nor is a collider the ray starts inside; triggers are hit unless <paramref name="hitTriggers"/> is false.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!(maxDistance > 0f))
            return false;
        // Rays between two changes of the scene (the drawing casts several a frame) meet the world as the first left it.
        if (_syncedChanges != _host.SceneChanges || !_synced)
        {
            SyncTransforms(0f);
            _syncedChanges = _host.SceneChanges;
            _synced = true;
        }
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        JVector origin = ray.Origin;
        JVector direction = ray.Direction;
        var tree = _world.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, _rayPreFilter, _rayPostFilter, out proxy, out normal, out lambda)
            : tree.RayCast(origin, direction, maxDistance, _rayPreFilter, _rayPostFilter, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(shape.Collider, ray.GetPoint(lambda), Vector3.Normalize(normal), lambda);
        return true;
    }

    /// <summary>Gives <paramref name="layer"/> a name (empty to clear it).</summary>
    public void SetLayerName(int layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        CheckLayer(layer);
        _layerNames[layer] = name;
    }

    /// <summary>The name of <paramref name="layer"/>; empty when it has none.</summary>
    public string LayerToName(int layer)
    {
        CheckLayer(layer);
        return _layerNames[layer];
    }

    /// <summary>The layer called <paramref name="name"/>, or -1 when no layer is.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(_layerNames, name);
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>
    /// Brings every collider to its object's transform now. Steps and raycasts do this themselves; call it only to query
    /// Jitter state directly.
    /// </summary>
    public void SyncTransforms() => SyncTransforms(0f);

    internal void Step(float delta)
    {
        SyncTransforms(delta);
        if (delta > 0f)
        {
            foreach (var body in _bodies)
                body.ApplyPendingForces(delta);
            var steps = (int)MathF.Ceiling(delta / MaxStepSeconds);
            var stepSeconds = delta / steps;
            for (var i = 0; i < steps; i++)
                _world.Step(stepSeconds, multiThread: false);
            foreach (var body in _bodies)
                body.WriteBack();
        }
        _triggers.Detect(_world, _rounds.Begin(), _colliders);
        _triggers.Dispatch(_host);
    }

    internal void OnObjectsDestroyed(List<GameObject> objects)
    {
        // Colliders leave as they are disabled; this only catches bodies whose owner went without its colliders.
        foreach (var obj in objects)
        {
            if (_bodiesByOwner.TryGetValue(obj, out var body))
                RemoveBody(body);
        }
    }

    internal void Register(Collider collider)
    {
        if (collider.IsRegistered || collider.IsDestroyed)
            return;
        if (collider.Serial == 0)
            collider.Serial = ++_nextSerial;
        collider.IsRegistered = true;
        _colliders.Add(collider);
        Bind(collider);
        if (collider.IsTrigger)
            _triggers.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
            return;
        collider.IsRegistered = false;
        _colliders.Remove(collider);
        _triggers.Remove(collider);
        Unbind(collider);
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        collider.Body?.MarkMoved();
        _triggers.Remove(collider);
        if (collider.IsTrigger)
            _triggers.Add(collider);
    }

    internal void OnRigidbodyEnabled(Rigidbody rigidbody)
    {
        // Colliders already in the world beneath it now move with it.
        var root = rigidbody.Transform;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.Transform.IsChildOf(root) && OwnerOf(collider) != collider.Body?.Owner)
                Rebind(collider);
        }
        if (_bodiesByOwner.TryGetValue(rigidbody.GameObject, out var body))
            body.SetRigidbody(Rigidbody.On(rigidbody.GameObject));
    }

    internal void OnRigidbodyDisabled(Rigidbody rigidbody)
    {
        // Its colliders find their new bodies at the next sync, unless they are leaving too (the usual case: the
        // object is being deactivated or destroyed).
        rigidbody.Body?.SetRigidbody(null);
    }

    /// <summary>The rigid body on <paramref name="from"/>'s object or its nearest ancestor that has one.</summary>
    internal static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (Rigidbody.On(t.GameObject) is { } rigidbody)
                return rigidbody;
        }
        return null;
    }

    /// <summary>True when two colliders belong to one thing: the same body, or objects where one holds the other.</summary>
    internal static bool AreParts(Collider a, Collider b)
    {
        if (a.Body == b.Body)
            return true;
        var ta = a.Body?.Owner.Transform ?? a.Transform;
        var tb = b.Body?.Owner.Transform ?? b.Transform;
        return ta.IsChildOf(tb) || tb.IsChildOf(ta);
    }

    private void SyncTransforms(float stepSeconds)
    {
        // Which body holds which collider changes only with what holds what.
        var structure = _host.StructureChanges != _syncedStructure || !_synced;
        _syncedStructure = _host.StructureChanges;
        if (structure)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                var collider = _colliders[i];
                if (OwnerOf(collider) != collider.Body?.Owner)
                    Rebind(collider);
            }
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (structure)
            {
                var rigidbody = Rigidbody.On(body.Owner);
                if (rigidbody != body.Rigidbody)
                    body.SetRigidbody(rigidbody);
            }
            body.FollowTransform(stepSeconds);
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.Body?.RefreshShape(collider);
        }
    }

    private static GameObject OwnerOf(Collider collider) => FindRigidbody(collider.Transform)?.GameObject ?? collider.GameObject;

    private void Bind(Collider collider)
    {
        var owner = OwnerOf(collider);
        if (!_bodiesByOwner.TryGetValue(owner, out var body))
        {
            body = new PhysicsBody(_world, owner, _rounds);
            _bodies.Add(body);
            _bodiesByOwner.Add(owner, body);
            body.SetRigidbody(Rigidbody.On(owner));
        }
        body.AddCollider(collider);
    }

    private void Unbind(Collider collider)
    {
        if (collider.Body is not { } body)
            return;
        if (!body.RemoveCollider(collider))
            RemoveBody(body);
    }

    private void Rebind(Collider collider)
    {
        Unbind(collider);
        Bind(collider);
    }

    private void RemoveBody(PhysicsBody body)
    {
        foreach (var collider in body.Colliders)
        {
            // Only reached for bodies whose owner was destroyed under live colliders; they leave with it.
            collider.IsRegistered = false;
            _colliders.Remove(collider);
            _triggers.Remove(collider);
        }
        body.Remove();
        _bodies.Remove(body);
        _bodiesByOwner.Remove(body.Owner);
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape { Collider: var collider })
            return false;
        if (!_rayHitsTriggers && collider.IsTrigger)
            return false;
        return (_rayMask & (1 << collider.GameObject.Layer)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is between 0 and 31.");
    }
}
