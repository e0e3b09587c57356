/*
 * Checks how a Rigidbody moves its object: taking over from movement by code, carrying child
 * colliders, and answering or ignoring pushes. Each test builds its own headless host, sets up one
 * body and advances frames, since the simulation only moves things while the host runs. Expected
 * heights come from box sizes above a floor whose top is at 0, and expected speeds from the fixed
 * frame step.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;

namespace Glowpark.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_kinematic_body_switched_to_dynamic_flies_on_falls_and_lands_on_the_floor()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        Shapes.Box(host, "Board", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var car = Shapes.Box(host, "Car", new Vector3(0, 3, 0), Vector3.One);
        var body = car.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        for (var i = 0; i < 30; i++)
        {
            // The kinematic body is moved only through its transform. Its velocity is worked out
            // from that movement, 3 * Step in a frame of length Step, which gives the 3 checked
            // below.
            car.Transform.Position += new Vector3(3f * HeadlessHost.Step, 0, 0);
            host.RunFrame();
        }
        Assert.Equal(3f, car.Transform.Position.Y, 4);
        Assert.Equal(3f, body.Velocity.X, 2);

        var crashX = car.Transform.Position.X;
        // The switch must keep the velocity gained while kinematic, or the car would drop straight
        // down instead of flying on.
        body.IsKinematic = false;
        Assert.Equal(3f, body.Velocity.X, 2);
        headless.AdvanceSeconds(0.3f);
        // With gravity near 9.8 the car falls about 0.44 in 0.3 seconds, so it should be near
        // 2.56: clearly falling, but not yet landed.
        Assert.InRange(car.Transform.Position.Y, 1f, 2.8f);

        headless.AdvanceSeconds(3f);
        Assert.Equal(0.5f, car.Transform.Position.Y, 1);
        // Falling 2.5 units takes about 0.7 seconds, which at speed 3 carries the car some 2
        // units, so 1.5 leaves a margin.
        Assert.True(car.Transform.Position.X > crashX + 1.5f, $"flew on only to x = {car.Transform.Position.X}");
        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void A_rigid_body_carries_the_colliders_of_its_children()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        Shapes.Box(host, "Board", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var hurdle = host.CreateObject("Hurdle");
        hurdle.Transform.Position = new Vector3(0, 4, 0);
        var body = hurdle.AddComponent<Rigidbody>();
        // The hurdle has no collider of its own. The bar, added below it after the body, must find
        // that body through its parent.
        var bar = Shapes.Box(host, "Bar", new Vector3(0, -1, 0), new Vector3(2, 0.5f, 0.5f), parent: hurdle.Transform);
        Assert.Same(body, bar.AttachedRigidbody);

        headless.AdvanceSeconds(3f);

        // The bar comes to rest with its centre at 0.25, half its height, and the hurdle stays 1
        // above it.
        Assert.Equal(1.25f, hurdle.Transform.Position.Y, 1);
        Assert.Equal(0.25f, bar.Transform.Position.Y, 1);
        Assert.True(host.Physics.Raycast(Shapes.Down(0.8f, 0), out var hit));
        Assert.Same(bar, hit.Collider);
        Assert.Equal(0.5f, hit.Point.Y, 1);
    }

    /// <summary>
    /// VelocityChange ignores mass and gives 2; Impulse gives 2 / 2 = 1. Force and Acceleration
    /// work over one frame: 120 / 2 / 60 = 1 and 60 / 60 = 1. The first two change the velocity
    /// within the call, the others only when the next frame runs.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 2f, 2f, true)]
    [InlineData(ForceMode.Impulse, 2f, 2f, 1f, true)]
    [InlineData(ForceMode.Force, 120f, 2f, 1f, false)]
    [InlineData(ForceMode.Acceleration, 60f, 2f, 1f, false)]
    public void A_push_moves_the_body_the_expected_way_on_the_next_frame(ForceMode mode, float push, float mass, float speed, bool atOnce)
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var ball = host.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 5, 0);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = mass;
        headless.AdvanceFrames(1);

        body.AddForce(new Vector3(0, 0, push), mode);
        Assert.Equal(atOnce ? speed : 0f, body.Velocity.Z, 4);
        headless.AdvanceFrames(1);

        Assert.Equal(speed, body.Velocity.Z, 3);
        // The new speed already counts in the frame that applies it, so the ball has moved one
        // full step.
        Assert.Equal(speed * HeadlessHost.Step, ball.Transform.Position.Z, 4);
        Assert.Equal(5f, ball.Transform.Position.Y, 4);

        // A second frame without a push must leave the speed alone, which shows that a force lasts
        // for one frame only.
        headless.AdvanceFrames(1);
        Assert.Equal(speed, body.Velocity.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_pushes_and_gravity()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var crate = Shapes.Box(host, "Crate", new Vector3(0, 2, 0), Vector3.One);
        var body = crate.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        // One push that would act at once and one in the default mode: neither may move the body
        // now or be saved up for later frames.
        body.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        body.AddForce(new Vector3(50, 0, 0));
        headless.AdvanceSeconds(1f);

        Assert.Equal(new Vector3(0, 2, 0), crate.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
