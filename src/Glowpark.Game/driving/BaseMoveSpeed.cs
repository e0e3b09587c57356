namespace Glowpark.Game.Driving;

/// <summary>Data asset with the driving speed given to a vehicle's waypoint mover.</summary>
public sealed class BaseMoveSpeed
{
    public float Speed = 4f;
}
