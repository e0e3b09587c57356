using System.Numerics;
using Glowpark.Engine.Rendering;
using Raylib_cs;
using EngineColor = Glowpark.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers lit, opaque ones first (nearest first) and see-through ones after (farthest first). It
/// also lays a soft contact shadow under each caster on the highest surface beneath it, and gathers the glow of
/// emissive objects: a halo sprite round compact ones, a pool of light on the board round flat ones. Opaque
/// renderers that have not changed for a while are "still": the renderer may draw them once into a layer and copy
/// that back each frame, drawing only the moving ones over it.
/// </summary>
internal sealed class MeshPass(LitShader shader, PrimitiveMeshes meshes, SoftTextures textures)
{
    private const float MaxShadowRadius = 2.5f;
    private const float MinGlow = 0.02f;
    private const float ShadowLift = 0.006f;
    private const float ShadowStrength = 0.6f;
    private const float FlatCaster = 0.05f;
    private const float LitSurface = 0.5f;
    private const float MaxHaloRadius = 0.9f;
    private const float MaxPoolHalf = 1.2f;
    private const float PoolLift = 0.009f;
    // Frames a renderer must stay exactly as it is before it counts as still.
    private const int StillAfter = 30;
    private const int ForgetAfter = 120;

    private readonly List<Entry> _opaque = [];
    private readonly List<Entry> _transparent = [];
    private readonly List<(Vector3 Centre, float Radius, RlColor Color)> _halos = [];
    private readonly List<(Vector3 Centre, float Radius, RlColor Color)> _pools = [];
    private readonly SurfaceGrid _surfaces = new();
    private readonly Dictionary<MeshRenderer, Track> _tracks = [];
    // Sized up front: forgetting happens mid-play, where the frame must not allocate.
    private readonly List<MeshRenderer> _forgotten = new(64);
    private EngineColor _lastEmission = new(float.NaN, 0f, 0f);
    private long _frame;
    private int _nextTrackId;

    /// <summary>Surfaces looked at for the contact shadows in the last frame.</summary>
    public int SurfaceTests { get; private set; }

    /// <summary>Direction toward the sun.</summary>
    public Vector3 TowardLight { get; set; } = Vector3.Normalize(new Vector3(-0.45f, 1f, 0.55f));

    /// <summary>Forgets last frame's renderers.</summary>
    public void Begin()
    {
        _frame++;
        if (_frame % ForgetAfter == 0)
            ForgetGone();
        _opaque.Clear();
        _transparent.Clear();
        _halos.Clear();
        _pools.Clear();
    }

    /// <summary>Adds a renderer to this frame.</summary>
    public void Add(MeshRenderer renderer, Vector3 cameraPosition)
    {
        var material = renderer.Material;
        if (material.Color.A <= 0.001f && material.Emission.Peak() < MinGlow)
            return;
        var transform = renderer.Transform;
        var world = transform.LocalToWorldMatrix;
        var centre = world.Translation;
        // Half size of the box around the object, turned with it, as the shadows see it.
        var half = 0.5f * new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        var opaque = material.Color.A >= 0.999f;
        var track = opaque ? Follow(renderer, world) : null;
        var entry = new Entry(renderer, world, centre, half, Vector3.DistanceSquared(centre, cameraPosition), track);
        if (opaque)
            _opaque.Add(entry);
        else
            _transparent.Add(entry);
    }

    /// <summary>How many opaque renderers are still this frame, and a sum that changes when the set of them does.</summary>
    public (int Count, long Sum) StillSet()
    {
        var count = 0;
        var sum = 0L;
        foreach (var entry in _opaque)
        {
            if (entry.IsStill)
            {
                count++;
                sum += entry.Track!.Id;
            }
        }
        return (count, sum);
    }

    /// <summary>True when the still renderers of this frame are exactly those marked by <see cref="MarkStill"/> with <paramref name="generation"/>.</summary>
    public bool StillAre(int generation, int count)
    {
        var seen = 0;
        foreach (var entry in _opaque)
        {
            if (!entry.IsStill)
                continue;
            if (entry.Track!.Generation != generation)
                return false;
            seen++;
        }
        return seen == count;
    }

    /// <summary>Marks this frame's still renderers as drawn into the layer of <paramref name="generation"/>.</summary>
    public void MarkStill(int generation)
    {
        foreach (var entry in _opaque)
        {
            if (entry.IsStill)
                entry.Track!.Generation = generation;
        }
    }

