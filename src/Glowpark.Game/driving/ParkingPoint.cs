using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Driving;

/// <summary>
/// A vehicle's parking spot: glows in the pad colour until its own vehicle arrives, then in the parked colour with
/// the arrival effect. Arrival comes through a trigger on the spot's object other than its box collider, which is
/// switched off while the vehicle drives.
/// </summary>
public sealed class ParkingPoint : Component
{
    public PlayerDataSO PlayerDataSO = new();
    public Transform PointForCenter = null!;
    public GameObject ParkingPartical = null!;
    public MeshRenderer MeshRenderer = null!;
    public bool IsTrigger;

    protected override void OnStarted() => ResetParkingPointToDefault();

    public void ResetParkingPointToDefault()
    {
        IsTrigger = false;
        ParkingPartical.SetActive(false);
        MeshRenderer.Material.SetColor(Material.EmissionColor, PlayerDataSO.PlayerPlatformColor);
    }

    public void ParkingPointTriggerWithPlayer()
    {
        ParkingPartical.SetActive(true);
        MeshRenderer.Material.SetColor(Material.EmissionColor, PlayerDataSO.PlayerPlatformAtParkColor);
    }

    public bool IsPlayerTrigger() => IsTrigger;

    public System.Numerics.Vector3 GetCenterPointsPosition() => PointForCenter.Position;

    protected override void OnTriggerContact(Collider other) => VehicleContact(other);

    /// <summary>A vehicle touched the spot or its arrival area: its own vehicle has arrived.</summary>
    public void VehicleContact(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Tag != "Player")
            return;
        var player = other.GameObject.GetComponent<Player>();
        if (player is null || player.PlayerDataSO.PlayerID != PlayerDataSO.PlayerID || IsTrigger)
            return;
        IsTrigger = true;
        player.PlayerAtDestinationPosition = true;
        ParkingPointTriggerWithPlayer();
        ReferenceManger.Instance?.PlayerSelectionManager.CheckPlayerReachedAt();
        if (player.AudioSource is not null)
            player.AudioSource.Mute = true;
    }
}
