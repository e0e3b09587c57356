namespace Glowpark.Game.Store;

/// <summary>A data asset naming one skin index; kept with the catalogue's types, nothing in the game reads it.</summary>
public sealed class PlayerSkinIndex
{
    public int SkinID;
}