    /// <summary>Puts the opaque renderers in drawing order and gathers their glow; once a frame, before drawing them.</summary>
    public void PrepareOpaque()
    {
        // Nearest first, so the depth test turns away what the board would paint over again.
        _opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var entry in _opaque)
            GatherGlow(entry);
    }

    /// <summary>Draws the opaque renderers of <paramref name="which"/>; the 3D mode must be on.</summary>
    public void DrawOpaque(Vector3 cameraPosition, EngineColor background, OpaqueSet which)
    {
        var sky = new Vector3(0.5f, 0.55f, 0.74f);
        var ground = new Vector3(0.14f, 0.13f, 0.2f) + background.ToVector3() * 0.5f;
        shader.SetFrame(cameraPosition, TowardLight, new Vector3(0.8f, 0.76f, 0.7f), sky, ground);
        _lastEmission = new EngineColor(float.NaN, 0f, 0f);
        foreach (var entry in _opaque)
        {
            if (which == OpaqueSet.All || (which == OpaqueSet.Still) == entry.IsStill)
                DrawMesh(entry);
        }
    }

    /// <summary>Draws the see-through renderers, farthest first, after everything solid.</summary>
    public void DrawTransparent()
    {
        if (_transparent.Count == 0)
            return;
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var entry in _transparent)
        {
            DrawMesh(entry);
            GatherGlow(entry);
        }
    }

    /// <summary>Lays the contact shadows; the caller sets alpha blending with depth writes off.</summary>
    public void DrawShadows()
    {
        Rlgl.SetTexture(textures.Shadow.Id);
        SurfaceTests = 0;
        FileSurfaces();
        foreach (var caster in _opaque)
        {
            var renderer = caster.Renderer;
            // Flat things lie on their surface and throw nothing worth the fill.
            if (!renderer.CastShadows || renderer.Shape == MeshShape.Plane || caster.Half.Y < FlatCaster)
                continue;
            var radius = MathF.Sqrt(caster.Half.X * caster.Half.X + caster.Half.Z * caster.Half.Z) * 1.45f;
            if (radius > MaxShadowRadius || radius < 0.01f)
                continue;
            var bottom = caster.Centre.Y - caster.Half.Y;
            if (!SurfaceBelow(caster, bottom, out var surface))
                continue;
            var gap = MathF.Max(0f, bottom - surface);
            var size = radius * (1f + gap * 0.5f);
            var alpha = ShadowStrength / (1f + gap * 2f);
            // Offset away from the sun a touch, as a low light would throw it.
            var shift = new Vector2(-TowardLight.X, -TowardLight.Z) * (0.22f * radius + gap * 0.4f);
            FlatQuad(new Vector3(caster.Centre.X + shift.X, surface + ShadowLift, caster.Centre.Z + shift.Y), size, new RlColor(0, 0, 10, (int)(alpha * 255f)));
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws the glow around emissive objects; the caller sets additive blending with depth writes off.</summary>
    public void DrawHalos(Camera3D camera)
    {
        if (_pools.Count > 0)
        {
            Rlgl.SetTexture(textures.Dot.Id);
            foreach (var (centre, radius, color) in _pools)
                FlatQuad(centre, radius, color);
            Rlgl.SetTexture(0);
        }
        foreach (var (centre, radius, color) in _halos)
        {
            var toCamera = Vector3.Normalize(camera.Position - centre);
            // Pulled toward the viewer so the object does not hide the near half of its glow, and so far that the
            // sprite's lower edge stays above the object's centre: dipping into the board would cut it off along a line.
            Sprites.Draw(camera, textures.Dot, centre + toCamera * radius * 0.6f, radius * 3f, color);
        }
    }

    private void FileSurfaces()
    {
        _surfaces.Clear();
        for (var i = 0; i < _opaque.Count; i++)
        {
            var other = _opaque[i];
            if (other.Renderer.Shape is MeshShape.Sphere or MeshShape.Cone)
                continue;
            // A lamp takes no shadow: the shadow goes down to whatever lies under it, which it hides.
            if (other.Renderer.Material.Emission.Peak() >= LitSurface)
                continue;
            _surfaces.Add(i, other.Centre.X - other.Half.X, other.Centre.Z - other.Half.Z, other.Centre.X + other.Half.X, other.Centre.Z + other.Half.Z);
        }
        _surfaces.Build();
    }

    private bool SurfaceBelow(in Entry caster, float bottom, out float surface)
    {
        surface = float.NegativeInfinity;
        var wide = _surfaces.Wide;
        for (var i = 0; i < wide.Count; i++)
            TrySurface(caster, bottom, wide[i], ref surface);
        foreach (var index in _surfaces.At(caster.Centre.X, caster.Centre.Z))
            TrySurface(caster, bottom, index, ref surface);
        return !float.IsNegativeInfinity(surface);
    }

    private void TrySurface(in Entry caster, float bottom, int index, ref float surface)
    {
        SurfaceTests++;
        var other = _opaque[index];
        if (ReferenceEquals(other.Renderer, caster.Renderer))
            return;
        var top = other.Centre.Y + other.Half.Y;
        if (top > bottom + 0.05f || top <= surface)
            return;
        if (MathF.Abs(caster.Centre.X - other.Centre.X) > other.Half.X || MathF.Abs(caster.Centre.Z - other.Centre.Z) > other.Half.Z)
            return;
        // Only something wider than the caster is ground to it; a cabin does not shadow its own body.
        if (other.Half.X < caster.Half.X && other.Half.Z < caster.Half.Z)
            return;
        surface = top;
    }

    private Track Follow(MeshRenderer renderer, Matrix4x4 world)
    {
        if (!_tracks.TryGetValue(renderer, out var track))
        {
            track = new Track(++_nextTrackId);
            _tracks.Add(renderer, track);
        }
        var material = renderer.Material;
        var look = new Look(world, renderer.Transform.LocalScale, material.Color, material.Emission, renderer.Shape, renderer.Roundness);
        if (track.Frame == _frame - 1 && look == track.Look)
        {
            track.Unchanged++;
        }
        else
        {
            track.Look = look;
            track.Unchanged = 0;
            // Whatever layer drew it drew it as it was: it must be drawn into a new one before it counts as in one.
            track.Generation = 0;
        }
        track.Frame = _frame;
        return track;
    }

    private void ForgetGone()
    {
        foreach (var (renderer, track) in _tracks)
        {
            if (track.Frame < _frame - 1)
                _forgotten.Add(renderer);
        }
        foreach (var renderer in _forgotten)
            _tracks.Remove(renderer);
        _forgotten.Clear();
    }

    private void GatherGlow(in Entry entry)
    {
        var emission = entry.Renderer.Material.Emission;
        var glow = emission.Peak() * emission.A;
        if (glow >= MinGlow)
            AddHalo(entry, emission, glow);
    }

    private void DrawMesh(in Entry entry)
    {
        var renderer = entry.Renderer;
        var material = renderer.Material;
        var emission = material.Emission;
        var color = material.Color.ToRaylib();
        // Neighbours in the draw order often glow alike (or not at all): the shader is told only of a change.
        if (emission != _lastEmission)
        {
            shader.SetObject(emission.ToVector3() * emission.A);
            _lastEmission = emission;
        }
        // Past the rounded-box cache a plain box stands in, which only the shape's edges give away.
        if (renderer.Shape != MeshShape.RoundedBox || !DrawRounded(renderer, entry.World, color))
            meshes.Draw(renderer.Shape, entry.World, color);
    }

    private bool DrawRounded(MeshRenderer renderer, Matrix4x4 world, RlColor color)
    {
        // Built at the object's own size, so parents' squash and stretch (clips, crashes) leave its corners round.
        var size = Abs(renderer.Transform.LocalScale);
        var roundness = Math.Clamp(renderer.Roundness, 0f, 0.5f);
        // Corners seen from above are round, not stretched with the box; the top edge is bevelled by its own height.
        var across = roundness * MathF.Min(size.X, size.Z);
        return meshes.DrawRounded(size, new Vector3(across, roundness * size.Y, across), world, color);
    }

    private void AddHalo(in Entry entry, EngineColor emission, float glow)
    {
        var half = entry.Half;
        var across = MathF.Max(half.X, half.Z);
        // The halo carries the glow's hue at full strength; how bright the glow is sets how much of it shows.
        var hue = emission * (1f / emission.Peak());
        if (half.Y < 0.3f * MathF.Min(half.X, half.Z))
        {
            // Flat things glow onto the board around them; big ones (the board, its rim, walls) light themselves.
            if (across > MaxPoolHalf)
                return;
            var pool = hue.WithAlpha(Math.Min(0.55f, 0.35f * glow + 0.12f)).ToRaylib();
            _pools.Add((new Vector3(entry.Centre.X, entry.Centre.Y - half.Y + PoolLift, entry.Centre.Z), across * 1.9f, pool));
            return;
        }
        var radius = MathF.Max(across, half.Y);
        if (radius > MaxHaloRadius)
            return;
        _halos.Add((entry.Centre, radius, hue.WithAlpha(Math.Min(0.5f, 0.35f * glow + 0.08f)).ToRaylib()));
    }

    private static void FlatQuad(Vector3 centre, float radius, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 1f, 0f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(centre.X - radius, centre.Y, centre.Z - radius);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(centre.X - radius, centre.Y, centre.Z + radius);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(centre.X + radius, centre.Y, centre.Z + radius);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(centre.X + radius, centre.Y, centre.Z - radius);
        Rlgl.End();
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private readonly record struct Entry(MeshRenderer Renderer, Matrix4x4 World, Vector3 Centre, Vector3 Half, float Distance, Track? Track)
    {
        public bool IsStill => Track is { Unchanged: >= StillAfter };
    }

    // Everything of a renderer that its drawn pixels depend on.
    private readonly record struct Look(Matrix4x4 World, Vector3 Scale, EngineColor Color, EngineColor Emission, MeshShape Shape, float Roundness);

    private sealed class Track(int id)
    {
        public int Id { get; } = id;

        public Look Look { get; set; }

        public long Frame { get; set; } = -2;

        public int Unchanged { get; set; }

        public int Generation { get; set; }
    }
}
