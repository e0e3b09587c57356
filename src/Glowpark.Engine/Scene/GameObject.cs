using Glowpark.Engine.Hosting;

namespace Glowpark.Engine.Scene;

/// <summary>
/// A scene object: a name, tag, layer, active flag, transform and an ordered list of components.
/// Objects are created through <see cref="GameHost.CreateObject"/> or by instantiating a template.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        Id = host.NextObjectId();
    }

    /// <summary>The host that owns this object.</summary>
    public GameHost Host { get; }

    /// <summary>Creation order, unique per host.</summary>
    public long Id { get; }

    public string Name { get; set; }

    /// <summary>A free-form tag such as "Player"; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is between 0 and 31.");
            _layer = value;
        }
    }

    /// <summary>The transform of this object.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it has not been destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
                return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                    return false;
            }
            return true;
        }
    }

    /// <summary>True once the object has been destroyed; a destroyed object takes no further part in the game.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for an object kept across scene loads (its root is what counts).</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component of type <typeparamref name="T"/> and runs its creation moments when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Host.Lifecycle.OnComponentAdded(component);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    /// <summary>True when this object has a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or its descendants, depth first in child order.
    /// Inactive objects are skipped unless <paramref name="includeInactive"/> is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                into.Add(match);
        }
        foreach (var child in Transform.Children)
            child.GameObject.CollectComponents(into, includeInactive);
    }

    /// <summary>Sets the active flag; the subtree's components are enabled or disabled as its hierarchy state changes.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active)
            return;
        Host.NoteStructureChange();
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            Host.Lifecycle.OnHierarchyActiveChanged(this, isActive);
    }

    internal void OnParentChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            Host.Lifecycle.OnHierarchyActiveChanged(this, isActive);
    }

    internal void RemoveDestroyedComponent(Component component) => _components.Remove(component);

    /// <inheritdoc />
    public override string ToString() => Name;
}
