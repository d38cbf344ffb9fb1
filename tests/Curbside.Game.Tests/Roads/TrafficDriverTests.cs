/*
 * Checks the traffic driver a few fixed steps at a time, comparing its fields and the pedals and
 * steering its vehicle receives with worked numbers. A test builds a rig, puts a car at or near
 * the origin, and hands it a waypoint directly or lets it find one in a container. Where the car
 * is kinematic its own pedals do not move it, so gaps to obstacles keep their exact value between
 * steps. Steering uses the ray of the step before, which is why the smoothing test runs two steps
 * before it looks at the wheel.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Navigation;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Roads;
using Curbside.Game.Vehicles;
using static Curbside.Game.Tests.Roads.RoadGrid;

namespace Curbside.Game.Tests.Roads;

/// <summary>The traffic driver on a car in a test yard: set-up, route, look-ahead rays, pedals and stuck handling.</summary>
public class TrafficDriverTests
{
    [Fact]
    public void A_new_driver_takes_over_its_car_and_carries_a_navigator_at_the_front_axle()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", new Vector3(0f, 0f, 0f));
        var vehicle = driver.GetComponent<VehicleController>()!;

        Assert.Same(vehicle, driver.carController);
        Assert.Same(driver.GetComponent<Rigidbody>(), driver.rigid);
        Assert.Same(driver.Transform, driver.transf);
        Assert.True(vehicle.AiControlled);
        var navigator = driver.SceneObject.FindChild("Navigator");
        Assert.NotNull(navigator);
        Assert.Same(navigator, driver.navigatorObject);
        var agent = navigator!.GetComponent<NavAgent>()!;
        Assert.Same(agent, driver.navigator);
        Assert.Equal((1f, 1f, 1000f, 1f, 50), (agent.Radius, agent.Speed, agent.AngularSpeed, agent.Height, agent.AvoidancePriority));

        rig.Run(1);
        // The navigator takes the front left wheel's height and forward offset but x = 0, which
        // puts it on the car's centre line.
        var wheel = vehicle.FrontLeftWheel!.Transform.LocalPosition;
        Assert.True(Vector3.Distance(new Vector3(0f, wheel.Y, wheel.Z), navigator.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void A_new_driver_has_the_authored_defaults()
    {
        using var rig = new TrafficRig();
        var d = rig.Tw.Create<TrafficCarDriver>("Bare");
        Assert.Equal(AIType.FollowWaypoints, d._AIType);
        Assert.Equal(Layers.AllLayers, d.obstacleLayers);
        // The tight ray length of 20 and the pass radius of 40 are what the swerves and waypoint
        // distances in the tests below are worked out from.
        Assert.Equal((20, 20, 3, 40), (d.wideRayLength, d.tightRayLength, d.sideRayLength, d.nextWaypointPassRadius));
        Assert.Equal((100f, true, false), (d.maximumSpeed, d.smoothedSteer, d.limitSpeed));
        Assert.Equal((0, 0, 0, 0), (d.currentRay, d.currentRayFront, d.lastWpIndex, d.currentWaypoint));
        Assert.Null(d.currentWp);
        // Without a vehicle it neither drives nor fails.
        rig.Run(3);
    }

    [Fact]
    public void A_car_facing_yaw_100_takes_the_nearest_left_road_entry_and_keeps_its_last_slot()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", new Vector3(28f, 0f, 2f), yaw: 100f, kinematic: true);
        // With control off the driver picks a waypoint but does not go on to pass it, although it
        // lies well inside the pass radius; that keeps slot 5 in lastWpIndex.
        driver.GetComponent<VehicleController>()!.CanControl = false;
        driver.lastWpIndex = 5;
        rig.Run(2);
        Assert.Null(driver.currentWp);

        var container = Container(rig.Tw);
        // Yaw 100 is 10 degrees off +X, the heading of a left road's entry, and the car at x = 28
        // is much nearer to the crossing at 40 than to this one at -40.
        Add(container, "Far", new Vector3(-40f, 0f, 0f), RoadSides.All);
        var near = Add(container, "Near", new Vector3(40f, 0f, 0f), RoadSides.All);
        rig.Run(1);

        Assert.Same(Wp(near, 10), driver.currentWp);
        Assert.Equal(5, driver.lastWpIndex);
        Assert.Same(container, driver.waypointsContainer);
    }

    [Fact]
    public void Waypoints_nearer_than_the_pass_radius_are_passed_one_per_step()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        // On the ground the car is 10 m from a, about 32 m from b (20 across, 25 ahead) and 45 m
        // from c. With a pass radius of 40 the first two are passed, a step each, and c stays the
        // target.
        var a = new Waypoint { index = 1, position = new Vector3(0f, 1f, 10f) };
        var b = new Waypoint { index = 2, position = new Vector3(20f, 1f, 25f) };
        var c = new Waypoint { index = 3, position = new Vector3(0f, 1f, 45f) };
        a.nextPoint.Add(b);
        b.nextPoint.Add(c);
        c.nextPoint.Add(TrafficRig.Far(new Vector3(0f, 1f, 100f)));
        driver.currentWp = a;

        rig.Run(1);
        Assert.Same(b, driver.currentWp);
        Assert.Equal(1, driver.lastWpIndex);
        rig.Run(1);
        Assert.Same(c, driver.currentWp);
        Assert.Equal(2, driver.lastWpIndex);
        rig.Run(3);
        Assert.Same(c, driver.currentWp);
        Assert.Equal((2, 2), (driver.totalWaypointPassed, driver.currentWaypoint));
        // The height is dropped: a waypoint at y = 1 becomes a target at y = 0.
        Assert.Equal(new Vector3(0f, 0f, 45f), driver.nextWaypointPosition);

        // A waypoint without links holds the car, and counts as passed every step.
        var end = new Waypoint { index = 6, position = new Vector3(0f, 1f, 5f) };
        driver.currentWp = end;
        rig.Run(3);
        Assert.Same(end, driver.currentWp);
        Assert.Equal(5, driver.totalWaypointPassed);
    }

    [Fact]
    public void A_car_arriving_at_a_centre_from_the_top_road_always_turns_into_the_right_road()
    {
        using var rig = new TrafficRig();
        var crossing = Single(rig.Tw, RoadSides.All, new Vector3(0f, 0f, 10f));
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        rig.Run(1); // the container builds the graph as it starts
        // Ten rounds would show up a turn chosen by chance. Passing the centre changes both
        // fields, so each round puts back slot 0 as the target and slot 7, the top road's entry,
        // as the one before.
        for (var run = 0; run < 10; run++)
        {
            driver.currentWp = Wp(crossing, 0);
            driver.lastWpIndex = 7;
            rig.Run(1);
            Assert.Same(Wp(crossing, 3), driver.currentWp);
            Assert.Equal(0, driver.lastWpIndex);
        }
    }

    [Fact]
    public void The_rays_take_turns_a_step_after_one_that_met_nothing_casts_none_each_lasts_one_step_and_the_steering_reads_it_one_step_later()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        // A post dead ahead that the 5-degree rays pass by, and one where only the 25-degree right ray looks.
        rig.Block("Post ahead", new Vector3(0f, 1f, 10.25f), new Vector3(0.5f, 2f, 0.5f));
        var right = Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0f, 25f, 0f));
        rig.Block("Post right", right * 12.25f + Vector3.UnitY, new Vector3(0.5f, 2f, 0.5f), yaw: 25f);

        var seen = new List<(int Ray, int Front, bool Tight, bool Wide, bool Wide1, float RayInput, float Steer)>();
        for (var i = 0; i < 9; i++)
        {
            // Read before the step, because the step moves the turn on: the pair tells which ray
            // is due in this step.
            var (ray, front) = (driver.currentRay, driver.currentRayFront);
            rig.Run(1);
            seen.Add((ray, front, driver.tightTurn, driver.wideTurn, driver.wideTurn1, driver.rayInput, driver.steerInput));
        }

        // The straight ray meets the post and the next one follows at once; after each ray that met nothing a step
        // passes with none (the turn stays where it was), the right ray's hit is followed at once again.
        Assert.Equal([(0, 0), (0, 1), (0, 2), (0, 2), (1, 0), (1, 0), (2, 0), (0, 0), (0, 0)], seen.Select(s => (s.Ray, s.Front)));
        // By index: 0 hits the post ahead, 1 misses, 2 rests, 3 casts the ray that 2 left waiting
        // and misses, 4 rests, 5 hits the right post, 6 misses, 7 rests, and 8 begins the round
        // again with the straight ray. A resting step therefore shows the same pair as the step
        // after it.
        Assert.Equal([true, false, false, false, false, false, false, false, true], seen.Select(s => s.Tight));
        Assert.Equal([false, false, false, false, false, true, false, false, false], seen.Select(s => s.Wide));
        Assert.All(seen, s => Assert.False(s.Wide1));
        Assert.Equal(-0.5f, seen[0].RayInput, 3);
        Assert.Equal(0f, seen[1].RayInput);
        Assert.Equal(0f, seen[2].RayInput);
        // The wide ray counts half as much as the straight one: the post's face is 12 m off, 1 -
        // 12 / 20 is 0.4, and half of that is 0.2. The straight ray's 10 m gave its full 0.5
        // above.
        Assert.Equal(-0.5f * (1f - 12f / 20f), seen[5].RayInput, 3);
        // The steering of each step is the previous step's ray (the agent has no surface here, so no route steering).
        Assert.Equal(0f, seen[0].Steer);
        Assert.Equal(-0.5f, seen[1].Steer, 3);
        Assert.Equal(0f, seen[2].Steer);
        Assert.Equal(-0.2f, seen[6].Steer, 3);
    }

    /// <summary>
    /// The swerve is -(1 - distance / 20), with 20 as the tight ray's length: 10 m gives -0.5 and 5
    /// m gives -0.75. Of the two walls, just the nearer one makes the driver ignore its route.
    /// </summary>
    [Theory]
    [InlineData(10f, -0.5f, false)]
    [InlineData(5f, -0.75f, true)]
    public void A_wall_ahead_makes_the_car_swerve_left_the_harder_the_nearer(float distance, float swerve, bool ignoreRoute)
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        rig.Block("Wall", new Vector3(0f, 1f, distance + 0.25f), new Vector3(20f, 2f, 0.5f));

        rig.Run(1);

        Assert.True(driver.tightTurn);
        Assert.True(driver.raycasting);
        Assert.Equal(swerve, driver.newinputSteer3, 3);
        Assert.Equal(swerve, driver.rayInput, 3);
        Assert.Equal(ignoreRoute, driver.ignoreWaypointNow);
        Assert.Equal((0.7f, 0.1f), (driver.gasInput, driver.brakeInput));
        Assert.Null(driver.cc);
    }

    [Fact]
    public void The_players_car_four_units_ahead_on_the_same_heading_brakes_fully_with_the_idle_gas()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        // Half the body length is added so that the car's tail, which the ray meets, is 4 m away.
        var player = rig.Car("PlayerCar1", new Vector3(0f, 0f, 4f + TrafficRig.Layout.BodySize.Z / 2f), 0f, isAi: false, player: true);
        player.GetComponent<Rigidbody>()!.IsKinematic = true;
        var vehicle = driver.carController!;

        rig.Run(1);

        Assert.Same(player.GetComponent<CarController>(), driver.cc);
        Assert.Equal(0f, driver.angle, 3);
        // A driven car ahead is answered with the pedals and not with a swerve, so raycasting
        // stays false where a wall would set it.
        Assert.False(driver.raycasting);
        Assert.Equal((0.5f, 1f), (driver.gasInput, driver.brakeInput));
        Assert.Equal((0.5f, 1f), (vehicle.GasInput, vehicle.BrakeInput));
    }

    [Theory]
    [InlineData(180f, 0.4f, 0.6f)]
    [InlineData(270f, 0.5f, 0.3f)]
    // Same way, close and not faster: full brake, with the idle gas beside it as no swerve was asked for.
    [InlineData(20f, 0.5f, 1f)]
    public void Traffic_ahead_is_answered_by_its_heading(float yaw, float gas, float brake)
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        var other = rig.Car("Other traffic", new Vector3(0f, 0f, 7f), yaw, isAi: true, player: false);
        other.GetComponent<Rigidbody>()!.IsKinematic = true;

        rig.Run(1);

        Assert.NotNull(driver.cc);
        // The angle runs from the other car's yaw to the driver's own yaw of 0, by the shorter way
        // round: yaw 270 gives 90 and yaw 20 gives -20.
        Assert.Equal(Mathf.DeltaAngle(yaw, 0f), driver.angle, 2);
        Assert.False(driver.raycasting);
        Assert.Equal((gas, brake), (driver.gasInput, driver.brakeInput));
    }

    [Fact]
    public void A_parked_car_nobody_drives_counts_as_an_obstacle_to_swerve_round()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        var parked = rig.Car("Parked", new Vector3(0f, 0f, 12f), 0f, isAi: false, player: false);
        parked.GetComponent<Rigidbody>()!.IsKinematic = true;

        rig.Run(1);

        // The hit is still recorded as a car in cc; it becomes an obstacle because neither a
        // traffic driver nor the player has it. The distance for the swerve runs to its tail, 12 m
        // less half a body.
        Assert.NotNull(driver.cc);
        Assert.True(driver.tightTurn);
        Assert.Equal(-(1f - (12f - TrafficRig.Layout.BodySize.Z / 2f) / 20f), driver.newinputSteer3, 2);
    }

    /// <summary>
    /// Each row gives one reason alone to stand still: not running, paused, game over or level
    /// passed.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, false, false, true)]
    public void While_the_game_is_not_running_every_traffic_car_gets_no_gas_and_full_brake(bool running, bool paused, bool over, bool passed)
    {
        using var rig = new TrafficRig(running);
        rig.Game.pauseOn = paused;
        rig.Game.gameOver = over;
        rig.Game.levelPass = passed;
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));

        rig.Run(5);

        Assert.Equal((0f, 1f), (driver.gasInput, driver.brakeInput));
        Assert.Equal((0f, 1f), (driver.carController!.GasInput, driver.carController.BrakeInput));

        // Clearing the flags must take effect within one step: on the clear road the driver then
        // gives full gas and no brake.
        rig.Game.pauseOn = rig.Game.gameOver = rig.Game.levelPass = false;
        rig.Game.gameRunning = true;
        rig.Run(1);
        Assert.Equal((1f, 0f), (driver.carController.GasInput, driver.carController.BrakeInput));
    }

    [Fact]
    public void Without_a_game_controller_the_game_counts_as_not_running()
    {
        using var rig = new TrafficRig();
        // Removed before the car is created, so the driver has no game controller to read from its
        // first step on.
        rig.World.SetInstance<Curbside.Game.Flow.GameController>(null);
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        rig.Run(2);
        Assert.Equal((0f, 1f), (driver.carController!.GasInput, driver.carController.BrakeInput));
    }

    [Fact]
    public void Without_control_or_a_waypoint_the_driver_leaves_the_car_alone()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        var vehicle = driver.carController!;
        // Here the car has control but no waypoint; further down it has a waypoint but no control.
        // Either lack alone must keep the gas at 0, where a driving car on this clear road would
        // be given 1.
        rig.Run(3);
        Assert.Equal((0, 0f), (driver.currentRay, vehicle.GasInput));

        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        vehicle.CanControl = false;
        rig.Run(3);
        Assert.Equal((0, 0f), (driver.currentRay, vehicle.GasInput));
    }

    [Fact]
    public void Steering_eases_towards_the_demand_unless_smoothing_is_off()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        rig.Block("Wall", new Vector3(0f, 1f, 5.25f), new Vector3(20f, 2f, 0.5f));
        var vehicle = driver.carController!;

        rig.Run(2); // the first ray is read by the second step
        Assert.Equal(-0.75f, driver.steerInput, 3);
        // The vehicle's steering is at 0 when the demand first comes, and one step takes it 0.4 of
        // the way: 0.4 * -0.75 = -0.3.
        Assert.Equal(-0.75f * 0.4f, vehicle.SteerInput, 3);

        driver.smoothedSteer = false;
        rig.Run(5);
        Assert.Equal(driver.steerInput, vehicle.SteerInput, 5);
    }

    [Fact]
    public void A_car_blocked_within_one_and_a_half_units_reverses_after_three_seconds_and_drives_on_when_its_timer_reaches_five()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        // The bollard's near face is 1 m off, inside the limit of 1.5. The kinematic car cannot
        // get away from it by reversing, so it is the timer that ends the episode.
        rig.Block("Bollard", new Vector3(0f, 1f, 1.25f), new Vector3(0.6f, 2f, 0.5f));
        var vehicle = driver.carController!;
        var start = rig.World.Time.FixedTime;

        Assert.True(rig.Tw.RunUntil(() => vehicle.Direction < 0, 10f));
        Assert.True(driver.reseting);
        Assert.InRange(rig.World.Time.FixedTime - start, 2.95f, 3.05f);
        // Reversing: the gas pedal goes to the brake input, which drives backwards.
        rig.Run(1);
        Assert.Equal((0f, driver.gasInput), (vehicle.GasInput, vehicle.BrakeInput));

        var reversed = rig.World.Time.FixedTime;
        Assert.True(rig.Tw.RunUntil(() => vehicle.Direction > 0, 10f));
        // The timer is not a plain count of seconds: reversing began about 3 s in, yet it ends
        // about 1 s later, when the timer reaches five and is set back to 0.
        Assert.InRange(rig.World.Time.FixedTime - reversed, 0.9f, 1.1f);
        Assert.Equal(0f, driver.resetTime);
        Assert.False(driver.reseting);
    }

    [Fact]
    public void An_obstacle_farther_than_one_and_a_half_units_never_starts_a_stuck_episode()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        rig.Block("Bollard", new Vector3(0f, 1f, 2.25f), new Vector3(0.6f, 2f, 0.5f));
        // The near face is 2 m away. Four seconds is past the three after which a blocked car
        // reverses, so an episode would have shown by now.
        rig.Tw.RunFor(4f);
        Assert.Equal((false, 0f, 1), (driver.reseting, driver.resetTime, driver.carController!.Direction));
    }

    [Fact]
    public void Entering_a_brake_zone_takes_its_limit_and_leaving_it_clears_it()
    {
        using var rig = new TrafficRig();
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 200f));
        var zone = rig.Tw.Create("Brake zone");
        zone.AddComponent(new BoxCollider { Size = new Vector3(8f, 3f, 8f), IsTrigger = true });
        zone.AddComponent(new BrakeZone { targetSpeed = 30f });
        // A trigger without a BrakeZone covers the same spot and stays there when the zone moves
        // away: it must neither set a limit nor keep one alive.
        var plainTrigger = rig.Tw.Create("Other trigger");
        plainTrigger.AddComponent(new BoxCollider { Size = new Vector3(8f, 3f, 8f), IsTrigger = true });

        rig.Run(2);
        Assert.Equal((true, 30f), (driver.inBrakeZone, driver.maximumSpeedInBrakeZone));
        // At a standstill below the limit: no brake, and gas 1 - 0.
        Assert.Equal((1f, 0f), (driver.carController!.GasInput, driver.carController.BrakeInput));

        zone.Transform.Position = new Vector3(0f, 0f, 100f);
        rig.Run(2);
        Assert.Equal((false, 0f), (driver.inBrakeZone, driver.maximumSpeedInBrakeZone));
    }

    [Fact]
    public void The_car_steers_where_its_agent_wants_and_a_chasing_car_heads_for_the_containers_target()
    {
        using var rig = new TrafficRig();
        // The agent needs a surface to find a route; without one it adds nothing to the steering.
        rig.Surface.AddRectangle(Vector3.Zero, new Vector2(200f, 200f));
        var container = Container(rig.Tw);
        var target = rig.Tw.Create("Target");
        target.Transform.Position = new Vector3(-60f, 0f, 30f);
        // The target is set from the start, yet a car following waypoints must ignore it and head
        // for x = 60.
        container.target = target;
        var driver = rig.Traffic("Traffic", Vector3.Zero, kinematic: true);
        driver.waypointsContainer = container;
        driver.currentWp = TrafficRig.Far(new Vector3(60f, 1f, 30f));

        rig.Run(3);
        Assert.Equal(60f, driver.navigator!.Destination.X, 3);
        Assert.True(driver.steerInput > 0.5f, $"steer {driver.steerInput}: the waypoint is to the right");

        driver._AIType = AIType.ChasePlayer;
        // This waypoint lies 5 m ahead, well inside the pass radius, so the count of 0 at the end
        // shows that the chasing car does not pass it.
        driver.currentWp = TrafficRig.Far(new Vector3(0f, 1f, 5f));
        rig.Run(3);
        Assert.Equal(-60f, driver.navigator.Destination.X, 3);
        Assert.True(driver.steerInput < -0.5f, $"steer {driver.steerInput}: the target is to the left");
        Assert.Equal(0, driver.totalWaypointPassed);
    }
}
