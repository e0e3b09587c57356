using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Rendering;

/// <summary>Draws its object as a primitive <see cref="Shape"/> in its own <see cref="Material"/>, sized by the object's world scale.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The primitive drawn.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>This renderer's material: a fresh one per renderer, shared only when one is assigned to several.</summary>
    public Material Material { get; set; } = new();

    /// <summary>Whether the object darkens the ground below it.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Edge radius of a <see cref="MeshShape.RoundedBox"/> in the unit box's own units (the box is 1 across, so 0.5 is fully round).</summary>
    public float Roundness { get; set; } = 0.15f;
}
