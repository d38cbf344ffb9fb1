/*
 * Puts simulated cars into one parking bay and checks which signs the bay shows, in what order,
 * and whether it ends up parked. OneSpot builds a rig whose car must still be driven in, while
 * StandingInBay places the car in the bay from the start. Both start the spot and the game and
 * take a first sample, so a recorded history begins with the idle sign. Time then moves through
 * Run or through a scripted driver whose EachFrame hook samples the watch. The rig must outlive
 * the watch, which reads the rig's clock and spot, so each test disposes it at its end.
 */
using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Missions;
using Curbside.Game.Scenes.Spots;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Missions.Driving;

/// <summary>Real cars in real spots: the match rule, the countdown and what cancels it.</summary>
public class ParkingDriveTests
{
    /// <summary>
    /// A car starting at z 0 has a run-up of 22 units to the bay, one starting at z -10 has 32.
    /// </summary>
    private static readonly Vector3 BayCentre = new(0f, 0f, 22f);
    /// <summary>
    /// Limits how far the driver may stop from the centre. It is tighter than the marks, which
    /// still take a car 0.4 forward and 0.3 across, 0.5 units off in all.
    /// </summary>
    private const float StopAccuracy = 0.25f;

    /// <summary>One spot, started as the first spot of the level that gives the wanted car.</summary>
    private static (DrivingRig Rig, ParkingPoint Spot, SpotWatch Watch) OneSpot(CarModel model, int level, Vector3 carAt, float carYaw)
    {
        var rig = new DrivingRig()
            .WithCar(model.ToString(), model, carAt, carYaw)
            .WithSpot("Bay", BayCentre, 0f, new SpotRole(LevelStart: level))
            .Build();
        rig.ActivateSpotsOnly();
        var spot = rig.Spot("Bay");
        spot.StartParking();
        rig.Hud.StartGame();
        var watch = new SpotWatch(DrivingRig.Controls(spot), () => rig.Now);
        // Records the sign before the test moves time on; without this the leading Idle that the
        // tests expect could be missing.
        watch.Sample();
        return (rig, spot, watch);
    }

    /// <summary>A car the scene placed in a target bay (in its middle unless offset), made the driven car.</summary>
    private static (DrivingRig Rig, ParkingController Spot, SpotWatch Watch) StandingInBay(CarModel model, float carYaw,
        Action<DrivingRig>? more = null, Vector3 offset = default)
    {
        var rig = new DrivingRig().WithCar("Parked " + model, model, BayCentre + offset, carYaw)
            .WithSpot("Bay", BayCentre, 0f, SpotRole.Filler);
        // Extra cars must be added before Build, so that they belong to the scene it creates.
        more?.Invoke(rig);
        rig.Build();
        rig.ActivateSpotsOnly();
        rig.Spot("Bay").StartParking();
        // The filler spot is not a level start that hands out a car, so the driven car is picked
        // by name; the text must equal the one given to WithCar.
        rig.Car("Parked " + model).SetAsPlayerCar();
        rig.Hud.StartGame();
        var spot = DrivingRig.Controls(rig.Spot("Bay"));
        var watch = new SpotWatch(spot, () => rig.Now);
        watch.Sample();
        return (rig, spot, watch);
    }

    /// <summary>
    /// Samples after every single step, so a sign that shows for only one frame still enters the
    /// history.
    /// </summary>
    private static void Run(DrivingRig rig, SpotWatch watch, float seconds)
    {
        // Half a frame is taken off so that float rounding cannot add or drop a step. Asked for
        // exactly one frame, the loop steps once: the clock is then a full frame on and past the
        // end.
        var end = rig.Now + seconds - DrivingRig.Frame * 0.5f;
        while (rig.Now < end)
        {
            rig.World.Step();
            watch.Sample();
        }
    }

    /// <summary>
    /// The states are compared as a prefix, so later changes are allowed, but the figures cover the
    /// whole history: a countdown that broke off and began again would add figures and fail.
    /// </summary>
    private static void AssertCountdownCompleted(SpotWatch watch, params string[] states)
    {
        Assert.Equal(states, watch.States.Take(states.Length));
        Assert.Equal([2, 1, 0], watch.Figures);
        var countdown = watch.TimeOf(SpotWatch.Done) - watch.TimeOf(SpotWatch.Wait);
        // The watch sees changes only at frame ends, hence the two frames of slack above three
        // full steps; the 0.01 below absorbs rounding.
        Assert.InRange(countdown, 3 * ParkingController.CountdownStep - 0.01f, 3 * ParkingController.CountdownStep + DrivingRig.Frame * 2);
    }

