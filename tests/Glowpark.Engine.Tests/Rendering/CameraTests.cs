/*
 * Checks the camera's mapping between screen pixels and the world. Pixels are sent out as rays and
 * projected back, world points are compared with the view and projection matrices, and the centre
 * ray pins down direction, near plane and axes. MakeCamera gives the tests the same tilted,
 * off-centre camera, so swapped axes or signs do not cancel out. The last test covers how
 * Camera.Main chooses between two cameras.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;

namespace Glowpark.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(HeadlessHost headless)
    {
        var obj = headless.Host.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(1f, 14f, 9f);
        obj.Transform.LookAt(new Vector3(0.5f, 0f, -1f));
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void ScreenPointsRoundTripThroughTheWorldAtAnyWindowSize(int width, int height)
    {
        using var headless = new HeadlessHost();
        var camera = MakeCamera(headless);
        // Resized after the camera exists, so its calculations must use the current screen size
        // and not one remembered from creation.
        headless.Host.Screen.Resize(width, height);

        Vector2[] pixels = [new(0f, 0f), new(width - 1f, height - 1f), new(width / 2f, height / 2f), new(0.3f * width, 0.8f * height)];
        foreach (var pixel in pixels)
        {
            var ray = camera.ScreenPointToRay(pixel);
            Assert.Equal(1f, ray.Direction.Length(), 5);
            // Any point along the ray must project to the pixel it came from; 11.5 is merely a
            // distance in front of the camera.
            var screen = camera.WorldToScreenPoint(ray.GetPoint(11.5f));
            Assert.Equal(pixel.X, screen.X, 0.01f);
            Assert.Equal(pixel.Y, screen.Y, 0.01f);
            Assert.True(screen.Z > 0f);
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void WorldToScreenAgreesWithTheViewAndProjectionMatrices(int width, int height)
    {
        using var headless = new HeadlessHost(screenWidth: width, screenHeight: height);
        var camera = MakeCamera(headless);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        // The cast keeps the aspect ratio from being an integer division.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)width / height);

        Vector3[] points = [new(0f, 0f, 0f), new(2f, 1.2f, -3f), new(-3.5f, 0.4f, 2f)];
        foreach (var world in points)
        {
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            // Dividing by W gives -1 to 1 on both axes. Y is flipped because pixels count down
            // from the top: 1 becomes 0 and -1 becomes the full height.
            var expected = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - clip.Y / clip.W) * 0.5f * height);
            var screen = camera.WorldToScreenPoint(world);
            Assert.Equal(expected.X, screen.X, 0.05f);
            Assert.Equal(expected.Y, screen.Y, 0.05f);
            // The Z of a screen point is the depth along the camera's forward axis in world units,
            // not the straight distance to the point.
            Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), screen.Z, 0.001f);
        }
    }

    [Fact]
    public void TheCentreRayGoesAlongForwardFromTheNearPlaneAndWorldXIsScreenRight()
    {
        using var headless = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var camera = MakeCamera(headless);
        var forward = camera.Transform.Forward;

        // Half of 540 by 960, the exact centre of the screen.
        var ray = camera.ScreenPointToRay(new Vector2(270f, 480f));

        Assert.True(Vector3.Dot(ray.Direction, forward) > 0.99999f);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Transform.Position, forward), 0.0001f);
        var ahead = camera.Transform.Position + forward * 10f;
        Assert.True(camera.WorldToScreenPoint(ahead + Vector3.UnitX).X > 270f);
        // A higher point in the world has a smaller Y on screen, as pixel rows count downwards.
        Assert.True(camera.WorldToScreenPoint(ahead + Vector3.UnitY).Y < 480f);
    }

    [Fact]
    public void MainPrefersTheTaggedActiveCamera()
    {
        using var headless = new HeadlessHost();
        // Made first and without the main tag, so picking the first camera found would return the
        // wrong one.
        var plain = headless.Host.CreateObject("Other").AddComponent<Camera>();
        var main = MakeCamera(headless);

        Assert.Same(main, Camera.Main(headless.Host));
        // With the tagged camera inactive, the untagged one is returned instead of null.
        main.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main(headless.Host));
    }
}
