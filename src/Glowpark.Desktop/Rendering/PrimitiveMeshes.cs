using System.Numerics;
using Glowpark.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// One unit mesh per <see cref="MeshShape"/>, uploaded the first time its shape is drawn (the splash draws none, so
/// the first frame waits for none) and drawn with the lighting shader, plus rounded boxes built to measure. Raylib builds cylinders and cones from their base; the offset puts them on their centre as the
/// engine's shapes are.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    // Enough for every differently sized rounded part of a few levels; past it the plain box with bent normals stands in.
    private const int MaxRoundedBoxes = 256;

    private static readonly Matrix4x4 BaseToCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<MeshShape>().Length];
    private readonly bool[] _built = new bool[Enum.GetValues<MeshShape>().Length];
    private readonly Dictionary<(int, int, int, int, int, int), (Mesh Mesh, Vector3 Size)> _rounded = [];
    private RlMaterial _material;

    /// <summary>Makes a material that draws the meshes with <paramref name="shader"/>.</summary>
    public PrimitiveMeshes(Shader shader)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Draws <paramref name="shape"/> with the given world matrix (System.Numerics convention) and main colour.</summary>
    public void Draw(MeshShape shape, Matrix4x4 world, RlColor color)
    {
        if (shape is MeshShape.Cylinder or MeshShape.Cone)
            world = BaseToCentre * world;
        Draw(MeshOf(shape), world, color);
    }

    /// <summary>
    /// Draws a box of <paramref name="size"/> (its object's own scale, which <paramref name="world"/> includes) with
    /// its edges truly rounded by <paramref name="radius"/> along each axis. False when no mesh could be had for it.
    /// </summary>
    public bool DrawRounded(Vector3 size, Vector3 radius, Matrix4x4 world, RlColor color)
    {
        if (size.X < 1e-4f || size.Y < 1e-4f || size.Z < 1e-4f)
            return false;
        var key = (Key(size.X), Key(size.Y), Key(size.Z), Key(radius.X), Key(radius.Y), Key(radius.Z));
        if (!_rounded.TryGetValue(key, out var built))
        {
            if (_rounded.Count >= MaxRoundedBoxes)
                return false;
            built = (MeshBuilder.RoundedBox(size, radius), size);
            _rounded.Add(key, built);
        }
        // The mesh already has (about) the object's own size; the matrix adds the rest and what its parents add.
        Draw(built.Mesh, Matrix4x4.CreateScale(Vector3.One / built.Size) * world, color);
        return true;
    }

    private void Draw(Mesh mesh, Matrix4x4 world, RlColor color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // raylib multiplies column vectors; System.Numerics rows. The transpose is the same transform.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    private Mesh MeshOf(MeshShape shape)
    {
        // The rounded box stands in as the plain cube when it cannot have a mesh of its own.
        var index = shape == MeshShape.RoundedBox ? (int)MeshShape.Box : (int)shape;
        if (!_built[index])
        {
            _meshes[index] = Build((MeshShape)index);
            _built[index] = true;
        }
        return _meshes[index];
    }

    private static Mesh Build(MeshShape shape) => shape switch
    {
        MeshShape.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, 32),
        MeshShape.Sphere => Raylib.GenMeshSphere(0.5f, 12, 18),
        MeshShape.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        MeshShape.Cone => Raylib.GenMeshCone(0.5f, 1f, 32),
        MeshShape.Prism => MeshBuilder.Prism(),
        _ => Raylib.GenMeshCube(1f, 1f, 1f),
    };

    // Sizes a hundredth apart share a mesh: the matrix makes up the difference, too little to see in the corners.
    private static int Key(float v) => (int)MathF.Round(v * 100f);

    /// <inheritdoc />
    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_built[i])
                Raylib.UnloadMesh(_meshes[i]);
        }
        foreach (var (mesh, _) in _rounded.Values)
            Raylib.UnloadMesh(mesh);
        _rounded.Clear();
        // The material's shader belongs to its owner; only the map array is ours.
        Raylib.MemFree(_material.Maps);
    }
}