    /// <summary>
    /// Each level number is paired with the model its first spot must hand to the player, which is
    /// checked before the drive begins.
    /// </summary>
    [Theory]
    [InlineData(CarModel.PlayerCar1, 1)]
    [InlineData(CarModel.PlayerCar2, 4)]
    [InlineData(CarModel.PlayerCar3, 7)]
    public void Each_player_car_driven_into_the_bay_completes_it_after_a_three_two_one_countdown(CarModel model, int level)
    {
        var (rig, spot, watch) = OneSpot(model, level, new Vector3(1.5f, 0f, 0f), carYaw: 8f);
        using var _ = rig;
        Assert.Equal(model.ToString(), rig.Current?.SceneObject.Name);
        var driver = rig.Driver();
        driver.EachFrame = watch.Sample;

        Assert.True(driver.DriveTo(BayCentre, 0f), $"stopped at {driver.Position}");
        Assert.InRange(Vector3.Distance(driver.Position, BayCentre), 0f, StopAccuracy);
        // The car has to stand still long enough for the three countdown steps to run out.
        driver.Hold(2f);

        // A car that drives in shows Match before Wait, unlike one placed in the bay, whose
        // history skips it.
        AssertCountdownCompleted(watch, SpotWatch.Idle, SpotWatch.Match, SpotWatch.Wait, SpotWatch.Done);
        Assert.True(DrivingRig.Controls(spot).IsParked);
        Assert.True(rig.Controller.levelPass);
    }

    /// <summary>
    /// Read from the enum, so a newly added model is tested without a change here.
    /// </summary>
    public static TheoryData<CarModel> AllModels => [.. Enum.GetValues<CarModel>()];

    [Theory]
    [MemberData(nameof(AllModels))]
    public void Every_model_standing_centred_in_the_bay_has_its_wheels_on_the_marks_and_completes_it(CarModel model)
    {
        var (rig, spot, watch) = StandingInBay(model, carYaw: 0f);
        using var _ = rig;

        // The run must outlast three countdown steps; a longer CountdownStep needs a longer run
        // here.
        Run(rig, watch, 2.2f);

        // Body and wheels arrive in the same physics step, so the countdown starts at once.
        AssertCountdownCompleted(watch, SpotWatch.Idle, SpotWatch.Wait, SpotWatch.Done);
        Assert.True(spot.IsParked);
    }

    [Theory]
    [MemberData(nameof(AllModels))]
    public void Every_model_standing_reversed_in_the_bay_stays_in_match_although_each_wheel_sits_on_a_mark(CarModel model)
    {
        // A half turn about the centre sends a point (x, z) to (-x, -z), so the front left wheel
        // lands where the rear right one belongs.
        var (rig, spot, watch) = StandingInBay(model, carYaw: 180f);
        using var _ = rig;

        Run(rig, watch, 3f);

        // The whole history is compared, so even a single frame of Wait would fail.
        Assert.Equal([SpotWatch.Idle, SpotWatch.Match], watch.States);
        Assert.False(spot.IsParked);
        // The places match: every wheel stands on the mark of the opposite corner; only its name is refused.
        var vehicle = rig.Current!.SceneObject.GetComponent<VehicleController>()!;
        (WheelCollider? Wheel, sensorType Mark)[] opposite =
        [
            (vehicle.FrontLeftWheel, sensorType.WheelRR), (vehicle.FrontRightWheel, sensorType.WheelRL),
            (vehicle.RearLeftWheel, sensorType.WheelFR), (vehicle.RearRightWheel, sensorType.WheelFL),
        ];
        foreach (var (wheel, mark) in opposite)
            Assert.True(OnMark(spot, mark, wheel!), $"{wheel!.SceneObject.Name} is not on {mark}");
    }

    /// <summary>
    /// For every model: a car a little off the middle still matches, one a whole mark too far forward or across
    /// does not. The second case keeps the marks from growing so large that any stop in the bay would do.
    /// </summary>
    public static TheoryData<CarModel, float, float, bool> MarkTolerance()
    {
        var data = new TheoryData<CarModel, float, float, bool>();
        foreach (var model in Enum.GetValues<CarModel>())
        {
            // The offsets are forward first, then right.
            data.Add(model, 0.4f, 0.3f, true);
            data.Add(model, -0.4f, -0.3f, true);
            data.Add(model, 1.3f, 0f, false);
            data.Add(model, 0f, 1f, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MarkTolerance))]
    public void The_marks_take_a_car_a_little_off_the_middle_but_not_a_mark_away(CarModel model, float forward, float right, bool matches)
    {
        // Bay and car both have yaw 0, so right is world x and forward is world z: the row (1.3,
        // 0) puts the car at z 23.3.
        var (rig, spot, watch) = StandingInBay(model, 0f, offset: new Vector3(right, 0f, forward));
        using var _ = rig;

        Run(rig, watch, 2.2f);

        Assert.Equal(matches, spot.IsParked);
        if (!matches)
            Assert.Equal([SpotWatch.Idle, SpotWatch.Match], watch.States);
    }

