using Glowpark.Engine.Hosting;

namespace Glowpark.Game.Store;

/// <summary>One skin of a vehicle tab: its button position, its skin index, its store preview and its button picture.</summary>
public sealed class VehcialDataForStore
{
    public int ButtonIndex;
    public int PlayerSkinIndex;
    public Template VehicalDummyObject = null!;
    public string VehicalsActiveSprite = "";
}
