using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>Sits beside a trigger and remembers the name of every object that began to touch it.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Touched { get; } = [];

    protected override void OnTriggerContact(Collider other) => Touched.Add(other.GameObject.Name);
}