    [Fact]
    public void Driving_through_the_bay_at_speed_starts_the_countdown_for_a_moment_but_never_completes_the_spot()
    {
        var (rig, spot, watch) = OneSpot(CarModel.PlayerCar1, 1, new Vector3(0f, 0f, -10f), carYaw: 0f);
        using var _ = rig;
        var driver = rig.Driver();
        driver.EachFrame = watch.Sample;

        Assert.True(driver.DriveThrough(BayCentre, 0f, speedKmh: 30f, beyond: 15f));
        // Guards the premise: the car must still be at speed beyond the bay, or the missing Done
        // would say nothing about driving through.
        Assert.InRange(driver.SpeedKmh, 20f, 40f);
        driver.Hold(2f);

        // Shows that the car really crossed the marks; a car that missed the bay would pass the
        // remaining checks.
        Assert.Contains(SpotWatch.Wait, watch.States);
        Assert.DoesNotContain(SpotWatch.Done, watch.States);
        Assert.Equal(SpotWatch.Idle, watch.Last);
        Assert.False(DrivingRig.Controls(spot).IsParked);
        Assert.False(rig.Controller.levelPass);
    }

    [Fact]
    public void Switching_cars_during_the_countdown_returns_the_spot_to_idle_at_the_next_frame()
    {
        // The empty car stands beside the bay: within reach of the driven car's sensor, clear of the bay.
        var (rig, spot, watch) = StandingInBay(CarModel.PlayerCar1, 0f,
            r => r.WithCar("Beside", CarModel.Sedan, BayCentre + new Vector3(3.2f, 0f, 0f)));
        using var _ = rig;
        var first = rig.Current!;
        // Long enough to enter the countdown, short enough not to finish it; the next check
        // confirms that.
        Run(rig, watch, 0.6f);
        Assert.Equal(SpotWatch.Wait, watch.Last);

        rig.Current!.Additions!.OnClick(VehicleAdditions.StealButtonName, 1);
        Assert.Equal("Beside", rig.Current?.SceneObject.Name);
        // One frame makes Run take exactly one step, which is all the time the spot gets to notice
        // the switch.
        Run(rig, watch, DrivingRig.Frame);

        Assert.Equal(SpotWatch.Idle, watch.Last);
        Assert.Null(spot.cc);
        Assert.Equal(0, spot.wFL + spot.wFR + spot.wRL + spot.wRR);
        Assert.False(first.isCurrentPlayer);
        // Nothing here moves the first car out of the bay, so this shows that a car no longer
        // driven cannot start a new countdown.
        Run(rig, watch, 2f);
        Assert.Equal(SpotWatch.Idle, watch.Last);
        Assert.False(spot.IsParked);
    }

    [Fact]
    public void The_glow_frame_shows_only_in_the_interior_view_and_hides_within_a_frame()
    {
        var (rig, spot, _) = StandingInBay(CarModel.PlayerCar1, 0f);
        using var __ = rig;
        const string cameraButton = "changeCameraViewButton";
        Assert.False(spot.glow!.SceneObject.ActiveSelf);

        rig.Controller.OnClickBtnName(cameraButton);
        Assert.Equal(GameController.cameraTypes.Interior, rig.Controller.cameraType);
        rig.World.Step();
        // Being visible needs active parents too, so this checks the hierarchy; for hiding, the
        // frame's own flag is enough.
        Assert.True(spot.glow.SceneObject.ActiveInHierarchy);

        rig.Controller.OnClickBtnName(cameraButton);
        rig.World.Step();
        Assert.False(spot.glow.SceneObject.ActiveSelf);

        rig.Controller.OnClickBtnName(cameraButton);
        Assert.Equal(GameController.cameraTypes.Back, rig.Controller.cameraType);
        rig.World.Step();
        Assert.False(spot.glow.SceneObject.ActiveSelf);
    }

    /// <summary>Whether the wheel, as the sensors test it (a ball at its pose), overlaps the given mark's volume.</summary>
    private static bool OnMark(ParkingController spot, sensorType mark, WheelCollider wheel)
    {
        var sensor = spot.SceneObject.GetComponentsInChildren<ParkingSensor>().First(s => s.type == mark);
        var box = sensor.SceneObject.GetComponent<BoxCollider>()!;
        wheel.GetWorldPose(out var centre, out _);
        // Puts the wheel centre in the box's own frame, where the box spans minus half to plus
        // half on each axis.
        var local = sensor.Transform.InverseTransformPoint(centre) - box.Center;
        var half = box.Size / 2f;
        // Keeps, per axis, only the part lying beyond the box; its length is the distance to the
        // nearest point of the box, zero inside. With a half size of 0.5 and a centre at x 0.7,
        // 0.2 remains, so a wheel of radius 0.3 overlaps.
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length() <= wheel.Radius;
    }
}
