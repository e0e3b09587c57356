using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Driving;

/// <summary>The arrival area of a parking spot, on its own object out of the drawing ray's way; tells the spot who touched it.</summary>
public sealed class SpotArrival : Component
{
    public ParkingPoint? Spot;

    protected override void OnTriggerContact(Collider other) => Spot?.VehicleContact(other);
}
