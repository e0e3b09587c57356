/*
 * Checks ray casts, closest points and layer lookups of the physics world against small scenes
 * built in a headless host. Each test makes its own host, places colliders through the Shapes
 * helpers, casts mostly downward rays and compares the hit with positions worked out by hand.
 * Several tests change the scene and cast again without running a frame, because a query must see
 * the world as it is at the moment of the call. Theory rows choose their scene by a descriptive
 * string, which has to match a case label exactly or the scene stays unchanged.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Top spans heights 4.5 to 5.5, Middle 1.5 to 2.5, and the floor ends at 0, all under the same
    /// ray. Each row takes Top out of reach in one way, or shows that it still counts, so the name
    /// of the hit tells which rule applied.
    /// </summary>
    [Theory]
    [InlineData("plain", "Top")]
    [InlineData("top on Ignore Raycast", "Middle")]
    [InlineData("top on Ignore Raycast, all layers", "Top")]
    [InlineData("top disabled", "Middle")]
    [InlineData("top object inactive", "Middle")]
    [InlineData("top a trigger", "Top")]
    [InlineData("top a trigger, triggers not hit", "Middle")]
    [InlineData("mask of the Pads layer", "Middle")]
    [InlineData("ray starts inside top", "Middle")]
    [InlineData("too short", null)]
    public void A_ray_hits_the_first_collider_in_its_mask(string setup, string? expected)
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        host.Physics.SetLayerName(8, "Pads");
        var top = Shapes.Box(host, "Top", new Vector3(0, 5, 0), new Vector3(2, 1, 2));
        var middle = Shapes.Box(host, "Middle", new Vector3(0, 2, 0), new Vector3(2, 1, 2));
        middle.GameObject.Layer = 8;
        Shapes.Box(host, "Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));

        var ray = Shapes.Down(0.3f, -0.2f);
        var maxDistance = float.PositiveInfinity;
        // The default mask leaves out the Ignore Raycast layer, which is why moving Top to that
        // layer hides it until a row asks for all layers.
        var mask = PhysicsWorld.DefaultRaycastLayers;
        var hitTriggers = true;
        switch (setup)
        {
            case "top on Ignore Raycast":
                top.GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
                break;
            case "top on Ignore Raycast, all layers":
                top.GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
                mask = PhysicsWorld.AllLayers;
                break;
            case "top disabled":
                top.Enabled = false;
                break;
            case "top object inactive":
                top.GameObject.SetActive(false);
                break;
            case "top a trigger":
                top.IsTrigger = true;
                break;
            case "top a trigger, triggers not hit":
                top.IsTrigger = true;
                hitTriggers = false;
                break;
            case "mask of the Pads layer":
                // Only Middle was put on layer 8, so this mask passes over both Top and the floor.
                mask = host.Physics.GetMask("Pads");
                break;
            case "ray starts inside top":
                // Height 5.2 lies inside Top, between 4.5 and 5.5. A collider that contains the
                // ray's origin is not hit, so the ray goes on to Middle.
                ray = Shapes.Down(0.3f, -0.2f, fromY: 5.2f);
                break;
            case "too short":
                // Four units must run out before Top's upper face at 5.5, so nothing at all is
                // hit.
                maxDistance = 4f;
                break;
        }

        var found = host.Physics.Raycast(ray, out var hit, maxDistance, mask, hitTriggers);

        Assert.Equal(expected is not null, found);
        // The hit is read only when one is expected, as a miss has no collider to look at.
        if (expected is not null)
        {
            Assert.Equal(expected, hit.GameObject.Name);
            Assert.Same(hit.Collider.Transform, hit.Transform);
        }
    }

    /// <summary>
    /// Both rays are the same and only the scene changes between them, so a result kept from the
    /// first ray would make the second name the wrong object. In each row the first ray must hit
    /// the thing about to change and the second must reach Middle.
    /// </summary>
    [Theory]
    [InlineData("moved away")]
    [InlineData("its parent moved away")]
    [InlineData("its parent turned")]
    [InlineData("shrunk")]
    [InlineData("centre moved")]
    [InlineData("sphere shrunk")]
    [InlineData("disabled")]
    [InlineData("object inactive")]
    [InlineData("made a trigger")]
    [InlineData("destroyed")]
    public void A_ray_right_after_another_sees_what_changed_between_them(string change)
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var holder = host.CreateObject("Holder").Transform;
        var top = Shapes.Box(host, "Top", new Vector3(0, 5, 0), new Vector3(2, 1, 2), parent: holder);
        var ball = host.CreateObject("Ball", holder);
        ball.Transform.LocalPosition = new Vector3(0, 7, 0);
        var sphere = ball.AddComponent<SphereCollider>();
        // The ray passes about 0.36 from the ball's centre. A radius of 1 puts the ball in its way
        // above Top, while 0.01 lets the ray by, so the ball matters only in its own row.
        sphere.Radius = change == "sphere shrunk" ? 1f : 0.01f;
        Shapes.Box(host, "Middle", new Vector3(0, 2, 0), new Vector3(2, 1, 2));
        var ray = Shapes.Down(0.3f, -0.2f);
        Assert.True(host.Physics.Raycast(ray, out var first));
        Assert.Equal(change == "sphere shrunk" ? "Ball" : "Top", first.GameObject.Name);

        // No frame between the two rays: the second must still meet the world as it now is.
        switch (change)
        {
            case "moved away": top.Transform.Position = new Vector3(20, 5, 0); break;
            case "its parent moved away": holder.LocalPosition = new Vector3(20, 0, 0); break;
            // Turning the holder by 90 degrees about Z swings Top from 5 above the origin to 5
            // beside it, clear of the ray at x = 0.3.
            case "its parent turned": holder.LocalEulerAngles = new Vector3(0, 0, 90); break;
            // The new half width is 0.1, and the ray comes down at x = 0.3, just beside the box.
            case "shrunk": top.Size = new Vector3(0.2f, 1, 0.2f); break;
            case "centre moved": top.Center = new Vector3(5, 0, 0); break;
            // Top is switched off as well, since it would otherwise be the next thing under the
            // shrunken ball instead of Middle.
            case "sphere shrunk": sphere.Radius = 0.01f; top.Enabled = false; break;
            case "disabled": top.Enabled = false; break;
            case "object inactive": top.GameObject.SetActive(false); break;
            case "made a trigger": top.IsTrigger = true; break;
            case "destroyed": host.Destroy(top.GameObject); break;
        }

        // Leaving out triggers matters only for the row that turns Top into one; no other collider
        // here is a trigger.
        Assert.True(host.Physics.Raycast(ray, out var second, hitTriggers: false));
        Assert.Equal("Middle", second.GameObject.Name);
    }

    /// <summary>
    /// Four different ways of building a plate whose upper surface is at 1.2 under the ray, so the
    /// same point, normal and distance are expected whatever the shape, scale or parent.
    /// </summary>
    [Theory]
    [InlineData("box", 1.2f)]
    [InlineData("scaled box with centre", 1.2f)]
    [InlineData("sphere", 1.2f)]
    [InlineData("child of a turned, lifted parent", 1.2f)]
    public void A_downward_ray_meets_the_top_of_a_plate(string shape, float top)
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        switch (shape)
        {
            case "box":
                Shapes.Box(host, "Plate", new Vector3(0, 1f, 0), new Vector3(4, 0.4f, 4));
                break;
            case "scaled box with centre":
                var scaled = Shapes.Box(host, "Plate", new Vector3(0, 0.5f, 0), new Vector3(1, 2, 1));
                scaled.Transform.LocalScale = new Vector3(4, 0.2f, 4);
                // The centre is scaled with the box: 0.5 + 2.5 * 0.2 puts the middle at 1.0, and
                // half of the scaled height, 2 * 0.2 / 2, brings the top to 1.2.
                scaled.Center = new Vector3(0, 2.5f, 0);
                break;
            case "sphere":
                var ball = host.CreateObject("Plate");
                // Straight under the ray, so that the normal at the hit points exactly up. The
                // uneven scale enlarges the radius by its largest part, 2, and 0.6 + 0.3 * 2 gives
                // 1.2.
                ball.Transform.Position = new Vector3(0.4f, 0.6f, -0.3f);
                ball.AddComponent<SphereCollider>().Radius = 0.3f;
                ball.Transform.LocalScale = new Vector3(1, 2, 1);
                break;
            case "child of a turned, lifted parent":
                var board = host.CreateObject("Board");
                board.Transform.Position = new Vector3(0, 1f, 0);
                board.Transform.EulerAngles = new Vector3(0, 90, 0);
                // The parent lifts the plate to height 1 and turns its long side from Z to X; half
                // of the 0.4 thickness then makes 1.2.
                Shapes.Box(host, "Plate", new Vector3(0, 0, 0.5f), new Vector3(1, 0.4f, 6), parent: board.Transform);
                break;
        }
        host.RunFrame();

        var ray = Shapes.Down(0.4f, -0.3f, fromY: 5f);
        Assert.True(host.Physics.Raycast(ray, out var hit));

        Assert.Equal("Plate", hit.GameObject.Name);
        Assert.Equal(top, hit.Point.Y, 3);
        Assert.Equal(0.4f, hit.Point.X, 3);
        Assert.Equal(-0.3f, hit.Point.Z, 3);
        Assert.Equal(Vector3.UnitY.X, hit.Normal.X, 3);
        Assert.Equal(Vector3.UnitY.Y, hit.Normal.Y, 3);
        Assert.Equal(Vector3.UnitY.Z, hit.Normal.Z, 3);
        Assert.Equal(5f - top, hit.Distance, 3);
    }

    [Fact]
    public void Colliders_follow_objects_moved_by_code()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var handle = host.CreateObject("Handle");
        var knob = Shapes.Box(host, "Knob", Vector3.Zero, Vector3.One, parent: handle.Transform);
        host.RunFrame();

        handle.Transform.Position = new Vector3(5, 0, 0);

        // No frame has run since the parent moved. The old place must already be empty and the new
        // one filled.
        Assert.False(host.Physics.Raycast(Shapes.Down(0, 0), out _));
        Assert.True(host.Physics.Raycast(Shapes.Down(5, 0), out var hit));
        Assert.Same(knob, hit.Collider);

        knob.Transform.LocalScale = new Vector3(4, 1, 1);
        // At scale 4 the knob reaches from 3 to 7, so 6.8 is hit only if the new scale counts at
        // once; before, it ended at 5.5.
        Assert.True(host.Physics.Raycast(Shapes.Down(6.8f, 0), out hit));
        Assert.Same(knob, hit.Collider);
    }

    [Fact]
    public void Destroying_an_object_takes_it_out_of_rays_and_contacts_for_good()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var zone = Shapes.Box(host, "Zone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var zoneRecorder = zone.GameObject.AddComponent<ContactRecorder>();
        // The crate's underside is at 0.3 and the zone's top at 0.5, so they overlap and make a
        // contact. The crate also rises to 1.3, which makes it the first thing the ray meets.
        var crate = Shapes.Box(host, "Crate", new Vector3(0, 0.8f, 0), Vector3.One);
        headless.AdvanceFrames(2);
        Assert.Equal(["Crate"], zoneRecorder.Contacts);
        Assert.True(host.Physics.Raycast(Shapes.Down(0, 0), out var hit));
        Assert.Same(crate, hit.Collider);

        host.Destroy(crate.GameObject);
        // The collider is gone as soon as Destroy returns, without waiting for a frame.
        Assert.Equal(1, host.Physics.ColliderCount);
        Assert.True(host.Physics.Raycast(Shapes.Down(0, 0), out hit));
        Assert.Same(zone, hit.Collider);

        // Code may still hold the destroyed crate. Moving it out of the zone and back, then
        // switching it and its object off and on, are the things that bring a live collider back
        // into contact, and none of them may register it again.
        crate.Transform.Position = new Vector3(10, 0, 0);
        headless.AdvanceFrames(2);
        crate.Transform.Position = Vector3.Zero;
        crate.Enabled = false;
        crate.Enabled = true;
        crate.GameObject.SetActive(false);
        crate.GameObject.SetActive(true);
        headless.AdvanceFrames(3);

        Assert.Equal(["Crate"], zoneRecorder.Contacts);
        Assert.Equal(1, host.Physics.ColliderCount);
        Assert.True(host.Physics.Raycast(Shapes.Down(0, 0), out hit));
        Assert.Same(zone, hit.Collider);
    }

    [Fact]
    public void Closest_point_is_on_the_surface_or_the_point_itself_inside()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var box = Shapes.Box(host, "Box", new Vector3(1, 0, 0), new Vector3(2, 2, 2));
        box.Transform.EulerAngles = new Vector3(0, 45, 0);
        var ball = host.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0, 5, 0);
        ball.Transform.LocalScale = new Vector3(1, 3, 1);
        var sphere = ball.AddComponent<SphereCollider>();

        // The point lies inside the turned box, so it comes back unchanged.
        Assert.Equal(new Vector3(1.2f, 0.3f, 0.1f), box.ClosestPoint(new Vector3(1.2f, 0.3f, 0.1f)));
        Assert.Equal(1f, box.ClosestPoint(new Vector3(1, 9, 0)).Y, 4);
        var corner = box.ClosestPoint(new Vector3(10, 0, 0));
        // Turned by 45 degrees, the box points a vertical edge along X. That edge is half the
        // diagonal of a 2 by 2 square, the root of 2, from the centre at x = 1.
        Assert.Equal(1f + MathF.Sqrt(2f), corner.X, 4);
        Assert.Equal(0f, corner.Z, 4);

        // The radius is left at its default, and the largest scale, 3, applies in all directions:
        // the surface is 1.5 from the centre along Z although the Z scale is 1.
        Assert.Equal(new Vector3(0, 5, 1.5f), sphere.ClosestPoint(new Vector3(0, 5, 9)));
        Assert.Equal(new Vector3(0, 5.5f, 0), sphere.ClosestPoint(new Vector3(0, 5.5f, 0)));
    }

    [Fact]
    public void Layers_have_names_and_masks()
    {
        using var headless = new HeadlessHost();
        var physics = headless.Host.Physics;
        physics.SetLayerName(9, "Vehicles");

        Assert.Equal("Default", physics.LayerToName(0));
        Assert.Equal("TransparentFX", physics.LayerToName(1));
        Assert.Equal("Ignore Raycast", physics.LayerToName(2));
        Assert.Equal("", physics.LayerToName(3));
        Assert.Equal("Water", physics.LayerToName(4));
        Assert.Equal("UI", physics.LayerToName(5));
        Assert.Equal(9, physics.NameToLayer("Vehicles"));
        Assert.Equal(-1, physics.NameToLayer("Nowhere"));
        Assert.Equal(-1, physics.NameToLayer(""));
        // A name that no layer has adds no bit, so the mask is 512 + 4 = 516. Its index of -1 must
        // not be shifted by, because in C# that would set bit 31.
        Assert.Equal((1 << 9) | (1 << 2), physics.GetMask("Vehicles", "Ignore Raycast", "Nowhere"));
        Assert.Equal(0, PhysicsWorld.DefaultRaycastLayers & (1 << PhysicsWorld.IgnoreRaycastLayer));
        // A mask is an int with one bit per layer, so 31 is the highest index.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetLayerName(32, "Beyond"));
    }
}
