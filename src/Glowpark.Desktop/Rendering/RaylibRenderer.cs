using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Raylib_cs;
using EngineCamera = Glowpark.Engine.Rendering.Camera;
using EngineColor = Glowpark.Engine.Rendering.Color;
using Transform = Glowpark.Engine.Scene.Transform;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Draws the host's scene and UI into the raylib window: a soft background, the lit meshes with their contact
/// shadows, the lines, the glow of emissive things and particles, then the UI canvases on top and, over them, the
/// confetti the camera carries.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int GlMax = 0x8008;
    private const int GlOne = 1;

    private readonly LitShader _shader;
    private readonly PrimitiveMeshes _meshes;
    private readonly SoftTextures _textures;
    private readonly MeshPass _meshPass;
    private readonly LinePass _linePass = new();
    private readonly ParticlePass _particlePass;
    private readonly UiFonts _fonts;
    private readonly PictureCache _pictures;
    private readonly UiPainter _ui;
    private readonly StillLayer _stillLayer = new();
    private ScreenshotRequest? _screenshot;

    /// <summary>
    /// Loads the shader, meshes, textures and fonts (from <paramref name="dataFolder"/>, or those
    /// <paramref name="fonts"/> has prepared); the window must be open.
    /// </summary>
    public RaylibRenderer(string dataFolder, GameLog log, FontPreparation? fonts = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        _shader = new LitShader();
        if (!_shader.IsLit)
            log.Warning("The lighting shader did not compile: objects are drawn flat.");
        _meshes = new PrimitiveMeshes(_shader.Shader);
        _textures = new SoftTextures();
        _meshPass = new MeshPass(_shader, _meshes, _textures);
        _particlePass = new ParticlePass(_textures);
        _fonts = new UiFonts(Path.Combine(dataFolder, "fonts"), log, fonts);
        _pictures = new PictureCache(dataFolder, log);
        _ui = new UiPainter(_fonts, _pictures, new IconPainter());
    }

    /// <summary>Surfaces the contact shadows looked at in the last frame (what their search cost).</summary>
    public int ShadowSurfaceTests => _meshPass.SurfaceTests;

    /// <summary>
    /// False draws every frame whole, the board too; the picture must be the same either way. The window tests
    /// switch it to draw a frame both ways.
    /// </summary>
    internal bool StillLayerEnabled { get; set; } = true;

    /// <summary>Samples a pixel of the still layer (the window's own), once it has been made.</summary>
    internal int StillLayerSamples => _stillLayer.Samples;

    /// <summary>What the last frame did with the still layer.</summary>
    internal StillLayerStep LastStillStep { get; private set; }

    /// <summary>Asks for the next drawn frame to be written to <paramref name="path"/> as PNG.</summary>
    public ScreenshotRequest RequestScreenshot(string path)
    {
        _screenshot = new ScreenshotRequest(path);
        return _screenshot;
    }

    /// <inheritdoc />
    public void Render(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Raylib.BeginDrawing();
        PixelSpace.Enter();
        var camera = EngineCamera.Main(host);
        var background = camera?.Background ?? new EngineColor(0.05f, 0.06f, 0.1f);
        if (camera is not null)
            DrawScene(host, camera, background);
        else
        {
            DrawBackground(background);
        }
        _ui.Draw(host);
        if (camera is not null && _particlePass.HasOverlay)
            DrawOverlay(camera);
        CaptureIfRequested();
        Raylib.EndDrawing();
    }

    private static void DrawBackground(EngineColor background)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var baseColor = background.ToRaylib();
        Raylib.ClearBackground(baseColor);
        // A gentle light from above the board, darker toward the bottom edge; opaque, so blending is wasted on it.
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, width, height, baseColor.Scaled(1.6f), baseColor.Scaled(0.55f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawScene(GameHost host, EngineCamera camera, EngineColor background)
    {
        Gather(host, camera);
        var view = Begin3D(camera);
        DrawSolid(camera, background);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _meshPass.DrawShadows();
        if (_linePass.Any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
            Raylib.BeginBlendMode(BlendMode.Custom);
            _linePass.DrawGlow();
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            _linePass.DrawSolid();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _meshPass.DrawTransparent();

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        _meshPass.DrawHalos(view);
        _particlePass.DrawGlowing(view);
        Raylib.EndBlendMode();
        _particlePass.DrawBlended(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        PixelSpace.Enter();
    }

    // What has not moved comes from the still layer when it can; the backdrop goes with it.
    private void DrawSolid(EngineCamera camera, EngineColor background)
    {
        var position = camera.Transform.Position;
        _meshPass.PrepareOpaque();
        var transform = camera.Transform;
        var view = new StillLayer.View(position, transform.Forward, transform.Up, camera.FieldOfView, camera.NearClip, camera.FarClip,
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), background, _meshPass.TowardLight);
        var step = StillLayerEnabled ? _stillLayer.Decide(_meshPass, view) : StillLayerStep.None;
        if (step == StillLayerStep.Redraw)
        {
            _stillLayer.BeginRedraw();
            var projection = Rlgl.GetMatrixProjection();
            Rlgl.SetMatrixProjection(UpsideDown(projection));
            Raylib.ClearBackground(background.ToRaylib());
            _meshPass.DrawOpaque(position, background, OpaqueSet.Still);
            DrawBackdrop(camera, background);
            _stillLayer.EndRedraw(_meshPass, view);
            Rlgl.SetMatrixProjection(projection);
        }
        if (step != StillLayerStep.None && _stillLayer.Copy())
        {
            LastStillStep = step;
            _meshPass.DrawOpaque(position, background, OpaqueSet.Moving);
            return;
        }
        LastStillStep = StillLayerStep.None;
        Raylib.ClearBackground(background.ToRaylib());
        _meshPass.DrawOpaque(position, background, OpaqueSet.All);
        DrawBackdrop(camera, background);
    }

    private static Matrix4x4 UpsideDown(Matrix4x4 projection)
    {
        // The row that makes the clip-space height, negated.
        projection.M21 = -projection.M21;
        projection.M22 = -projection.M22;
        projection.M23 = -projection.M23;
        projection.M24 = -projection.M24;
        return projection;
    }

    // The same light from above as the 2D background, as a wall at the far end of the view drawn after the solid
    // meshes: the depth test turns away every pixel the board already covers, so only the bare edges are filled.
    private static void DrawBackdrop(EngineCamera camera, EngineColor background)
    {
        var transform = camera.Transform;
        var forward = transform.Forward;
        var up = transform.Up;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var distance = camera.FarClip * 0.98f;
        var halfHeight = distance * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)) * 1.02f;
        var halfWidth = halfHeight * Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetRenderHeight());
        var centre = transform.Position + forward * distance;
        var baseColor = background.ToRaylib();
        var top = baseColor.Scaled(1.6f);
        var bottom = baseColor.Scaled(0.55f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Corner(centre - right * halfWidth + up * halfHeight, top);
        Corner(centre - right * halfWidth - up * halfHeight, bottom);
        Corner(centre + right * halfWidth - up * halfHeight, bottom);
        Corner(centre + right * halfWidth + up * halfHeight, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }

    private static void Corner(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawOverlay(EngineCamera camera)
    {
        var view = Begin3D(camera);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _particlePass.DrawOverlay(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
        PixelSpace.Enter();
    }

    private static Camera3D Begin3D(EngineCamera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var view = new Camera3D(position, position + transform.Forward, transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        // Same frustum as the engine camera (and so the picking ray), with its own near and far planes.
        var aspect = Raylib.GetRenderWidth() / (double)Math.Max(1, Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * (Math.PI / 180.0), aspect, camera.NearClip, camera.FarClip));
        return view;
    }

    private void Gather(GameHost host, EngineCamera camera)
    {
        var cameraTransform = camera.Transform;
        var cameraPosition = cameraTransform.Position;
        _meshPass.Begin();
        _linePass.Begin();
        _particlePass.Begin();
        var objects = host.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (!component.Enabled || component.IsDestroyed)
                    continue;
                switch (component)
                {
                    case MeshRenderer mesh:
                        _meshPass.Add(mesh, cameraPosition);
                        break;
                    case LineRenderer line:
                        _linePass.Add(line, cameraPosition);
                        break;
                    case ParticleEffect effect:
                        _particlePass.Add(effect, IsUnder(obj.Transform, cameraTransform));
                        break;
                }
            }
        }
    }

    private static bool IsUnder(Transform transform, Transform ancestor)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
                return true;
        }
        return false;
    }

    private void CaptureIfRequested()
    {
        if (_screenshot is not { } request)
            return;
        _screenshot = null;
        // The batch must reach the framebuffer before it is read back, and the back buffer is only ours until EndDrawing.
        Rlgl.DrawRenderBatchActive();
        var image = PixelSpace.ReadFramebuffer();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(request.Path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            request.Complete(Raylib.ExportImage(image, request.Path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _stillLayer.Dispose();
        _linePass.Dispose();
        _ui.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
