/*
 * Redraws one captured frame of the game with direct raylib calls. Copy flattens the host's
 * meshes, lines and UI into plain lists plus a camera, a projection and a background, and Draw
 * replays them without touching the host again. Copy must run before Draw, and again once the
 * scene has changed. The constructor, Draw and Dispose all use the graphics context, so the window
 * has to be open throughout.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.UI;
using Raylib_cs;
using EngineCamera = Glowpark.Engine.Rendering.Camera;
using RlColor = Raylib_cs.Color;

namespace Glowpark.RenderBench;

/// <summary>
/// What a bare raylib program would do to draw the same frame: the same meshes (raylib's unit shapes) with one
/// simple lit shader and a uniform for each glow, each line as one flat ribbon, the same texts in the same font
/// and a rounded rectangle for each panel and button. It copies the scene once and then draws that copy.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light runs from 0.35 on faces turned away to 1.0 on faces square to the fixed direction;
    /// emission is added afterwards, so a glow keeps its strength in shade.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            float light = 0.35 + 0.65 * max(dot(normalize(fragNormal), normalize(vec3(-0.45, 1.0, 0.55))), 0.0);
            finalColor = vec4(colDiffuse.rgb * light + emission, colDiffuse.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _emission;
    private readonly Mesh[] _meshes;
    private readonly Raylib_cs.Material _material;
    private readonly Font _font;
    private readonly List<(int Mesh, Matrix4x4 World, RlColor Color, Vector3 Glow)> _drawn = [];
    private readonly List<(Vector3[] Points, float Width, RlColor Color)> _lines = [];
    private readonly List<(string Text, Vector2 Position, float Size, RlColor Color)> _texts = [];
    private readonly List<(Rectangle Area, RlColor Color)> _rects = [];
    private Camera3D _camera;
    private Matrix4x4 _projection;
    private RlColor _background;

    public BareLoop(string fontPath)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _emission = Raylib.GetShaderLocation(_shader, "emission");
        // The order is the one MeshIndex returns: cube 0, cylinder 1, sphere 2, plane 3, cone 4.
        // Change both together, or shapes are drawn with the wrong mesh.
        _meshes =
        [
            Raylib.GenMeshCube(1f, 1f, 1f),
            Raylib.GenMeshCylinder(0.5f, 1f, 32),
            Raylib.GenMeshSphere(0.5f, 12, 18),
            Raylib.GenMeshPlane(1f, 1f, 1, 1),
            Raylib.GenMeshCone(0.5f, 1f, 32),
        ];
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _font = Raylib.LoadFontEx(fontPath, 96, null, 0);
    }

    public int Meshes => _drawn.Count;

    public int Lines => _lines.Count;

    public int LinePoints => _lines.Sum(l => l.Points.Length);

    public int Texts => _texts.Count;

    /// <summary>
    /// Counts 1 for a panel and 4 for a button, since Copy adds a button's rectangle four times.
    /// </summary>
    public int Rectangles => _rects.Count;

    /// <summary>Copies what the host would draw now.</summary>
    public void Copy(GameHost host)
    {
        _drawn.Clear();
        _lines.Clear();
        _texts.Clear();
        _rects.Clear();
        var camera = EngineCamera.Main(host)!;
        var t = camera.Transform;
        _camera = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        var aspect = Raylib.GetScreenWidth() / (double)Math.Max(1, Raylib.GetScreenHeight());
        // Kept beside _camera because Camera3D has no clip planes; this matrix carries the game's
        // near and far distances. The field of view is turned from degrees to radians here, while
        // Camera3D takes degrees.
        _projection = Raymath.MatrixPerspective(camera.FieldOfView * (Math.PI / 180.0), aspect, camera.NearClip, camera.FarClip);
        var bg = camera.Background;
        _background = new RlColor((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255);
        foreach (var obj in host.Objects)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var component in obj.Components)
            {
                if (!component.Enabled || component.IsDestroyed)
                    continue;
                switch (component)
                {
                    case MeshRenderer mesh:
                        var m = mesh.Material;
                        var e = m.Emission;
                        _drawn.Add((MeshIndex(mesh.Shape), mesh.Transform.LocalToWorldMatrix, ToColor(m.Color), new Vector3(e.R, e.G, e.B)));
                        break;
                    case LineRenderer line when line.PositionCount > 1:
                        // Points are copied in world space and raised by 0.02, which keeps the
                        // flat ribbon clear of a surface at the line's own height.
                        var points = new Vector3[line.PositionCount];
                        for (var i = 0; i < points.Length; i++)
                            points[i] = line.GetWorldPosition(i) + new Vector3(0f, 0.02f, 0f);
                        // The width and colour at the line's start stand for its whole length.
                        _lines.Add((points, line.GetWidth(0f), ToColor(line.StartColor)));
                        break;
                }
            }
        }
        foreach (var rect in host.Ui.DrawOrder())
        {
            var area = rect.ScreenRect;
            var raylibArea = new Rectangle(area.X, area.Y, area.Width, area.Height);
            if (rect.GameObject.GetComponent<UiPanel>() is { Enabled: true } panel)
                _rects.Add((raylibArea, ToColor(panel.Color)));
            if (rect.GameObject.GetComponent<UiButton>() is { Enabled: true } button)
            {
                // A raised button: shadow, lip, face and sheen.
                for (var i = 0; i < 4; i++)
                    _rects.Add((raylibArea, ToColor(button.Color)));
            }
            // ScaleFactor brings the font size to screen size, so 20 at a scale of 1.5 is drawn at
            // 30; without a canvas the size stays as it is.
            if (rect.GameObject.GetComponent<UiText>() is { Enabled: true } text && text.Text.Length > 0)
                _texts.Add((text.Text, new Vector2(area.X, area.Y), text.FontSize * (rect.Canvas?.ScaleFactor ?? 1f), ToColor(text.Color)));
        }
    }

    /// <summary>Draws the copy once, from BeginDrawing to the swap.</summary>
    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Raylib.BeginMode3D(_camera);
        // BeginMode3D sets a projection of its own, so the game's has to replace it after that
        // call.
        Rlgl.SetMatrixProjection(_projection);
        foreach (var (mesh, world, color, glow) in _drawn)
        {
            Raylib.SetShaderValue(_shader, _emission, glow, ShaderUniformDataType.Vec3);
            // Maps points to native memory, so the colour is written in place and DrawMesh passes
            // it to the shader as colDiffuse.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            // System.Numerics keeps the translation in the last row and raylib in the last column,
            // hence the transpose.
            Raylib.DrawMesh(_meshes[mesh], _material, Matrix4x4.Transpose(world));
        }
        Rlgl.DisableBackfaceCulling();
        foreach (var (points, width, color) in _lines)
            Ribbon(points, width, color);
        // Ribbon only queues triangles; flushing here draws them while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        // Rectangles all go before the texts, so a text ends up on top whatever its place in the
        // UI's order.
        foreach (var (area, color) in _rects)
            Raylib.DrawRectangleRounded(area, 0.3f, 12, color);
        foreach (var (text, position, size, color) in _texts)
            Raylib.DrawTextEx(_font, text, position, size, size * 0.02f, color);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Draws each segment as its own quad of two triangles, level across its width; neighbouring
    /// quads are not joined at corners.
    /// </summary>
    private static void Ribbon(Vector3[] points, float width, RlColor color)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var p = points[i];
            var q = points[i + 1];
            var side = Vector3.Cross(q - p, Vector3.UnitY);
            // A zero-length or vertical segment has no sideways direction: the cross product is
            // zero, and Normalize would turn it into NaN.
            if (side.LengthSquared() < 1e-12f)
                continue;
            side = Vector3.Normalize(side) * (width * 0.5f);
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex3f(p.X - side.X, p.Y, p.Z - side.Z);
            Rlgl.Vertex3f(p.X + side.X, p.Y, p.Z + side.Z);
            Rlgl.Vertex3f(q.X + side.X, q.Y, q.Z + side.Z);
            Rlgl.Vertex3f(p.X - side.X, p.Y, p.Z - side.Z);
            Rlgl.Vertex3f(q.X + side.X, q.Y, q.Z + side.Z);
            Rlgl.Vertex3f(q.X - side.X, q.Y, q.Z - side.Z);
            Rlgl.End();
        }
    }

    private static int MeshIndex(MeshShape shape) => shape switch
    {
        MeshShape.Cylinder => 1,
        MeshShape.Sphere => 2,
        MeshShape.Plane => 3,
        MeshShape.Cone => 4,
        _ => 0,
    };

    /// <summary>
    /// Clamping first keeps the byte cast in range: 1.5 becomes 255, and 0.5 becomes 127 because
    /// the cast drops the fraction.
    /// </summary>
    private static RlColor ToColor(Glowpark.Engine.Rendering.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255), (byte)(Math.Clamp(c.G, 0f, 1f) * 255), (byte)(Math.Clamp(c.B, 0f, 1f) * 255), (byte)(Math.Clamp(c.A, 0f, 1f) * 255));

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            Raylib.UnloadMesh(mesh);
        Raylib.UnloadFont(_font);
        Raylib.UnloadShader(_shader);
        // The material's shader is _shader, already unloaded above, so just the map array is
        // released here; UnloadMaterial would unload that shader a second time.
        Raylib.MemFree(_material.Maps);
    }
}
