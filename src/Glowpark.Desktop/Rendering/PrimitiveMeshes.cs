using System.Numerics;
using Glowpark.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// One unit mesh per <see cref="MeshShape"/>, uploaded once and drawn with the lighting shader. Raylib builds
/// cylinders and cones from their base; the offset puts them on their centre as the engine's shapes are.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private static readonly Matrix4x4 BaseToCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh[] _meshes;
    private RlMaterial _material;

    /// <summary>Builds the meshes and a material that draws them with <paramref name="shader"/>.</summary>
    public PrimitiveMeshes(Shader shader)
    {
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes = new Mesh[Enum.GetValues<MeshShape>().Length];
        _meshes[(int)MeshShape.Box] = cube;
        _meshes[(int)MeshShape.RoundedBox] = cube;
        _meshes[(int)MeshShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 32);
        _meshes[(int)MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[(int)MeshShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)MeshShape.Cone] = Raylib.GenMeshCone(0.5f, 1f, 32);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Draws <paramref name="shape"/> with the given world matrix (System.Numerics convention) and main colour.</summary>
    public void Draw(MeshShape shape, Matrix4x4 world, Raylib_cs.Color color)
    {
        if (shape is MeshShape.Cylinder or MeshShape.Cone)
            world = BaseToCentre * world;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // raylib multiplies column vectors; System.Numerics rows. The transpose is the same transform.
        Raylib.DrawMesh(_meshes[(int)shape], _material, Matrix4x4.Transpose(world));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (i == (int)MeshShape.RoundedBox)
                continue;
            Raylib.UnloadMesh(_meshes[i]);
        }
        // The material's shader belongs to its owner; only the map array is ours.
        Raylib.MemFree(_material.Maps);
    }
}
