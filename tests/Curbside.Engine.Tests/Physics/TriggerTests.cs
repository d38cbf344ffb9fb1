/*
 * Checks what trigger colliders report when bodies, wheels and static colliders overlap them. The
 * tests attach a PhysicsRecorder to the objects of interest, run the world for a set time, and
 * compare the recorded events, which read as a kind and the other object's name, such as
 * "Enter:BallShape". Timings follow from the starting positions and speeds, so changing a size,
 * speed or distance means working out the run times again.
 */
using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A ball (collider on a child of its body) gliding along +x through a trigger box at the origin.</summary>
    private static (PhysicsRecorder Zone, PhysicsRecorder Shape, PhysicsRecorder Body, Rigidbody Rb) BallThroughZone(
        Hosting.TestWorld tw)
    {
        // The box reaches 1 from the origin and the ball's radius is 0.5, so they overlap while
        // |x| < 1.5. From x = -5 at 5 units a second the ball enters after 0.7 s and leaves after
        // 1.3 s.
        var zone = PhysicsScene.StaticBox(tw, "Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneRecorder = zone.SceneObject.AddComponent<PhysicsRecorder>();

        var ball = tw.Create("Ball");
        ball.Transform.Position = new Vector3(-5f, 0f, 0f);
        // Without gravity the ball keeps its height and speed, which makes its position at a given
        // time plain arithmetic.
        var rb = ball.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false });
        var bodyRecorder = ball.AddComponent<PhysicsRecorder>();
        var shape = new SceneObject("BallShape", ball) { Tag = "Car" };
        shape.AddComponent(new SphereCollider { Radius = 0.5f });
        var shapeRecorder = shape.AddComponent<PhysicsRecorder>();
        rb.Velocity = new Vector3(5f, 0f, 0f);
        return (zoneRecorder, shapeRecorder, bodyRecorder, rb);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_is_reported_enter_stay_exit_to_both_sides_and_its_body()
    {
        using var tw = PhysicsScene.NewWorld();
        var (zone, shape, body, _) = BallThroughZone(tw);

        tw.RunFor(0.5f); // ball front at x = -2: not there yet
        Assert.Empty(zone.Events);

        tw.RunFor(2f); // through (x from -1.5 to 1.5 overlaps) and out
        // SequenceFor folds a run of stays into one "Stay*", so the order is checked here and the
        // number of stays separately below.
        Assert.Equal(["Enter", "Stay*", "Exit"], zone.SequenceFor("BallShape"));
        Assert.Equal(["Enter", "Stay*", "Exit"], shape.SequenceFor("Zone"));
        Assert.Equal(["Enter", "Stay*", "Exit"], body.SequenceFor("Zone"));
        Assert.All(zone.Others, o => Assert.Equal("Car", o.Tag));
        Assert.All(zone.Others, o => Assert.False(o.IsTrigger));
        Assert.All(shape.Others, o => Assert.True(o.IsTrigger));
        // Overlap lasts while |x| < 1.5, i.e. 0.6 s: about 30 steps of stay.
        Assert.InRange(zone.Events.Count(e => e.StartsWith("Stay", StringComparison.Ordinal)), 26, 32);
    }

    [Fact]
    public void Static_colliders_never_report_to_static_triggers_and_parts_of_one_body_never_see_each_other()
    {
        using var tw = PhysicsScene.NewWorld();
        var zone = PhysicsScene.StaticBox(tw, "Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var zoneRecorder = zone.SceneObject.AddComponent<PhysicsRecorder>();
        // The kerb lies wholly inside the zone, so silence here comes from both being static and
        // not from a lack of overlap.
        PhysicsScene.StaticBox(tw, "Kerb", Vector3.Zero, new Vector3(1f));

        var car = tw.Create("Car");
        // At x = 10 the car is well clear of the zone, which ends at x = 2; what the sensor does
        // overlap is the box of its own body.
        car.Transform.Position = new Vector3(10f, 0f, 0f);
        car.AddComponent(new Rigidbody { UseGravity = false });
        car.AddComponent(new BoxCollider());
        var sensor = new SceneObject("Sensor", car);
        sensor.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f) });
        var sensorRecorder = sensor.AddComponent<PhysicsRecorder>();

        tw.RunFor(0.5f);
        Assert.Empty(zoneRecorder.Events);
        Assert.Empty(sensorRecorder.Events);
    }

    [Fact]
    public void Destroying_a_trigger_with_a_body_inside_ends_quietly_and_the_body_goes_on()
    {
        using var tw = PhysicsScene.NewWorld();
        var (zone, shape, _, rb) = BallThroughZone(tw);
        // After 1.1 s the ball is at x = -5 + 5.5 = 0.5, still inside the zone.
        tw.RunFor(1.1f);
        Assert.Contains("Enter:BallShape", zone.Events);

        zone.SceneObject.DestroyImmediate();
        // Counted after the destruction, so the check below covers the steps that follow it.
        var heard = shape.Events.Count;
        tw.RunFor(1f);
        Assert.Equal(heard, shape.Events.Count);
        Assert.True(rb.Transform.Position.X > 5f);
    }

    [Fact]
    public void The_wheels_of_a_car_are_reported_by_name_to_a_trigger_they_roll_into()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        // The strip spans z from 7.5 to 8.5 and is wider than the car, so the wheels on both sides
        // roll through it.
        var mark = PhysicsScene.StaticBox(tw, "Spot", new Vector3(0f, 0.5f, 8f), new Vector3(5f, 1f, 1f), trigger: true);
        var spot = mark.SceneObject.AddComponent<PhysicsRecorder>();
        var car = TestCar.Build(tw, Vector3.Zero);
        var wheelRecorder = car.FrontLeft.SceneObject.AddComponent<PhysicsRecorder>();
        tw.RunFor(0.5f);
        Assert.Empty(spot.Events);

        car.Drive(300f);
        // The rear wheels come through last, so by this exit the front wheels have finished their
        // own sequences. The 10 s limit makes a car that gets stuck fail the test instead of
        // hanging it.
        Assert.True(tw.RunUntil(() => spot.Events.Contains("Exit:WheelRL"), 10f));

        var entered = spot.Events.Where(e => e.StartsWith("Enter:", StringComparison.Ordinal)).Select(e => e[6..]).ToList();
        // Superset asks that the four wheel names are among those entered; others may be there
        // too, since the car's body box also reaches down into the strip.
        Assert.Superset(new HashSet<string>(TestCar.WheelNames), new HashSet<string>(entered));
        Assert.True(entered.IndexOf("WheelFL") < entered.IndexOf("WheelRL"), string.Join(",", entered));
        Assert.Contains(spot.Others, o => o.SceneObject.Name == "WheelFR" && o is WheelCollider && o.AttachedRigidbody == car.Body);
        Assert.Contains("Enter:Spot", wheelRecorder.Events);
        Assert.Equal(["Enter", "Stay*", "Exit"], spot.SequenceFor("WheelFL"));
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside_it()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var zone = PhysicsScene.StaticBox(tw, "Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var recorder = zone.SceneObject.AddComponent<PhysicsRecorder>();
        var box = PhysicsScene.Box(tw, "Box", new Vector3(0f, 1f, 0f));

        tw.RunFor(4f);

        Assert.True(box.IsSleeping);
        Assert.Equal(["Enter", "Stay*"], recorder.SequenceFor("Box"));
        // With no exit recorded and a stay as the last event, falling asleep did not count as
        // leaving.
        Assert.Equal("Stay:Box", recorder.Events[^1]);
    }
}
