using Glowpark.Engine.Scene;

namespace Glowpark.Game.Driving;

/// <summary>The continuation handle a vehicle shows where it stopped short of its spot; pressing it continues the line.</summary>
public sealed class PlayerPathAddDectectionPoint : Component
{
    public PlayerDataSO PlayerDataSO = new();
}
