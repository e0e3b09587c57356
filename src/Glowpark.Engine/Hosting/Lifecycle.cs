/*
 * Drives components through created, enabled, started, update, disabled and destroyed, making
 * every callback through the host's Call. Flags on the component record how far it has come, and
 * they decide which callbacks are still due. Activate creates and then enables; Enable queues a
 * first start, which RunStarts delivers, and only started, enabled components get updates. Inside
 * a batch new components are held back until the outermost EndBatch. Destroyed components stay in
 * the main list, marked, until Compact removes them.
 */
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Hosting;

/// <summary>
/// Calls components at their moments. Objects built together (one template instantiation, one scene build) are
/// created as a batch: nobody is told they exist until the whole tree does.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameHost _host;
    private readonly List<Component> _components = [];
    /// <summary>
    /// Enabled components awaiting their first start; the StartPending flag keeps one from being
    /// queued twice.
    /// </summary>
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _batch = [];
    /// <summary>
    /// Spare lists for OnHierarchyActiveChanged, a stack because those calls can nest; lists go
    /// back empty.
    /// </summary>
    private readonly Stack<List<GameObject>> _objectLists = new();
    private readonly Stack<List<Component>> _componentLists = new();
    private int _batchDepth;
    private bool _needsCompaction;

    public Lifecycle(GameHost host)
    {
        _host = host;
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Batches nest, so each call needs a matching EndBatch.
    /// </summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Only the outermost end releases the batch: at depth 2 the first EndBatch leaves 1 and
        // returns, the second reaches 0 and goes on.
        if (--_batchDepth > 0)
            return;
        // The depth is already 0 here, so handlers may open a batch of their own; working on a
        // copy keeps their additions out of this loop.
        var batch = _batch.ToArray();
        _batch.Clear();
        foreach (var component in batch)
        {
            // An inactive component is dropped from the batch uncreated; OnHierarchyActiveChanged
            // creates it when its object is switched on.
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy)
                Activate(component);
        }
    }

    public void OnComponentAdded(Component component)
    {
        _host.NoteStructureChange();
        _components.Add(component);
        if (_batchDepth > 0)
        {
            _batch.Add(component);
            return;
        }
        if (component.GameObject.ActiveInHierarchy)
            Activate(component);
    }

    public void OnComponentEnabledChanged(Component component)
    {
        // Before creation, or while the object is inactive, nothing is called; Activate reads
        // Enabled when its turn comes.
        if (component.IsDestroyed || !component.IsCreated || !component.GameObject.ActiveInHierarchy)
            return;
        if (component.Enabled)
            Enable(component);
        else
            Disable(component);
    }

    public void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        // Objects are switched on and off all through play, so the lists are reused; a handler may switch other
        // objects in turn, so each call takes lists of its own.
        var objects = _objectLists.Count > 0 ? _objectLists.Pop() : [];
        var components = _componentLists.Count > 0 ? _componentLists.Pop() : [];
        try
        {
            CollectSubtree(root.Transform, objects);
            foreach (var obj in objects)
            {
                // Children with their own flag off were inactive before and stay so.
                if (obj.ActiveInHierarchy != active)
                    continue;
                // Copied because a handler may add or remove components on this object.
                components.Clear();
                components.AddRange(obj.Components);
                foreach (var component in components)
                {
                    if (component.IsDestroyed)
                        continue;
                    if (active)
                    {
                        // During a batch an uncreated component is left for EndBatch, while one
                        // created earlier is enabled at once.
                        if (_batchDepth == 0 || component.IsCreated)
                            Activate(component);
                    }
                    else
                    {
                        Disable(component);
                        // Routines stop even where Disable had nothing to do because the component
                        // was already disabled.
                        _host.Routines.StopAll(component);
                    }
                }
            }
        }
        finally
        {
            objects.Clear();
            components.Clear();
            _objectLists.Push(objects);
            _componentLists.Push(components);
        }
    }

    /// <summary>The object and everything under it, each parent before its children, children in their order.</summary>
    private static void CollectSubtree(Transform transform, List<GameObject> into)
    {
        into.Add(transform.GameObject);
        for (var i = 0; i < transform.ChildCount; i++)
            CollectSubtree(transform.GetChild(i), into);
    }

    public void Destroy(GameObject root)
    {
        _host.NoteStructureChange();
        if (root.IsDestroyed)
            return;
        var objects = new List<GameObject>();
        CollectSubtree(root.Transform, objects);
        // The whole tree is disabled before anything in it is destroyed, so OnDisabled handlers
        // run while the tree's objects are not yet marked destroyed by this call.
        foreach (var obj in objects)
        {
            foreach (var component in obj.Components)
                Disable(component);
        }
        foreach (var obj in objects)
        {
            foreach (var component in obj.Components)
                DestroyComponentCore(component);
            obj.IsDestroyed = true;
        }
        root.Transform.DetachFromParentForDestroy();
        _host.OnObjectsDestroyed(objects);
    }

    public void DestroyComponent(Component component)
    {
        _host.NoteStructureChange();
        if (component.IsDestroyed)
            return;
        Disable(component);
        DestroyComponentCore(component);
        component.GameObject.RemoveDestroyedComponent(component);
    }

    private void DestroyComponentCore(Component component)
    {
        if (component.IsDestroyed)
            return;
        _host.Routines.StopAll(component);
        // Marked before the callback, so destroying it again from OnDestroyed returns early. A
        // component that was never created gets no OnDestroyed.
        component.IsDestroyed = true;
        _needsCompaction = true;
        if (component.IsCreated)
            _host.Call(component, "destroyed", static c => c.OnDestroyed());
        _host.DelayedCalls.Cancel(component, null);
    }

    public void RunStarts()
    {
        if (_pendingStarts.Count == 0)
            return;
        // The queue is emptied first, so a component enabled by a start handler waits for the next
        // RunStarts.
        var ready = _pendingStarts.ToArray();
        _pendingStarts.Clear();
        foreach (var component in ready)
        {
            if (component.IsStarted || component.IsDestroyed)
                continue;
            if (!component.IsActiveAndEnabled)
            {
                // Started later, when it is enabled again.
                component.StartPending = false;
                continue;
            }
            component.IsStarted = true;
            component.StartPending = false;
            _host.Call(component, "started", static c => c.OnStarted());
        }
    }

    public void RunUpdates()
    {
        // The count is fixed up front: with 5 components, a sixth added during an update is at
        // index 5 and is not visited in this pass.
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (component.IsStarted && component.IsEnabledCalled && !component.IsDestroyed)
                _host.Call(component, "update", static c => c.OnUpdate());
        }
    }

    /// <summary>
    /// Removal shifts the indices RunUpdates walks by, so this must not run inside that loop.
    /// </summary>
    public void Compact()
    {
        if (!_needsCompaction)
            return;
        _components.RemoveAll(static c => c.IsDestroyed);
        _needsCompaction = false;
    }

    public void BroadcastPause(bool paused)
    {
        foreach (var component in _components.ToArray())
        {
            // Disabled components are told as well; being created is enough.
            if (component.IsCreated && !component.IsDestroyed)
            {
                if (paused)
                    _host.Call(component, "pause", static c => c.OnApplicationPause(true));
                else
                    _host.Call(component, "resume", static c => c.OnApplicationPause(false));
            }
        }
    }

    private void Activate(Component component)
    {
        if (!component.IsCreated)
        {
            component.IsCreated = true;
            _host.Call(component, "created", static c => c.OnCreated());
            // OnCreated may have destroyed the component or switched its object off, and then it
            // must not be enabled.
            if (component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
                return;
        }
        if (component.Enabled)
            Enable(component);
    }

    private void Enable(Component component)
    {
        if (component.IsEnabledCalled)
            return;
        // Set before the callback, so a nested Enable returns at once and a Disable from within
        // OnEnabled takes effect.
        component.IsEnabledCalled = true;
        _host.Call(component, "enabled", static c => c.OnEnabled());
        if (!component.IsStarted && !component.StartPending)
        {
            component.StartPending = true;
            _pendingStarts.Add(component);
        }
    }

    private void Disable(Component component)
    {
        if (!component.IsEnabledCalled)
            return;
        // StartPending is left alone, so disabling and re-enabling before RunStarts keeps a single
        // queue entry.
        component.IsEnabledCalled = false;
        _host.Call(component, "disabled", static c => c.OnDisabled());
    }
}
