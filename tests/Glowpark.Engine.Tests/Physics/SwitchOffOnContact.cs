using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Tests.Physics;

/// <summary>Switches its own collider off at the first touch, as a collected pickup does.</summary>
public sealed class SwitchOffOnContact : Component
{
    public List<string> Contacts { get; } = [];

    protected override void OnTriggerContact(Collider other)
    {
        Contacts.Add(other.Name);
        GetComponent<Collider>()!.Enabled = false;
    }
}
