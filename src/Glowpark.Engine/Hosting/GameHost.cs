using Glowpark.Engine.Audio;
using Glowpark.Engine.Input;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Engine.UI;

namespace Glowpark.Engine.Hosting;

/// <summary>
/// The engine host: owns the scene objects, the frame loop and the services components use.
/// <para>
/// One frame (<see cref="RunFrame(float)"/>), in this order:
/// 1. time advances by the clock's delta;
/// 2. input is read from the backend and the UI handles the pointer (buttons, drag areas), then the keys (Enter
///    and Space press the focused button, the arrows move the focus);
/// 3. the frame-loop queue runs what other threads queued;
/// 4. components created since the last frame are started;
/// 5. every enabled component on an active object is updated;
/// 6. timed routines and delayed calls that are due run;
/// 7. physics: colliders follow their transforms, the world steps, dynamic bodies move their objects,
///    trigger contacts are reported;
/// 8. delayed and end-of-frame destroys happen, and the keyboard focus follows what is now on screen;
/// 9. a requested scene load happens;
/// 10. the renderer draws.
/// </para>
/// <para>
/// Each host owns its game. The game's one-instance objects and class-wide notifications are static names that
/// resolve to <see cref="Current"/> and keep their state in <see cref="Local{T}"/>; so two hosts in one process
/// (parallel tests, benchmarks, a second run) never see each other. A host is current only inside its own entry
/// points: a frame, a scene load, a template build or batch, a destroy, a pause, every component moment and handler
/// it runs, and <see cref="Run(Action)"/>. Each entry puts back the host that was current before, so hosts nested or
/// interleaved on one thread each reach their own game, and a call from outside every entry point finds no current
/// host and throws rather than writing into some other game. Worker threads have no current host: they reach the
/// game only through <see cref="FrameLoop"/>.
/// </para>
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>How many frames apart saves the store refused are tried again (a quarter of a second at 60 frames a second).</summary>
    public const int KeptSavesRetryFrames = 15;

    [ThreadStatic]
    private static GameHost? t_current;

    // The thread inside one of this host's entry points, and how deep; only that thread changes the depth.
    private int _enteredThread;
    private int _entries;

    private readonly Dictionary<Type, object> _locals = [];
    private readonly List<IDisposable> _owned = [];
    private bool _disposed;
    private readonly List<GameObject> _objects = [];
    private readonly List<(GameObject Target, double Due)> _pendingDestroys = [];
    private readonly Action<Exception> _reportFrameLoopError;
    private long _nextObjectId;
    // Destroyed objects leave the list together the next time it is read, not one scan of every object each.
    private bool _hasDestroyedObjects;
    private bool _inFrame;
    private bool _paused;

    /// <summary>Creates a host around the given services.</summary>
    public GameHost(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Clock = options.Clock;
        WallClock = options.WallClock;
        Log = options.Log;
        Random = new GameRandom(options.Seed);
        Prefs = options.Prefs as ResilientPreferenceStore
            ?? new ResilientPreferenceStore(options.Prefs, Log, () => TimeSpan.FromSeconds(Time.NowPrecise), ownWriter: options.SavesOnOwnThread);
        Screen = options.Screen;
        App = options.App;
        InputBackend = options.Input;
        Audio = options.Audio;
        Renderer = options.Renderer;
        ThrowComponentErrors = options.ThrowComponentErrors;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneRegistry(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        _reportFrameLoopError = ex => ReportError("frame-loop action", ex);
    }

    /// <summary>
    /// The host whose entry point is running on this thread; throws outside every host's entry points (on a worker
    /// thread, or in code that calls into a game without going through its host).
    /// </summary>
    public static GameHost Current => t_current is { _disposed: false } host
        ? host
        : throw new InvalidOperationException(
            "No game host is running here: the game's static names reach a host only inside its frame, scene load, " +
            "template build or a handler it runs. Call into a game through its host (host.Run), and from another " +
            "thread through its frame-loop queue.");

    /// <summary>The host whose entry point is running on this thread, or null.</summary>
    public static GameHost? CurrentOrNull => t_current is { _disposed: false } host ? host : null;

    /// <summary>Runs <paramref name="action"/> as this host's own code: the game's static names reach this host inside it.</summary>
    public void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var entry = Enter();
        action();
    }

    /// <summary>Runs <paramref name="action"/> as this host's own code and returns its result.</summary>
    public T Run<T>(Func<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var entry = Enter();
        return action();
    }

    // Every entry point holds one of these for its length (`using var entry = Enter();`). One thread at a time runs
    // inside a host: a second thread that tries (an SDK callback calling in) is refused, since game code runs only on
    // the frame loop.
    private Entry Enter() => new(this, EnterThread());

    private GameHost? EnterThread()
    {
        var thread = Environment.CurrentManagedThreadId;
        if (_entries == 0)
        {
            if (Interlocked.CompareExchange(ref _enteredThread, thread, 0) != 0)
                throw EnteredFromAnotherThread();
        }
        else if (Volatile.Read(ref _enteredThread) != thread)
        {
            throw EnteredFromAnotherThread();
        }
        _entries++;
        var previous = t_current;
        t_current = this;
        return previous;
    }

    private void Leave(GameHost? previous)
    {
        t_current = previous;
        if (--_entries == 0)
            Volatile.Write(ref _enteredThread, 0);
    }

    /// <summary>One entry into a host; leaving puts back the host that was current before it.</summary>
    private readonly ref struct Entry(GameHost host, GameHost? previous)
    {
        public void Dispose() => host.Leave(previous);
    }

    private static InvalidOperationException EnteredFromAnotherThread() => new(
        "The game host is running on another thread; other threads reach the game through its frame-loop queue.");

    /// <summary>
    /// This host's one instance of <typeparamref name="T"/>, made on first use: where the game keeps what it writes as
    /// statics. A local that is <see cref="IDisposable"/> is disposed with the host.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_locals.TryGetValue(typeof(T), out var found))
            return (T)found;
        var made = new T();
        _locals.Add(typeof(T), made);
        return made;
    }

    /// <summary>Closes <paramref name="resource"/> when the host is disposed (after its objects are destroyed).</summary>
    public void DisposeWith(IDisposable resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _owned.Add(resource);
    }

    /// <summary>True once the host has been disposed.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>
    /// Ends the game on this host: every object is destroyed (so every component is disabled and destroyed and
    /// unsubscribes), pending work is dropped, then the host's locals and the resources handed to
    /// <see cref="DisposeWith"/> are disposed, newest first.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        var previous = EnterThread();
        try
        {
            DisposeEntered();
        }
        finally
        {
            Leave(previous == this ? null : previous);
        }
    }

    private void DisposeEntered()
    {
        foreach (var obj in _objects.ToArray())
        {
            if (!obj.IsDestroyed && obj.Transform.Parent is null)
                Lifecycle.Destroy(obj);
        }
        _pendingDestroys.Clear();
        Lifecycle.Compact();
        // A last try for progress the store refused during the run.
        Prefs.Flush();
        FrameLoop.Close();
        List<Exception>? errors = null;
        foreach (var local in _locals.Values.Reverse())
            DisposeQuietly(local as IDisposable, ref errors);
        DisposeQuietly(Physics, ref errors);
        for (var i = _owned.Count - 1; i >= 0; i--)
            DisposeQuietly(_owned[i], ref errors);
        _locals.Clear();
        _owned.Clear();
        _disposed = true;
        if (errors is not null)
            throw new AggregateException("Some of the host's resources failed to close.", errors);
    }

    private static void DisposeQuietly(IDisposable? resource, ref List<Exception>? errors)
    {
        try
        {
            resource?.Dispose();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            (errors ??= []).Add(ex);
        }
    }

    /// <summary>Gives the length of each frame.</summary>
    public IFrameClock Clock { get; }

    /// <summary>Calendar time.</summary>
    public IWallClock WallClock { get; }

    /// <summary>Game time and frame time.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The one seedable source of random numbers.</summary>
    public GameRandom Random { get; }

    /// <summary>The debug log.</summary>
    public GameLog Log { get; }

    /// <summary>The preference store of ints; a write it cannot store is kept for the run and never throws.</summary>
    public ResilientPreferenceStore Prefs { get; }

    /// <summary>Screen size and density.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Application identifier, pause state, address opener and network reachability.</summary>
    public ApplicationServices App { get; }

    /// <summary>This frame's pointer and keys.</summary>
    public InputState Input { get; } = new();

    /// <summary>Where the input comes from: the window or a script.</summary>
    public IInputBackend InputBackend { get; }

    /// <summary>Where sounds go: a device, nowhere, or a recorder.</summary>
    public IAudioSink Audio { get; }

    /// <summary>Draws the scene and UI at the end of each frame.</summary>
    public IRenderer Renderer { get; }

    /// <summary>Colliders, bodies, raycasts and trigger contacts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The UI: canvases, hit-testing and pointer routing to buttons and drag areas.</summary>
    public UiSystem Ui { get; }

    /// <summary>Scenes in build order.</summary>
    public SceneRegistry Scenes { get; }

    /// <summary>Actions queued from other threads for the next frame.</summary>
    public FrameLoopQueue FrameLoop { get; } = new();

    /// <summary>Timed routines of all components.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Delayed calls of all components.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>When true (tests), an exception in a component fails the frame; otherwise it is logged and the game goes on.</summary>
    public bool ThrowComponentErrors { get; }

    /// <summary>True while the application is paused.</summary>
    public bool IsPaused => _paused;

    /// <summary>False while the player has switched the sound off: every source plays silently.</summary>
    public bool SoundOn { get; private set; } = true;

    /// <summary>True once the game has asked to end the run (the player chose Quit); the window closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the platform to end the run after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The player's volume over every sound, 0..1 (1 unless set): each source plays at its own volume times this.</summary>
    public float Volume { get; private set; } = 1f;

    /// <summary>Switches all sound on or off, at once for what is playing.</summary>
    public void SetSoundOn(bool on)
    {
        if (SoundOn == on)
            return;
        SoundOn = on;
        RefreshSourceVolumes();
    }

    /// <summary>Sets the player's volume over every sound (clamped to 0..1), at once for what is playing.</summary>
    public void SetVolume(float volume)
    {
        var clamped = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (clamped == Volume)
            return;
        Volume = clamped;
        RefreshSourceVolumes();
    }

    private void RefreshSourceVolumes()
    {
        foreach (var obj in _objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is AudioSource source)
                    source.RefreshVolume();
            }
        }
    }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => LiveObjects();

    internal long NextObjectId() => _nextObjectId++;

    /// <summary>Creates an active object under <paramref name="parent"/> (or at the root) with no components.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        _objects.Add(obj);
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    /// <summary>
    /// Builds a template under <paramref name="parent"/>. Every object it makes exists before any of its components
    /// is created or enabled; they are started at the next frame.
    /// </summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        using var entry = Enter();
        Lifecycle.BeginBatch();
        try
        {
            return template.Build(this, parent);
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>Runs <paramref name="build"/> as one batch: components are created only after it returns.</summary>
    public T Batch<T>(Func<T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        using var entry = Enter();
        Lifecycle.BeginBatch();
        try
        {
            return build();
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>Destroys the object and its subtree at the end of this frame, or after <paramref name="delaySeconds"/>.</summary>
    public void Destroy(GameObject target, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed)
            return;
        if (!_inFrame && delaySeconds <= 0f)
        {
            DestroyImmediate(target);
            return;
        }
        _pendingDestroys.Add((target, Time.NowPrecise + Math.Max(0f, delaySeconds)));
    }

    /// <summary>Destroys the object and its subtree now: disabled moments first, then destroyed moments.</summary>
    public void DestroyImmediate(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        using var entry = Enter();
        Lifecycle.Destroy(target);
    }

    /// <summary>Destroys one component now.</summary>
    public void DestroyComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Lifecycle.DestroyComponent(component);
    }

    /// <summary>Keeps the root of <paramref name="target"/> across scene loads.</summary>
    public void KeepAcrossLoads(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = target.Transform;
        while (root.Parent is not null)
            root = root.Parent;
        root.GameObject.KeptAcrossLoads = true;
    }

    /// <summary>The first active component of type <typeparamref name="T"/> among the loaded objects, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var obj in LiveObjects())
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var component in obj.Components)
            {
                if (component is T match && component.Enabled && !component.IsDestroyed)
                    return match;
            }
        }
        return null;
    }

    /// <summary>Grows with every change that can move a collider (a transform, an active flag, a component, a shape).</summary>
    internal long SceneChanges { get; private set; }

    /// <summary>Grows with every change of what holds what: a parent, a component added, switched or destroyed, an active flag.</summary>
    internal int StructureChanges { get; private set; }

    /// <summary>Counts a change of the scene; the count it reached stamps what changed.</summary>
    internal long NoteSceneChange() => ++SceneChanges;

    internal void NoteStructureChange()
    {
        StructureChanges++;
        SceneChanges++;
    }

    /// <summary>Runs one frame with the clock's delta.</summary>
    public void RunFrame() => RunFrame(Clock.NextDelta());

    /// <summary>Runs one frame of <paramref name="delta"/> seconds.</summary>
    public void RunFrame(float delta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var entry = Enter();
        RunFrameEntered(delta);
    }

    private void RunFrameEntered(float delta)
    {
        _inFrame = true;
        try
        {
            Time.Advance(delta);
            InputBackend.Poll(Input, Screen);
            Ui.ProcessPointer();
            Ui.ProcessKeys();
            FrameLoop.Drain(_reportFrameLoopError);
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Routines.Tick();
            DelayedCalls.Tick();
            Physics.Step(Time.DeltaTime);
            RunPendingDestroys();
            Lifecycle.Compact();
            Ui.SettleFocus();
            Prefs.WakeWriter();
            // Progress the store refused (a lock held elsewhere) goes to the file soon after it takes writes again.
            if (Time.FrameCount % KeptSavesRetryFrames == 0)
                Prefs.RetryKept();
        }
        finally
        {
            _inFrame = false;
        }
        Scenes.RunPendingLoad();
        Renderer.Render(this);
    }

    /// <summary>Tells every component that the application paused (true) or resumed (false); repeats are ignored.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
            return;
        using var entry = Enter();
        _paused = paused;
        App.RaisePauseChanged(paused);
        Lifecycle.BroadcastPause(paused);
    }

    internal bool InFrame => _inFrame;

    internal void DestroyAllExceptKept()
    {
        foreach (var obj in LiveObjects().ToArray())
        {
            if (!obj.IsDestroyed && obj.Transform.Parent is null && !obj.KeptAcrossLoads)
                Lifecycle.Destroy(obj);
        }
        _pendingDestroys.RemoveAll(static p => p.Target.IsDestroyed);
        Lifecycle.Compact();
    }

    internal void OnObjectsDestroyed(List<GameObject> objects)
    {
        Physics.OnObjectsDestroyed(objects);
        _hasDestroyedObjects = true;
    }

    private List<GameObject> LiveObjects()
    {
        if (_hasDestroyedObjects)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _hasDestroyedObjects = false;
        }
        return _objects;
    }

    internal void Call(Component component, string moment, Action<Component> call)
    {
        // A moment set off from outside the host (a test switching an object off) still runs as this host's code.
        if (t_current == this)
        {
            CallEntered(component, moment, call);
            return;
        }
        using var entry = Enter();
        CallEntered(component, moment, call);
    }

    private void CallEntered(Component component, string moment, Action<Component> call)
    {
        if (ThrowComponentErrors)
        {
            call(component);
            return;
        }
        try
        {
            call(component);
        }
        catch (Exception ex)
        {
            ReportError($"{component.GetType().Name}.{moment} on '{component.GameObject.Name}'", ex);
        }
    }

    private void ReportError(string where, Exception ex)
    {
        if (ThrowComponentErrors)
            throw new InvalidOperationException($"{where} failed: {ex.Message}", ex);
        Log.Error($"{where} failed: {ex}");
    }

    private void RunPendingDestroys()
    {
        if (_pendingDestroys.Count == 0)
            return;
        var now = Time.NowPrecise;
        for (var i = 0; i < _pendingDestroys.Count; i++)
        {
            var (target, due) = _pendingDestroys[i];
            if (now + RoutineRunner.TimeSlack >= due && !target.IsDestroyed)
                Lifecycle.Destroy(target);
        }
        _pendingDestroys.RemoveAll(p => p.Target.IsDestroyed);
    }
}
