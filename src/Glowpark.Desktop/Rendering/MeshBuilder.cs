using System.Numerics;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Builds the meshes raylib has no generator for: boxes with truly rounded edges (each axis rounded by its own
/// radius, so a flat plate gets round corners seen from above and a soft bevel on its top) and a triangular prism.
/// </summary>
internal static class MeshBuilder
{
    // Steps across each rounded edge on one face; the neighbouring face adds as many again.
    private const int EdgeSteps = 2;

    /// <summary>A box of <paramref name="size"/> whose edges are rounded by <paramref name="radius"/> along each axis, uploaded.</summary>
    public static Mesh RoundedBox(Vector3 size, Vector3 radius)
    {
        var half = size * 0.5f;
        radius = Vector3.Clamp(radius, new Vector3(1e-4f), half);
        var inner = half - radius;
        var steps = new[] { Steps(radius.X), Steps(radius.Y), Steps(radius.Z) };
        var samples = new float[3][];
        for (var axis = 0; axis < 3; axis++)
            samples[axis] = Samples(Get(inner, axis), Get(radius, axis), steps[axis]);

        var vertexCount = 0;
        var triangleCount = 0;
        for (var face = 0; face < 6; face++)
        {
            var (u, v) = FaceAxes(face / 2);
            vertexCount += samples[u].Length * samples[v].Length;
            triangleCount += (samples[u].Length - 1) * (samples[v].Length - 1) * 2;
        }

        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var vertex = 0;
        var index = 0;
        for (var face = 0; face < 6; face++)
        {
            var axis = face / 2;
            var sign = face % 2 == 0 ? 1f : -1f;
            var (u, v) = FaceAxes(axis);
            var us = samples[u];
            var vs = samples[v];
            var first = vertex;
            for (var j = 0; j < vs.Length; j++)
            {
                for (var i = 0; i < us.Length; i++)
                {
                    var p = Vector3.Zero;
                    p = Set(p, axis, sign * Get(half, axis));
                    p = Set(p, u, us[i]);
                    p = Set(p, v, vs[j]);
                    // Push the point of the sharp box out onto the rounded one: from the inner box along the
                    // direction it leaves it, scaled per axis by that axis's radius.
                    var core = Vector3.Clamp(p, -inner, inner);
                    var unit = Vector3.Normalize((p - core) / radius);
                    positions[vertex] = core + unit * radius;
                    normals[vertex] = Vector3.Normalize(unit / radius);
                    texCoords[vertex] = new Vector2(i / (float)(us.Length - 1), j / (float)(vs.Length - 1));
                    vertex++;
                }
            }
            // Winding so the front faces look outward whichever way the face points.
            var flip = Vector3.Dot(Vector3.Cross(Unit(u), Unit(v)), Unit(axis)) * sign < 0f;
            for (var j = 0; j + 1 < vs.Length; j++)
            {
                for (var i = 0; i + 1 < us.Length; i++)
                {
                    var a = (ushort)(first + j * us.Length + i);
                    var b = (ushort)(a + 1);
                    var c = (ushort)(a + us.Length);
                    var d = (ushort)(c + 1);
                    if (flip)
                    {
                        (b, c) = (c, b);
                    }
                    indices[index++] = a;
                    indices[index++] = b;
                    indices[index++] = d;
                    indices[index++] = a;
                    indices[index++] = d;
                    indices[index++] = c;
                }
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A unit triangular prism, height 1 along Y, filling the unit box's footprint: a base edge 1 wide along X at
    /// −Z and the opposite corner at +Z. Flat-shaded: every face has its own vertices.
    /// </summary>
    public static Mesh Prism()
    {
        var a = new Vector2(-0.5f, -0.5f);
        var b = new Vector2(0.5f, -0.5f);
        var c = new Vector2(0f, 0.5f);
        var positions = new List<Vector3>(18);
        var normals = new List<Vector3>(18);
        var indices = new List<ushort>(24);
        // Each face has its own corners so the edges stay sharp: two caps, then the three sides.
        Face(positions, normals, indices, [Top(a), Top(c), Top(b)]);
        Face(positions, normals, indices, [Bottom(a), Bottom(b), Bottom(c)]);
        Face(positions, normals, indices, [Bottom(a), Top(a), Top(b), Bottom(b)]);
        Face(positions, normals, indices, [Bottom(b), Top(b), Top(c), Bottom(c)]);
        Face(positions, normals, indices, [Bottom(c), Top(c), Top(a), Bottom(a)]);

        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Top(Vector2 p) => new(p.X, 0.5f, p.Y);

    private static Vector3 Bottom(Vector2 p) => new(p.X, -0.5f, p.Y);

    /// <summary>A flat convex face whose corners run counter-clockwise seen from outside, as a fan.</summary>
    private static void Face(List<Vector3> positions, List<Vector3> normals, List<ushort> indices, Vector3[] corners)
    {
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var first = (ushort)positions.Count;
        foreach (var corner in corners)
        {
            positions.Add(corner);
            normals.Add(normal);
        }
        for (var k = 1; k + 1 < corners.Length; k++)
        {
            indices.Add(first);
            indices.Add((ushort)(first + k));
            indices.Add((ushort)(first + k + 1));
        }
    }

    private static int Steps(float radius) => radius < 0.03f ? 1 : EdgeSteps;

    /// <summary>Coordinates along one axis: the rounded band at each end spaced by equal angles, one flat span between.</summary>
    private static float[] Samples(float inner, float radius, int steps)
    {
        var result = new float[2 * steps + 2];
        for (var k = 0; k <= steps; k++)
        {
            // The face's share of the edge is its first 45°; tan spaces the points evenly in angle.
            var offset = radius * MathF.Tan(k / (float)steps * MathF.PI / 4f);
            result[steps - k] = -inner - offset;
            result[steps + 1 + k] = inner + offset;
        }
        return result;
    }

    private static (int U, int V) FaceAxes(int axis) => axis switch
    {
        0 => (1, 2),
        1 => (2, 0),
        _ => (0, 1),
    };

    private static Vector3 Unit(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 Set(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
