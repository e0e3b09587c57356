using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) axis with the object's up as up; screen-right is
/// forward × up. Screen points are pixels from the top-left corner, y down, and every conversion reads the host's
/// screen size at the moment of the call, so it stays right when the window is resized.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; set; } = new(0.05f, 0.06f, 0.1f);

    /// <summary>Width over height of the screen right now.</summary>
    public float Aspect => (float)Host.Screen.Width / Host.Screen.Height;

    /// <summary>World to view matrix (right-handed, row-vector convention of System.Numerics).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateLookAt(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    /// <summary>View to clip matrix for <paramref name="aspect"/> (depth 0 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), aspect, NearClip, FarClip);

    /// <summary>The projection for the current screen size.</summary>
    public Matrix4x4 ProjectionMatrix() => ProjectionMatrix(Aspect);

    /// <summary>The ray from the camera through <paramref name="screenPixel"/>, starting on the near plane, with a unit direction.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        Basis(out var position, out var forward, out var right, out var up);
        var (halfWidth, halfHeight) = HalfExtents();
        var (nx, ny) = ToNormalized(screenPixel);
        var direction = Vector3.Normalize(forward + right * (nx * halfWidth) + up * (ny * halfHeight));
        var origin = position + direction * (NearClip / Vector3.Dot(direction, forward));
        return new Ray(origin, direction);
    }

    /// <summary>Screen position of a world point: X and Y in pixels, Z its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Basis(out var position, out var forward, out var right, out var up);
        var (halfWidth, halfHeight) = HalfExtents();
        var offset = world - position;
        var depth = Vector3.Dot(offset, forward);
        var nx = Vector3.Dot(offset, right) / (depth * halfWidth);
        var ny = Vector3.Dot(offset, up) / (depth * halfHeight);
        var screen = Host.Screen;
        return new Vector3((nx + 1f) * 0.5f * screen.Width, (1f - ny) * 0.5f * screen.Height, depth);
    }

    /// <summary>The world point at pixel (X, Y) and distance Z in front of the camera: the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        Basis(out var position, out var forward, out var right, out var up);
        var (halfWidth, halfHeight) = HalfExtents();
        var (nx, ny) = ToNormalized(new Vector2(screenPoint.X, screenPoint.Y));
        return position + (forward + right * (nx * halfWidth) + up * (ny * halfHeight)) * screenPoint.Z;
    }

    /// <summary>The first active camera tagged <see cref="MainCameraTag"/>, else the first active camera, else null.</summary>
    public static Camera? Main(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Camera? first = null;
        var objects = host.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            var camera = obj.GetComponent<Camera>();
            if (camera is null || !camera.Enabled)
                continue;
            if (obj.Tag == MainCameraTag)
                return camera;
            first ??= camera;
        }
        return first;
    }

    private void Basis(out Vector3 position, out Vector3 forward, out Vector3 right, out Vector3 up)
    {
        position = Transform.Position;
        var rotation = Transform.Rotation;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        // The same axes the look-at view matrix builds, so the renderer and the picking ray agree.
        right = Vector3.Cross(forward, up);
    }

    private (float HalfWidth, float HalfHeight) HalfExtents()
    {
        var halfHeight = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        return (halfHeight * Aspect, halfHeight);
    }

    private (float X, float Y) ToNormalized(Vector2 pixel)
    {
        var screen = Host.Screen;
        return (pixel.X / screen.Width * 2f - 1f, 1f - pixel.Y / screen.Height * 2f);
    }
}
