/*
 * Turns component callbacks into text lines, so that a test can compare the order of events across
 * several objects as one list.
 */
using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Tests.Scene;

/// <summary>Writes every call moment it receives into a shared journal as "name.moment".</summary>
public sealed class RecordingComponent : Component
{
    /// <summary>
    /// Starts as a private list; hand in the shared one before attaching the component, or its
    /// created and enabled entries are lost to the test.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    /// <summary>
    /// Read at each entry, so a label set or an object renamed later changes the lines that follow.
    /// With no label, an object named "Car" writes "Car.update".
    /// </summary>
    private string Who => Label.Length > 0 ? Label : GameObject.Name;

    protected override void OnCreated() => Journal.Add($"{Who}.created");

    protected override void OnEnabled() => Journal.Add($"{Who}.enabled");

    protected override void OnStarted() => Journal.Add($"{Who}.started");

    protected override void OnUpdate() => Journal.Add($"{Who}.update");

    protected override void OnDisabled() => Journal.Add($"{Who}.disabled");

    protected override void OnDestroyed() => Journal.Add($"{Who}.destroyed");

    protected override void OnTriggerContact(Collider other) => Journal.Add($"{Who}.trigger");

    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Who}.{(paused ? "pause" : "resume")}");
}
