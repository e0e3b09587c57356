using Glowpark.Engine.Scene;

namespace Glowpark.Game.Driving;

/// <summary>On each vehicle slot of a level: hands the slot's vehicle data to the vehicle and its companions.</summary>
public sealed class PlayerComponent : Component
{
    public bool PlayAsAI;
    public PlayerDataSO PlayerDataSO = new();
    public Player Player = null!;

    protected override void OnCreated()
    {
        Player.PlayerDataSO = PlayerDataSO;
        Player.StartingPoint.PlayerData = PlayerDataSO;
        Player.ParkingPoint.PlayerDataSO = PlayerDataSO;
        if (Player.ActiveCurrentPlayer is not null)
            Player.ActiveCurrentPlayer.PlayerDataSO = PlayerDataSO;
        Player.PlayerPathAddDectectionGameObject.PlayerDataSO = PlayerDataSO;
        Player.PlayAsAI = PlayAsAI;
    }
}
