using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Tests.Physics;

/// <summary>Writes down the name of every collider it is told it touched.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Contacts { get; } = [];

    protected override void OnTriggerContact(Collider other) => Contacts.Add(other.Name);
}
