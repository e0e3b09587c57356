using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;

namespace Glowpark.Game.Store;

/// <summary>
/// The skin applier on a vehicle's animated body. Created ahead of the store so the vehicle and its slot can hand it
/// their data; until the skin catalogue exists the body keeps the model the level builds for it, and this component
/// only holds the vehicle's data asset and its landing effect.
/// </summary>
public sealed class ActiveCurrentPlayer : Component
{
    public const int MaximumChilds = 1;

    public PlayerDataSO PlayerDataSO = new();
    public GameObject? landParticles;
}
