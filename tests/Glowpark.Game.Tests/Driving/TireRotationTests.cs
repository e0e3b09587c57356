/*
 * Turns a wheel on a headless host and measures the angle, over a third of a second at four frame
 * rates and over a single sixtieth. Both tests run one frame before they read the starting
 * rotation, so only the frames after it are measured.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;

namespace Glowpark.Game.Tests.Driving;

/// <summary>Wheels turn by time: the same second of play turns them as far at any frame rate.</summary>
public sealed class TireRotationTests : IDisposable
{
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    public void A_wheel_turns_as_far_in_a_second_at_any_frame_rate(int frameRate)
    {
        var wheel = Wheel(out var host, speed: 1.5f);
        host.RunFrame(1f / 60f);
        var start = wheel.LocalRotation;
        // A third of a second: 20 steps of the tuned rate, 0.5 degrees each.
        for (var i = 0; i < frameRate / 3; i++)
            host.RunFrame(1f / frameRate);

        var turned = Degrees(start, wheel.LocalRotation);
        // The speed is in degrees per sixtieth of a second: 20 sixtieths at 1.5 make 30 degrees,
        // in 10 frames at 30 a second or 48 at 144.
        Assert.InRange(turned, 29.9f, 30.1f);
    }

    [Fact]
    public void At_sixty_frames_a_second_each_frame_turns_the_tuned_step()
    {
        var wheel = Wheel(out var host, speed: 12f);
        host.RunFrame(1f / 60f);
        var before = wheel.LocalRotation;
        host.RunFrame(1f / 60f);

        Assert.InRange(Degrees(before, wheel.LocalRotation), 11.99f, 12.01f);
    }

    private Transform Wheel(out GameHost host, float speed)
    {
        host = _headless.Host;
        var wheel = host.CreateObject("Wheel");
        var tire = wheel.AddComponent<TireRotation>();
        tire.rotationAxis = Vector3.UnitX;
        tire.rotationSpeed = speed;
        return wheel.Transform;
    }

    private static float Degrees(Quaternion from, Quaternion to)
    {
        // A quaternion and its negative are the same rotation, hence Abs; Clamp stops rounding
        // from pushing the dot past 1, where Acos gives NaN.
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
