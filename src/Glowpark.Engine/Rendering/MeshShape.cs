namespace Glowpark.Engine.Rendering;

/// <summary>
/// Unit primitives centred on their object and sized by its world scale: a 1×1×1 box, the same box with rounded
/// edges, a cylinder of radius 0.5 and height 1 along Y, a sphere of diameter 1, a 1×1 plane in XZ facing +Y,
/// a cone of radius 0.5 and height 1 pointing up +Y, and a triangular prism of height 1 filling the unit box's
/// footprint (a base edge along X at −Z, the opposite corner at +Z).
/// </summary>
public enum MeshShape
{
    Box,
    RoundedBox,
    Cylinder,
    Sphere,
    Plane,
    Cone,
    Prism,
}
