/*
 * Checks when trigger contacts are reported, to whom and how often. Each test builds colliders in
 * its own headless host, attaches ContactRecorder or SwitchOffOnContact components that list the
 * names they are told, and advances frames so that contacts are found and delivered. A contact is
 * told once when a pair begins to touch and again only after the pair has parted or one side was
 * switched off and on. The exact contents of the lists matter, because a repeated report is as
 * wrong as a missing one.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;

namespace Glowpark.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>
    /// The rows cover no bodies, a kinematic body on the car, and one on both sides; the reports
    /// must be the same in all of them.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_trigger_contact_is_reported_once_on_each_side_until_they_part_and_touch_again(bool kinematicCar, bool kinematicSpot)
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var spot = Shapes.Box(host, "Spot", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        if (kinematicSpot)
            spot.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var spotRecorder = spot.GameObject.AddComponent<ContactRecorder>();
        var car = Shapes.Box(host, "Car", new Vector3(-5, 0, 0), new Vector3(1, 1, 2));
        if (kinematicCar)
            car.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var carRecorder = car.GameObject.AddComponent<ContactRecorder>();
        // A second recorder on the same object, but disabled, to show that only enabled components
        // are told.
        var switchedOff = car.GameObject.AddComponent<ContactRecorder>();
        switchedOff.Enabled = false;

        // Moves the car in 20 equal steps with a frame after each, so that it enters and leaves
        // the spot gradually instead of jumping over it. The start is read once, before the loop,
        // because the position changes during it.
        void DriveTo(float x)
        {
            var from = car.Transform.Position.X;
            for (var i = 1; i <= 20; i++)
            {
                car.Transform.Position = new Vector3(from + (x - from) * i / 20f, 0, 0);
                host.RunFrame();
            }
        }

        DriveTo(0);
        headless.AdvanceFrames(10);
        Assert.Equal(["Car"], spotRecorder.Contacts);
        Assert.Equal(["Spot"], carRecorder.Contacts);

        // The two touch while their centres are less than 1 + 0.5 = 1.5 apart. At 1.2 they still
        // do, so moving within the spot brings no new report.
        DriveTo(1.2f);
        Assert.Single(spotRecorder.Contacts);

        // Passing 1.5 parts them, and coming back to 0.5 makes a second touch.
        DriveTo(5);
        DriveTo(0.5f);
        Assert.Equal(["Car", "Car"], spotRecorder.Contacts);
        Assert.Equal(["Spot", "Spot"], carRecorder.Contacts);
        Assert.Empty(switchedOff.Contacts);
    }

    [Theory]
    [InlineData("moved into it")]
    [InlineData("grown into it")]
    [InlineData("its parent moved it in")]
    [InlineData("switched on inside it")]
    [InlineData("the trigger made one while on it")]
    public void A_trigger_that_has_long_been_still_hears_of_a_still_collider_that_comes_to_touch_it(string how)
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var holder = host.CreateObject("Holder").Transform;
        // In the last row the gate starts solid, so the overlap with the cone exists from the
        // beginning but is no trigger contact yet.
        var gate = Shapes.Box(host, "Gate", Vector3.Zero, Vector3.One, trigger: how != "the trigger made one while on it");
        var gateRecorder = gate.GameObject.AddComponent<ContactRecorder>();
        // At 0.5 the cone already overlaps the gate, for the rows where only a switch is missing.
        // At 3 its near side is at 2.5, well away from the gate's edge at 0.5.
        var cone = Shapes.Box(host, "Cone", how == "the trigger made one while on it" || how == "switched on inside it" ? new Vector3(0.5f, 0, 0) : new Vector3(3, 0, 0),
            how == "grown into it" ? new Vector3(1, 1, 1) : Vector3.One, parent: holder);
        if (how == "switched on inside it")
            cone.Enabled = false;
        // Long enough for both to be still, step after step.
        headless.AdvanceFrames(30);
        // Also shows that two overlapping solid colliders, and a switched off one inside a
        // trigger, report nothing.
        Assert.Empty(gateRecorder.Contacts);

        switch (how)
        {
            case "moved into it": cone.Transform.Position = new Vector3(0.5f, 0, 0); break;
            // Six wide around x = 3, the cone now reaches back to 0 and so into the gate, without
            // its transform having changed.
            case "grown into it": cone.Size = new Vector3(6, 1, 1); break;
            case "its parent moved it in": holder.LocalPosition = new Vector3(-2.5f, 0, 0); break;
            case "switched on inside it": cone.Enabled = true; break;
            case "the trigger made one while on it": gate.IsTrigger = true; break;
        }
        headless.AdvanceFrames(3);

        // Three frames have passed but one report is expected: the change has to wake the pair,
        // not repeat the contact.
        Assert.Equal(["Cone"], gateRecorder.Contacts);
    }

    [Fact]
    public void A_collider_switched_off_reports_nothing_and_touches_anew_when_switched_on()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var gate = Shapes.Box(host, "Gate", Vector3.Zero, Vector3.One, trigger: true);
        var gateRecorder = gate.GameObject.AddComponent<ContactRecorder>();
        var cone = Shapes.Box(host, "Cone", new Vector3(0.5f, 0, 0), Vector3.One);
        headless.AdvanceFrames(2);
        Assert.Equal(["Cone"], gateRecorder.Contacts);

        cone.Enabled = false;
        headless.AdvanceFrames(2);
        // A disabled collider leaves the physics world, so only the gate is counted.
        Assert.Equal(1, host.Physics.ColliderCount);
        cone.Enabled = true;
        headless.AdvanceFrames(2);
        gate.GameObject.SetActive(false);
        headless.AdvanceFrames(2);
        gate.GameObject.SetActive(true);
        headless.AdvanceFrames(2);

        // One report for the first touch, one after the cone came back and one after the gate did,
        // although nothing ever moved.
        Assert.Equal(["Cone", "Cone", "Cone"], gateRecorder.Contacts);
    }

    [Fact]
    public void A_receiver_switching_a_collider_off_does_not_cost_other_pairs_their_contact()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        // The coins end at -0.1 and begin at 0.1, so they do not touch each other, while the
        // player, from -1 to 1, overlaps both. Both contacts therefore arise together, and each
        // coin switches its collider off while they are being delivered.
        var first = Shapes.Box(host, "First coin", new Vector3(-0.6f, 0, 0), Vector3.One, trigger: true);
        var firstCoin = first.GameObject.AddComponent<SwitchOffOnContact>();
        var second = Shapes.Box(host, "Second coin", new Vector3(0.6f, 0, 0), Vector3.One, trigger: true);
        var secondCoin = second.GameObject.AddComponent<SwitchOffOnContact>();
        var player = Shapes.Box(host, "Player", Vector3.Zero, new Vector3(2, 1, 1));
        var playerRecorder = player.GameObject.AddComponent<ContactRecorder>();

        headless.AdvanceFrames(3);

        Assert.Equal(["Player"], firstCoin.Contacts);
        Assert.Equal(["Player"], secondCoin.Contacts);
        // Only the number is checked, so the test does not depend on which coin is reported first.
        Assert.Equal(2, playerRecorder.Contacts.Count);
        Assert.Equal(1, host.Physics.ColliderCount);
    }

    [Fact]
    public void The_parts_of_one_thing_never_touch_each_other()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var spot = Shapes.Box(host, "Spot", Vector3.Zero, new Vector3(2, 0.2f, 2));
        // Overlaps its own parent, which has no Rigidbody: being in one parent and child line is
        // enough to keep the two from touching.
        var arrival = Shapes.Box(host, "Arrival", Vector3.Zero, new Vector3(1, 1, 1), trigger: true, parent: spot.Transform);
        var recorder = spot.GameObject.AddComponent<ContactRecorder>();
        var arrivalRecorder = arrival.GameObject.AddComponent<ContactRecorder>();
        headless.AdvanceFrames(3);
        Assert.Empty(recorder.Contacts);
        Assert.Empty(arrivalRecorder.Contacts);

        var vehicle = host.CreateObject("Vehicle");
        vehicle.Transform.Position = new Vector3(0, 0.3f, 0);
        vehicle.AddComponent<Rigidbody>().IsKinematic = true;
        // The vehicle has a body but no collider of its own, so it can only hear of contacts made
        // by the chassis below it.
        var vehicleRecorder = vehicle.AddComponent<ContactRecorder>();
        Shapes.Box(host, "Chassis", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), parent: vehicle.Transform);
        headless.AdvanceFrames(2);

        // The contact names the collider that touched, not the object that carries the body.
        Assert.Equal(["Chassis"], arrivalRecorder.Contacts);
        Assert.Equal(["Arrival"], vehicleRecorder.Contacts);
        // The chassis reaches down to 0.05 and the spot up to 0.1, so they overlap, but both are
        // solid. The contact of the child trigger is not passed up to the spot either.
        Assert.Empty(recorder.Contacts);
    }

    [Fact]
    public void A_hull_that_does_not_touch_triggers_leaves_one_contact_per_thing()
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        var gate = Shapes.Box(host, "Gate", Vector3.Zero, Vector3.One, trigger: true);
        var gateRecorder = gate.GameObject.AddComponent<ContactRecorder>();
        var car = Shapes.Box(host, "Car", new Vector3(0.3f, 0, 0), Vector3.One, trigger: true);
        var hull = car.GameObject.AddComponent<BoxCollider>();
        hull.Size = new Vector3(0.8f, 0.8f, 0.8f);
        // The hull lies inside the car's own trigger box and overlaps the gate too. Without this
        // setting the gate would be told of the car twice, once for each collider.
        hull.TouchesTriggers = false;
        var carRecorder = car.GameObject.AddComponent<ContactRecorder>();

        headless.AdvanceFrames(3);

        Assert.Equal(["Car"], gateRecorder.Contacts);
        Assert.Equal(["Gate"], carRecorder.Contacts);
    }
}
