/*
 * Checks when trigger overlaps are reported, to whom, and when they end. Most tests build a small
 * world, put a PhysicsRecorder or a small listener on a zone or a body, run for a time worked out
 * from the speed and the distances, and compare the events heard. Many share one set-up, a ball
 * gliding through a zone at the origin, so its start, speed and radius fix their timings. The
 * others cover cars and their wheels, sleeping bodies, zones moved or destroyed, and listeners
 * that take only some of the reports.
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
        // Spans -1 to 1 on each axis. With a ball of radius 0.5 the overlap runs from x = -1.5 to
        // x = 1.5.
        var zone = PhysicsScene.StaticBox(tw, "Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneRecorder = zone.SceneObject.AddComponent<PhysicsRecorder>();

        var ball = tw.Create("Ball");
        ball.Transform.Position = new Vector3(-5f, 0f, 0f);
        var rb = ball.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false });
        var bodyRecorder = ball.AddComponent<PhysicsRecorder>();
        // The collider sits on a child, so the shape's object and the body's object are different
        // listeners, each with its own recorder. The tag lets a test check that the zone is handed
        // the shape's collider.
        var shape = new SceneObject("BallShape", ball) { Tag = "Car" };
        shape.AddComponent(new SphereCollider { Radius = 0.5f });
        var shapeRecorder = shape.AddComponent<PhysicsRecorder>();
        // From x = -5 at 5 units a second, the ball touches the zone after 0.7 s and leaves it
        // after 1.3 s. Without gravity it keeps to its line.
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
        // "Stay*" stands for a whole run of stays; how many there were is checked separately
        // below.
        Assert.Equal(["Enter", "Stay*", "Exit"], zone.SequenceFor("BallShape"));
        Assert.Equal(["Enter", "Stay*", "Exit"], shape.SequenceFor("Zone"));
        Assert.Equal(["Enter", "Stay*", "Exit"], body.SequenceFor("Zone"));
        Assert.All(zone.Others, o => Assert.Equal("Car", o.Tag));
        Assert.All(zone.Others, o => Assert.False(o.IsTrigger));
        Assert.All(shape.Others, o => Assert.True(o.IsTrigger));
        // Overlap lasts while |x| < 1.5, i.e. 0.6 s: about 30 steps of stay.
        Assert.InRange(zone.Events.Count(e => e.StartsWith("Stay", StringComparison.Ordinal)), 26, 32);
    }

    /// <summary>
    /// Flips one collider between trigger and solid, once as a static and once on a kinematic body,
    /// and sends the same ball at it after each change.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_made_solid_stops_the_next_ball_and_made_a_trigger_again_lets_one_through(bool onBody)
    {
        using var tw = PhysicsScene.NewWorld();
        var (zone, _, _, rb) = BallThroughZone(tw);
        if (onBody)
            zone.SceneObject.AddComponent(new Rigidbody { IsKinematic = true });
        var collider = zone.SceneObject.GetComponent<BoxCollider>()!;
        // Puts the ball back at its start with its full speed. Two seconds would carry it
        // unhindered to x = 5, whereas a solid box stops it at about x = -1.5, so the limits of 2
        // and -1 tell the outcomes apart.
        void Roll()
        {
            rb.Transform.Position = new Vector3(-5f, 0f, 0f);
            rb.Velocity = new Vector3(5f, 0f, 0f);
            tw.RunFor(2f);
        }

        tw.RunFor(2.5f);
        Assert.True(rb.Transform.Position.X > 2f, "a trigger lets the ball through");
        // The ball stood beside the zone's shape moments ago: the change must reach the pair the library kept.
        collider.IsTrigger = false;
        Roll();
        Assert.True(rb.Transform.Position.X < -1f, $"the solid box stops the ball, which is at {rb.Transform.Position.X}");
        collider.IsTrigger = true;
        Roll();
        Assert.True(rb.Transform.Position.X > 2f, "a trigger again lets it through");
    }

    /// <summary>
    /// Listeners that hear only where an overlap begins and ends sit beside one that hears only its going on, on the
    /// zone and on the body: each hears just its own reports, and one that leaves hears no more while the others go on.
    /// </summary>
    [Fact]
    public void Each_listener_hears_the_reports_it_takes_whichever_others_share_its_object()
    {
        using var tw = PhysicsScene.NewWorld();
        var (zone, _, body, _) = BallThroughZone(tw);
        var zoneEnds = zone.SceneObject.AddComponent<EndsOnly>();
        var zoneStays = zone.SceneObject.AddComponent<StaysOnly>();
        var bodyStays = body.SceneObject.AddComponent<StaysOnly>();
        // A second listener of the same type on the same object, so that one can leave while its
        // twin goes on hearing.
        var leaving = body.SceneObject.AddComponent<StaysOnly>();

        tw.RunFor(1.1f); // into the zone
        // After 1.1 s the ball is at x = 0.5, still inside, so there are stays left for this
        // listener to miss.
        leaving.DestroyImmediate();
        var heardBeforeLeaving = leaving.Stays;
        tw.RunFor(1.4f); // through and out

        Assert.Equal(["Enter", "Stay*", "Exit"], zone.SequenceFor("BallShape"));
        Assert.Equal(["Enter:BallShape", "Exit:BallShape"], zoneEnds.Events);
        var stays = zone.Events.Count(e => e.StartsWith("Stay", StringComparison.Ordinal));
        Assert.Equal(stays, zoneStays.Stays);
        Assert.Equal(stays, bodyStays.Stays);
        // At least one stay before it left and fewer than the full run, which shows that it left
        // midway; the next check shows that its count then stood still.
        Assert.InRange(heardBeforeLeaving, 1, stays - 1);
        Assert.Equal(heardBeforeLeaving, leaving.Stays);
    }

    /// <summary>A zone put down or moved just ahead of a moving body, after the body last looked around, is met at once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zone_put_just_ahead_of_a_moving_body_is_met(bool moveAnExistingZone)
    {
        using var tw = PhysicsScene.NewWorld();
        var (zone, shape, _, rb) = BallThroughZone(tw);
        // Lifted far above the ball's path, so the ball meets no zone on its way.
        zone.Transform.Position = new Vector3(0f, 50f, 0f);
        tw.RunFor(0.8f); // the ball, at x = -1, has looked about for the zones near it, and found none

        // With the ball at x = -1 its front is at -0.5 and this centre is at 0.2. The new zone,
        // one wide, begins at -0.3, which the front passes within the next 0.1 s; the moved one,
        // two wide, begins at -0.8 and overlaps the ball as soon as it is put there.
        var ahead = new Vector3(rb.Transform.Position.X + 1.2f, 0f, 0f);
        if (moveAnExistingZone)
            zone.Transform.Position = ahead;
        else
            PhysicsScene.StaticBox(tw, "Zone", ahead, new Vector3(1f), trigger: true);
        tw.RunFor(0.1f); // five steps: the ball is half a metre into the zone

        // A zone that was missed gives an empty sequence, so null is compared with "Enter" and the
        // test fails.
        Assert.Equal("Enter", shape.SequenceFor("Zone").FirstOrDefault());
    }

    /// <summary>
    /// Overrides enter and exit but not stay, so a stay has no handler here.
    /// </summary>
    private sealed class EndsOnly : Behaviour
    {
        public List<string> Events { get; } = [];
        protected override void OnTriggerEnter(Collider other) => Events.Add($"Enter:{other.SceneObject.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"Exit:{other.SceneObject.Name}");
    }

    /// <summary>
    /// The counterpart of EndsOnly: it only counts stays, for comparison with the number a full
    /// recorder heard.
    /// </summary>
    private sealed class StaysOnly : Behaviour
    {
        public int Stays { get; private set; }
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>
    /// Covers two overlaps that must stay silent: a static box wholly inside a static trigger, and
    /// a trigger on a child of a body around that body's own box.
    /// </summary>
    [Fact]
    public void Static_colliders_never_report_to_static_triggers_and_parts_of_one_body_never_see_each_other()
    {
        using var tw = PhysicsScene.NewWorld();
        var zone = PhysicsScene.StaticBox(tw, "Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var zoneRecorder = zone.SceneObject.AddComponent<PhysicsRecorder>();
        PhysicsScene.StaticBox(tw, "Kerb", Vector3.Zero, new Vector3(1f));

        var car = tw.Create("Car");
        // Kept clear of the zone, whose edge is at x = 2 while the sensor begins at 8.5, so the
        // two silent cases cannot mix.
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
        // The ball is at x = 0.5, so the overlap is open when the zone is destroyed.
        tw.RunFor(1.1f);
        Assert.Contains("Enter:BallShape", zone.Events);

        zone.SceneObject.DestroyImmediate();
        // Counted after the destruction, so the comparison below rules out both a late exit and
        // further stays.
        var heard = shape.Events.Count;
        tw.RunFor(1f);
        Assert.Equal(heard, shape.Events.Count);
        // At an unbroken 5 units a second the ball reaches 5.5 after 2.1 s.
        Assert.True(rb.Transform.Position.X > 5f);
    }

    [Fact]
    public void The_wheels_of_a_car_are_reported_by_name_to_a_trigger_they_roll_into()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        // A strip across the car's path from z = 7.5 to 8.5, ahead of where the car starts.
        var mark = PhysicsScene.StaticBox(tw, "Spot", new Vector3(0f, 0.5f, 8f), new Vector3(5f, 1f, 1f), trigger: true);
        var spot = mark.SceneObject.AddComponent<PhysicsRecorder>();
        var car = TestCar.Build(tw, Vector3.Zero);
        var wheelRecorder = car.FrontLeft.SceneObject.AddComponent<PhysicsRecorder>();
        // Lets the car settle on its wheels and shows that none of it touches the strip before it
        // drives.
        tw.RunFor(0.5f);
        Assert.Empty(spot.Events);

        car.Drive(300f);
        // Waits for a rear wheel to leave, by which time the front wheels have gone in and out;
        // false means that ten seconds were not enough.
        Assert.True(tw.RunUntil(() => spot.Events.Contains("Exit:WheelRL"), 10f));

        // Drops the six characters of "Enter:" to leave the name, and keeps the order of arrival
        // for the check on front before rear.
        var entered = spot.Events.Where(e => e.StartsWith("Enter:", StringComparison.Ordinal)).Select(e => e[6..]).ToList();
        // The first set is the required subset: each wheel must have entered, and other colliders
        // of the car may have done so too.
        Assert.Superset(new HashSet<string>(TestCar.WheelNames), new HashSet<string>(entered));
        Assert.True(entered.IndexOf("WheelFL") < entered.IndexOf("WheelRL"), string.Join(",", entered));
        // The zone is handed the wheel's own collider, which still leads back to the car's body.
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

        // Long enough for the box to come to rest and fall asleep, as the next check confirms.
        tw.RunFor(4f);

        Assert.True(box.IsSleeping);
        // There is no exit in the sequence: falling asleep does not count as leaving.
        Assert.Equal(["Enter", "Stay*"], recorder.SequenceFor("Box"));
        Assert.Equal("Stay:Box", recorder.Events[^1]);
    }

    [Fact]
    public void A_parked_car_asleep_in_a_trigger_keeps_its_body_and_wheels_inside_without_an_exit()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var zone = PhysicsScene.StaticBox(tw, "Bay", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 7f), trigger: true);
        var bay = zone.SceneObject.AddComponent<PhysicsRecorder>();
        var car = TestCar.Build(tw, Vector3.Zero);

        // Counting starts only once the car sleeps, so the stays added below all belong to the
        // sleep.
        Assert.True(tw.RunUntil(() => car.Body.IsSleeping, 10f), "the car never fell asleep");
        var heard = bay.Events.Count;
        tw.RunFor(3f);

        // Four wheels and the car itself, the five that the count below multiplies by.
        foreach (var name in TestCar.WheelNames.Append("Car"))
            Assert.Equal(["Enter", "Stay*"], bay.SequenceFor(name));
        Assert.True(car.Body.IsSleeping);
        // Every step of the sleep still reports the five stays.
        Assert.Equal(heard + 5 * (int)MathF.Round(3f / PhysicsScene.Step), bay.Events.Count);
    }

    /// <summary>A sleeping car's wheel taken off a mark, by moving its object or its mount, leaves it at once; the car sleeps on.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wheel_of_a_sleeping_car_moved_off_a_mark_leaves_it(bool byMount)
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var car = TestCar.Build(tw, Vector3.Zero);
        Assert.True(tw.RunUntil(() => car.Body.IsSleeping, 10f), "the car never fell asleep");
        var wheel = car.FrontLeft;
        // The world position of the wheel's centre with its own offset applied, so the small mark
        // lies under this wheel alone.
        var under = wheel.Transform.TransformPoint(wheel.Center);
        var mark = PhysicsScene.StaticBox(tw, "Mark", new Vector3(under.X, 0.1f, under.Z), new Vector3(0.3f, 0.2f, 0.3f), trigger: true);
        var recorder = mark.SceneObject.AddComponent<PhysicsRecorder>();
        tw.RunFor(0.2f);
        Assert.Equal(["Enter", "Stay*"], recorder.SequenceFor("WheelFL"));

        // Either change carries the wheel 2 units along the car, far beyond the mark's half width
        // of 0.15, and neither touches the body's own pose.
        if (byMount)
            wheel.Center += new Vector3(0f, 0f, 2f);
        else
            wheel.Transform.LocalPosition += new Vector3(0f, 0f, 2f);
        // A single step has to be enough for the exit.
        tw.Step();

        Assert.Equal(["Enter", "Stay*", "Exit"], recorder.SequenceFor("WheelFL"));
        Assert.True(car.Body.IsSleeping);
    }

    [Fact]
    public void A_trigger_placed_over_a_sleeping_body_reports_it_and_moving_the_trigger_away_ends_it()
    {
        using var tw = PhysicsScene.NewWorld();
        PhysicsScene.Ground(tw);
        var box = PhysicsScene.Box(tw, "Box", new Vector3(0f, 0.5f, 0f));
        // Starts 20 units away, so the box falls asleep without having met it.
        var zone = PhysicsScene.StaticBox(tw, "Zone", new Vector3(20f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var recorder = zone.SceneObject.AddComponent<PhysicsRecorder>();
        Assert.True(tw.RunUntil(() => box.IsSleeping, 10f), "the box never fell asleep");

        // Only the trigger moves here, so the overlap has to be found from the zone's side while
        // the body sleeps.
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        tw.RunFor(0.5f);
        Assert.True(box.IsSleeping, "a trigger wakes nothing");
        zone.Transform.Position = new Vector3(-20f, 1f, 0f);
        tw.RunFor(0.5f);

        Assert.Equal(["Enter", "Stay*", "Exit"], recorder.SequenceFor("Box"));
    }

    /// <summary>
    /// Puts forty triggers close together and one about 860 units away, then sends a ball through
    /// the lone one: distance must neither delay nor lose its reports, nor bring the crowd any.
    /// </summary>
    [Fact]
    public void A_body_gliding_into_a_trigger_far_from_every_other_one_is_reported_as_near_ones_are()
    {
        using var tw = PhysicsScene.NewWorld();
        var crowd = new List<PhysicsRecorder>();
        for (var i = 0; i < 40; i++)
        {
            // Rows of eight, 6 apart: i = 11 gives column 3 and row 1, so x = 18 and z = 6.
            var near = PhysicsScene.StaticBox(tw, $"Near{i}", new Vector3(i % 8 * 6f, 0f, i / 8 * 6f), new Vector3(2f), trigger: true);
            crowd.Add(near.SceneObject.AddComponent<PhysicsRecorder>());
        }
        var far = PhysicsScene.StaticBox(tw, "Far", new Vector3(900f, 0f, 0f), new Vector3(2f), trigger: true);
        var recorder = far.SceneObject.AddComponent<PhysicsRecorder>();
        var ball = tw.Create("Ball");
        ball.Transform.Position = new Vector3(880f, 0f, 0f);
        var rb = ball.AddComponent(new Rigidbody { UseGravity = false });
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        // At 10 units a second from x = 880, the ball touches the zone at 898.5 after 1.85 s and
        // leaves it at 901.5 after 2.15 s.
        rb.Velocity = new Vector3(10f, 0f, 0f);

        tw.RunFor(1.5f); // front at x = 895: not there yet
        Assert.Empty(recorder.Events);
        tw.RunFor(1.5f); // through (overlap while |x - 900| < 1.5) and out
        Assert.Equal(["Enter", "Stay*", "Exit"], recorder.SequenceFor("Ball"));
        // Overlap lasts 0.3 s: about 15 steps in all.
        Assert.InRange(recorder.Events.Count, 13, 17);
        Assert.All(crowd, c => Assert.Empty(c.Events));
    }

    /// <summary>
    /// Three listeners that could be overlooked: one whose handlers are declared only in its base
    /// class, one with nothing but an exit handler, and one added to an object whose earlier
    /// listener is gone.
    /// </summary>
    [Fact]
    public void A_behaviour_that_takes_its_reports_from_a_base_class_or_hears_only_exits_gets_them()
    {
        using var tw = PhysicsScene.NewWorld();
        var (zone, shape, _, _) = BallThroughZone(tw);
        var inherited = zone.SceneObject.AddComponent<InheritedRecorder>();
        var exits = zone.SceneObject.AddComponent<ExitCounter>();
        // The ball's shape loses its only listener and gains another: the newcomer hears all the same.
        shape.DestroyImmediate();
        // The destroyed recorder was only a component; its object lives on and takes the new
        // listener.
        var late = shape.SceneObject.AddComponent<ExitCounter>();

        tw.RunFor(2.5f);

        // The inherited handlers write their entries in the recorder's own wording, so the two
        // lists must match entry by entry and in order.
        Assert.Equal(zone.Events, inherited.Events);
        Assert.Equal(1, exits.Exits);
        Assert.Equal(1, late.Exits);
    }

    /// <summary>
    /// Declares the three handlers for InheritedRecorder, which adds none of its own.
    /// </summary>
    private class NoteTaker : Behaviour
    {
        public List<string> Events { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Events.Add($"Enter:{other.SceneObject.Name}");
        protected override void OnTriggerStay(Collider other) => Events.Add($"Stay:{other.SceneObject.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"Exit:{other.SceneObject.Name}");
    }

    /// <summary>
    /// Left empty on purpose of the test: looking only at the methods this type itself declares
    /// would find no handler.
    /// </summary>
    private sealed class InheritedRecorder : NoteTaker;

    /// <summary>
    /// Hears nothing until an overlap ends, so it must be told of the exit without having taken the
    /// enter.
    /// </summary>
    private sealed class ExitCounter : Behaviour
    {
        public int Exits { get; private set; }

        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>
    /// The zone reaches 2 from its centre and the probe 0.1. At x = 1.95 the probe spans 1.85 to
    /// 2.05 and straddles the edge; at 2.3 it begins at 2.2, outside. Turned 45 degrees, the zone's
    /// bounds reach 2.83 along x and z, so they contain the point (2.5, 2.5), but that point is
    /// 3.54 out along a direction in which the zone's face is only 2 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)] // deep inside an upright zone
    [InlineData(0f, 1.95f, 0f, true)] // straddling its edge
    [InlineData(0f, 2.3f, 0f, false)] // just beyond it
    [InlineData(45f, 0f, 0f, true)] // deep inside a turned zone
    [InlineData(45f, 2.5f, 2.5f, false)] // inside the turned zone's bounds, in a corner the zone does not reach
    public void A_small_body_is_reported_in_a_zone_exactly_when_their_volumes_meet(float zoneYaw, float x, float z, bool inside)
    {
        using var tw = PhysicsScene.NewWorld();
        var zone = PhysicsScene.StaticBox(tw, "Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        zone.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(zoneYaw * MathF.PI / 180f, 0f, 0f);
        var recorder = zone.SceneObject.AddComponent<PhysicsRecorder>();
        var probe = PhysicsScene.Box(tw, "Probe", new Vector3(x, 0f, z), size: 0.2f);
        // Without gravity the probe stays at the place the case gives during the three steps.
        probe.UseGravity = false;

        tw.Step(3);

        Assert.Equal(inside, recorder.Events.Contains("Enter:Probe"));
    }
}
