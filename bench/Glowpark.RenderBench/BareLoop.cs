using System.Collections;
using System.Reflection;
using Glowpark.Desktop.Rendering;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Glowpark.Engine.Rendering.Camera;
using EngineColor = Glowpark.Engine.Rendering.Color;

namespace Glowpark.RenderBench;

/// <summary>
/// What a bare raylib program would do to draw the same frame: the same raylib calls on the same meshes, shaders,
/// textures and fonts the game's renderer prepared, from the draw lists of the frame it last drew, with no walk of
/// the objects and their components, no still layer, every pass drawn in full each frame: backdrop, opaque meshes,
/// contact shadows, line glow and ribbons, see-through meshes, halos and glow pools, particles, then the UI
/// (panels, buttons, pictures, icons and texts).
/// </summary>
internal sealed class BareLoop
{
    private const int GlMax = 0x8008;
    private const int GlOne = 1;
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    private readonly RaylibRenderer _renderer;
    private readonly MeshPass _meshes;
    private readonly LinePass _lines;
    private readonly ParticlePass _particles;
    private readonly UiPainter _ui;
    private readonly Action<EngineCamera, EngineColor> _backdrop;
    private readonly IList _halos;
    private readonly IList _pools;
    private GameHost? _host;
    private EngineCamera? _camera;
    private EngineColor _background;
    private int _haloCount;
    private int _poolCount;

    public BareLoop(RaylibRenderer renderer)
    {
        _renderer = renderer;
        _meshes = Field<MeshPass>(renderer, "_meshPass");
        _lines = Field<LinePass>(renderer, "_linePass");
        _particles = Field<ParticlePass>(renderer, "_particlePass");
        _ui = Field<UiPainter>(renderer, "_ui");
        _halos = Field<IList>(_meshes, "_halos");
        _pools = Field<IList>(_meshes, "_pools");
        _backdrop = typeof(RaylibRenderer).GetMethod("DrawBackdrop", BindingFlags.NonPublic | BindingFlags.Static)!
            .CreateDelegate<Action<EngineCamera, EngineColor>>();
    }

    /// <summary>What the last frame's lists hold, kind by kind.</summary>
    public DrawCounts Counts => new(
        Field<IList>(_meshes, "_opaque").Count,
        Field<IList>(_meshes, "_transparent").Count,
        _halos.Count,
        _pools.Count,
        Field<IList>(_lines, "_drawn").Count,
        Field<List<ParticleEffect>>(_particles, "_effects").Sum(e => e.Particles.Count) + Field<List<ParticleEffect>>(_particles, "_overlay").Sum(e => e.Particles.Count),
        _host?.Ui.DrawOrder().Count ?? 0);

    /// <summary>Takes the frame the game's renderer drew last as the one to draw.</summary>
    public void Copy(GameHost host)
    {
        _host = host;
        _camera = EngineCamera.Main(host) ?? throw new InvalidOperationException("The level has no camera.");
        _background = _camera.Background;
        _haloCount = _halos.Count;
        _poolCount = _pools.Count;
    }

    /// <summary>Draws the copy once, from BeginDrawing to the swap; with a path, saves the frame there first.</summary>
    public void Draw(string? capture = null)
    {
        var camera = _camera!;
        Raylib.BeginDrawing();
        PixelSpace.Enter();
        var view = Begin3D(camera);
        Raylib.ClearBackground(_background.ToRaylib());
        _meshes.DrawOpaque(camera.Transform.Position, _background, OpaqueSet.All);
        _backdrop(camera, _background);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _meshes.DrawShadows();
        if (_lines.Any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
            Raylib.BeginBlendMode(BlendMode.Custom);
            _lines.DrawGlow();
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            _lines.DrawSolid();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _meshes.DrawTransparent();
        // Drawing the see-through meshes files their glow again; the frame's halos are already in the list.
        Trim(_halos, _haloCount);
        Trim(_pools, _poolCount);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        _meshes.DrawHalos(view);
        _particles.DrawGlowing(view);
        Raylib.EndBlendMode();
        _particles.DrawBlended(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        PixelSpace.Enter();
        _ui.Draw(_host!);
        if (_particles.HasOverlay)
        {
            view = Begin3D(camera);
            Rlgl.DisableDepthTest();
            Rlgl.DisableBackfaceCulling();
            _particles.DrawOverlay(view);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthTest();
            Raylib.EndMode3D();
            PixelSpace.Enter();
        }
        if (capture is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = PixelSpace.ReadFramebuffer();
            Raylib.ExportImage(image, capture);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    private static Camera3D Begin3D(EngineCamera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var view = new Camera3D(position, position + transform.Forward, transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        var aspect = Raylib.GetRenderWidth() / (double)Math.Max(1, Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * (Math.PI / 180.0), aspect, camera.NearClip, camera.FarClip));
        return view;
    }

    private static void Trim(IList list, int count)
    {
        while (list.Count > count)
            list.RemoveAt(list.Count - 1);
    }

    private static T Field<T>(object owner, string name) =>
        (T)(owner.GetType().GetField(name, Private)?.GetValue(owner) ?? throw new InvalidOperationException($"{owner.GetType().Name} has no {name}."));
}

/// <summary>How many items of each kind a frame's draw lists held.</summary>
internal readonly record struct DrawCounts(int Opaque, int SeeThrough, int Halos, int Pools, int Lines, int Particles, int UiElements);
