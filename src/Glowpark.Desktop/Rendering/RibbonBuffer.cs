using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Coloured, textured triangles gathered on the CPU and kept in one vertex buffer on the graphics card, drawn in
/// one call.
/// The buffer grows by doubling and is rewritten in place, so a line that grows point by point while it is drawn
/// does not reallocate every frame.
/// </summary>
internal sealed unsafe class RibbonBuffer : IDisposable
{
    private const int FirstCapacity = 1536;

    private Vector3[] _positions = new Vector3[FirstCapacity];
    private RlColor[] _colors = new RlColor[FirstCapacity];
    private Vector2[] _uvs = new Vector2[FirstCapacity];
    private Mesh _mesh;
    private int _capacity;
    private int _uploaded;

    /// <summary>Vertices gathered.</summary>
    public int Count { get; private set; }

    /// <summary>Starts gathering anew.</summary>
    public void Clear() => Count = 0;

    /// <summary>
    /// Adds the quad a, b, c, d (two triangles): a and d on one side, b and c on the other, with the texture's
    /// <paramref name="uSide"/> across from a to b; <paramref name="near"/> is the colour at a and b, <paramref name="far"/> at c and d.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor near, RlColor far, (float A, float B) uSide)
    {
        Reserve(6);
        Add(a, near, uSide.A);
        Add(b, near, uSide.B);
        Add(c, far, uSide.B);
        Add(a, near, uSide.A);
        Add(c, far, uSide.B);
        Add(d, far, uSide.A);
    }

    /// <summary>Adds a disc facing <paramref name="normal"/> in <paramref name="color"/>, the texture's <paramref name="uRun"/> running from its centre to its rim.</summary>
    public void Disc(Vector3 centre, Vector3 normal, float radius, RlColor color, (float Centre, float Rim) uRun, int segments)
    {
        if (radius <= 0f)
            return;
        var u = Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        u = Vector3.Normalize(u) * radius;
        var v = Vector3.Cross(normal, u);
        Reserve(segments * 3);
        var previous = centre + u;
        for (var s = 1; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(s * (MathF.Tau / segments));
            var next = centre + u * cos + v * sin;
            Add(centre, color, uRun.Centre);
            Add(previous, color, uRun.Rim);
            Add(next, color, uRun.Rim);
            previous = next;
        }
    }

    /// <summary>Sends what was gathered to the graphics card.</summary>
    public void Upload()
    {
        _uploaded = Count;
        if (Count == 0)
            return;
        if (Count > _capacity)
        {
            Release();
            _capacity = Math.Max(Count, Math.Max(FirstCapacity, _capacity * 2));
            _mesh = new Mesh(_capacity, _capacity / 3);
            _mesh.AllocVertices();
            _mesh.AllocTexCoords();
            _mesh.AllocColors();
            Copy();
            Raylib.UploadMesh(ref _mesh, true);
            return;
        }
        Copy();
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, Count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, Count * sizeof(Vector2), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, Count * sizeof(RlColor), 0);
    }

    /// <summary>Draws the uploaded triangles with <paramref name="material"/>'s shader under <paramref name="transform"/> (raylib's convention).</summary>
    public void Draw(Raylib_cs.Material material, Matrix4x4 transform)
    {
        if (_uploaded == 0)
            return;
        // The buffer holds more than is in use; only the triangles gathered are drawn.
        var mesh = _mesh;
        mesh.VertexCount = _uploaded;
        mesh.TriangleCount = _uploaded / 3;
        Raylib.DrawMesh(mesh, material, transform);
    }

    private void Copy()
    {
        _positions.AsSpan(0, Count).CopyTo(new Span<Vector3>(_mesh.Vertices, Count));
        _colors.AsSpan(0, Count).CopyTo(new Span<RlColor>(_mesh.Colors, Count));
        _uvs.AsSpan(0, Count).CopyTo(new Span<Vector2>(_mesh.TexCoords, Count));
    }

    private void Reserve(int more)
    {
        if (Count + more <= _positions.Length)
            return;
        var size = Math.Max(Count + more, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _uvs, size);
    }

    private void Add(Vector3 p, RlColor c, float u)
    {
        _positions[Count] = p;
        _colors[Count] = c;
        _uvs[Count] = new Vector2(u, 0.5f);
        Count++;
    }

    private void Release()
    {
        if (_capacity == 0)
            return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _capacity = 0;
    }

    /// <inheritdoc />
    public void Dispose() => Release();
}
