using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Time;

namespace Glowpark.Engine.Scene;

/// <summary>
/// Base of every piece of behaviour attached to a scene object.
/// <para>
/// Call moments, in order: <see cref="OnCreated"/> once, when the object is first active in the hierarchy
/// (for a template, after every object of that instantiation exists); <see cref="OnEnabled"/> each time the
/// component becomes enabled on an active object; <see cref="OnStarted"/> once, in the start phase of the next
/// frame, before its first <see cref="OnUpdate"/>; <see cref="OnUpdate"/> every frame while enabled and active;
/// <see cref="OnTriggerContact"/> when a trigger begins to touch; <see cref="OnDisabled"/> when disabled or
/// deactivated; <see cref="OnDestroyed"/> once, when destroyed (only if it was created);
/// <see cref="OnApplicationPause"/> when the application pauses or resumes.
/// </para>
/// <para>
/// Timed routines started by a component end when its object is deactivated or it is destroyed; its delayed calls
/// end when it is destroyed.
/// </para>
/// </summary>
// Delayed calls find a component's methods by name, so every component keeps its methods in the published build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    internal GameObject? GameObjectOrNull => _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The host that runs this component.</summary>
    public GameHost Host => GameObject.Host;

    /// <summary>Game time and frame time.</summary>
    public GameTime Time => Host.Time;

    /// <summary>Whether the component takes part in the frame; toggling it calls the enabled and disabled moments.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_gameObject is not null)
            {
                Host.NoteStructureChange();
                Host.Lifecycle.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>True when enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy;

    /// <summary>True once destroyed, directly or with its object.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledCalled { get; set; }
    internal bool StartPending { get; set; }
    internal List<Routine>? Routines { get; set; }

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        _gameObject = owner;
    }

    /// <summary>Name of the owning object, convenient in log lines.</summary>
    public string Name => GameObject.Name;

    /// <summary>Called once when the object is first active.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Called each time the component becomes enabled and its object active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void OnStarted() { }

    /// <summary>Called every frame while enabled and active.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Called when a trigger collider on this object, or touching this object, begins to touch <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerContact(Collider other) { }

    /// <summary>Called when the component is disabled or its object deactivated.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called with true when the application pauses and false when it resumes.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a timed routine owned by this component; its first step runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops a routine started by this component.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null)
            Host.Routines.Stop(handle);
    }

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Host.DelayedCalls.Schedule(this, methodName, delaySeconds);

    /// <summary>Cancels pending delayed calls of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => Host.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Host.DelayedCalls.Cancel(this, null);

    /// <summary>True while a delayed call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => Host.DelayedCalls.IsPending(this, methodName);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
}
