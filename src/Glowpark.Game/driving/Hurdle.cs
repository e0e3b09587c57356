using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Driving;

/// <summary>A hurdle: a steered vehicle that touches it is stopped and the level is lost; AI traffic drives through.</summary>
public sealed class Hurdle : Component
{
    public Rigidbody? Rigidbody;

    protected override void OnCreated() => Rigidbody = GetComponent<Rigidbody>();

    protected override void OnTriggerContact(Collider other)
    {
        var player = other.GameObject.GetComponent<Player>();
        if (player is null || player.PlayAsAI)
            return;
        if (Rigidbody is not null)
        {
            Rigidbody.IsKinematic = true;
            Rigidbody.UseGravity = false;
        }
        player.WaypointMover.Stop();
        ReferenceManger.Instance?.GamePlayManagers.RaiseOnGameFailed(LossCause.Hurdle);
    }
}
