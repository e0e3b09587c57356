/*
 * Lets a test run its own code at a component's lifecycle moments by setting handlers when it
 * creates one; a moment without a handler does nothing.
 */
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Tests.Scene;

/// <summary>A component whose moments run whatever the test hands it.</summary>
public sealed class ProbeComponent : Component
{
    private bool _updated;

    public Action<ProbeComponent>? OnCreate { get; init; }

    public Action<ProbeComponent>? OnFirstUpdate { get; init; }

    public Action<ProbeComponent>? OnEachUpdate { get; init; }

    public Action<ProbeComponent>? OnDestroy { get; init; }

    public Action<ProbeComponent>? OnEnable { get; init; }

    public Action<ProbeComponent>? OnDisable { get; init; }

    public int Calls { get; private set; }

    protected override void OnCreated() => OnCreate?.Invoke(this);

    protected override void OnDestroyed() => OnDestroy?.Invoke(this);

    protected override void OnEnabled() => OnEnable?.Invoke(this);

    protected override void OnDisabled() => OnDisable?.Invoke(this);

    protected override void OnUpdate()
    {
        if (!_updated)
        {
            // Set before the handler runs, so a handler that throws doesn't get a second "first"
            // update.
            _updated = true;
            OnFirstUpdate?.Invoke(this);
        }
        // Runs on the first update too, after OnFirstUpdate.
        OnEachUpdate?.Invoke(this);
    }

    public void CountCall() => Calls++;
}
