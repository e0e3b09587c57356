using System.Numerics;
using Glowpark.Engine.Rendering;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Draws line renderers as flat ribbons lifted just above the surface they lie on, with round caps and bends, and
/// a soft wider glow under each. The glow fades to black at its rim and is blended by taking the brighter colour,
/// so joints and crossings do not pile up into beads. Each line's ribbons stay on the graphics card until the line
/// changes (<see cref="LineRenderer.Version"/>), so a line that is only shown costs two draw calls a frame.
/// </summary>
internal sealed class LinePass : IDisposable
{
    private readonly Dictionary<LineRenderer, LineRibbon> _ribbons = [];
    private readonly List<LineRibbon> _drawn = [];
    private readonly List<LineRenderer> _stale = [];
    private Raylib_cs.Material _solidMaterial;
    private Raylib_cs.Material _glowMaterial;
    private GlowProfile? _profile;
    private long _frame;

    /// <summary>Forgets last frame's lines; ribbons of lines no longer drawn are freed.</summary>
    public void Begin()
    {
        _drawn.Clear();
        _frame++;
        foreach (var (line, ribbon) in _ribbons)
        {
            if (ribbon.LastUsedFrame < _frame - 1 || line.IsDestroyed)
                _stale.Add(line);
        }
        foreach (var line in _stale)
        {
            if (_ribbons.Remove(line, out var ribbon))
                ribbon.Dispose();
        }
        _stale.Clear();
    }

    /// <summary>Adds a line to this frame, building its ribbons if it changed.</summary>
    public void Add(LineRenderer line, Vector3 cameraPosition)
    {
        if (line.PositionCount < 1)
            return;
        if (!_ribbons.TryGetValue(line, out var ribbon))
        {
            ribbon = new LineRibbon();
            _ribbons.Add(line, ribbon);
        }
        ribbon.LastUsedFrame = _frame;
        if (ribbon.Prepare(line, cameraPosition))
            _drawn.Add(ribbon);
    }

    /// <summary>True when some line was added this frame.</summary>
    public bool Any => _drawn.Count > 0;

    /// <summary>Draws the soft glow under every line; the caller sets the brighter-wins blending.</summary>
    public void DrawGlow()
    {
        EnsureMaterials();
        foreach (var ribbon in _drawn)
            ribbon.DrawGlow(_glowMaterial);
    }

    /// <summary>Draws every line's solid ribbon.</summary>
    public void DrawSolid()
    {
        EnsureMaterials();
        foreach (var ribbon in _drawn)
            ribbon.DrawSolid(_solidMaterial);
    }

    private unsafe void EnsureMaterials()
    {
        if (_profile is not null)
            return;
        // raylib's default material: its shader takes the ribbons' vertex colours times its texture, plain white
        // for the solid ribbon and the fading profile for the glow.
        _profile = new GlowProfile();
        _solidMaterial = Raylib.LoadMaterialDefault();
        _glowMaterial = Raylib.LoadMaterialDefault();
        _glowMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _profile.Texture;
    }

    /// <inheritdoc />
    public unsafe void Dispose()
    {
        foreach (var ribbon in _ribbons.Values)
            ribbon.Dispose();
        _ribbons.Clear();
        if (_profile is null)
            return;
        Raylib.MemFree(_solidMaterial.Maps);
        Raylib.MemFree(_glowMaterial.Maps);
        _profile.Dispose();
    }
}
