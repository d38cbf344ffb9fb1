/*
 * Boots the game into level 1 and checks what leads the player to the parking spot: the arrow over
 * the car, the arrow at the screen edge in first person, and the opening camera look at the
 * target. The first two tests use LevelRig, which hands over only once that look has ended, then
 * repeat one cycle: place the car, step two frames, read the arrows. The last two boot through
 * BootRig and call InitiateGame themselves, because they must be there when the look would start.
 * Yaws are degrees about the vertical, 0 along +Z and 90 along +X.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Missions;
using Curbside.Game.Screens;

namespace Curbside.Game.Tests.Flow.Level;

/// <summary>The way to the target, shown in every view of level 1 in the real city.</summary>
public class GuidanceTests
{
    /// <summary>
    /// Passing X before Z makes this the same convention as the bearings below: a forward of (1, 0,
    /// 0) gives 90.
    /// </summary>
    private static float ArrowYaw(GuideArrow arrow)
    {
        var f = arrow.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    [Fact]
    public void The_arrow_over_the_car_keeps_pointing_at_the_target_as_the_car_turns_and_fades_out_in_the_bay()
    {
        using var rig = new LevelRig();
        var arrow = rig.World.World.FindObjectOfType<GuideArrow>()!;
        var target = rig.Target;
        // Twenty metres off the bay, on the lot's open tarmac, turned through a full circle.
        var start = target + new Vector3(20f, 0.6f, 0f);
        foreach (var yaw in (float[])[0f, 90f, 180f, 270f, 45f])
        {
            rig.Place(start, yaw);
            rig.World.Step(2);
            var car = rig.Car.Transform.Position;
            // The car stands 20 m out on the +X side, so this stays near -90 for each yaw in the
            // list, and an arrow that merely turned with the car would fail. The car's position is
            // read after the steps, so any settling is allowed for.
            var bearing = MathF.Atan2(target.X - car.X, target.Z - car.Z) * Mathf.Rad2Deg;
            Assert.True(arrow.Shown, $"no arrow with the car facing {yaw}");
            Assert.InRange(Mathf.DeltaAngle(bearing, ArrowYaw(arrow)), -3f, 3f);
            Assert.Equal(1f, arrow.Alpha, 3);
            Assert.InRange(arrow.Transform.Position.Y - car.Y, 1.5f, 2.5f);
        }

        // Part way through the fade: alpha is 1 at 20 m, must be near a half at 7.5 m and reaches
        // 0 in the bay. A yaw of 270 faces -X, towards the target.
        rig.Place(target + new Vector3(7.5f, 0.6f, 0f), 270f);
        rig.World.Step(2);
        Assert.InRange(arrow.Alpha, 0.3f, 0.7f);

        rig.Place(target + new Vector3(0f, 0.6f, 0f), 270f);
        rig.World.Step(2);
        Assert.Equal(0f, arrow.Alpha);
        Assert.False(arrow.Shown);
    }

    [Fact]
    public void In_the_first_person_view_an_arrow_at_the_screen_edge_shows_the_way_and_the_one_over_the_car_goes()
    {
        using var rig = new LevelRig();
        var arrow = rig.World.World.FindObjectOfType<GuideArrow>()!;
        var edge = rig.World.World.FindObjectOfType<TargetEdgeArrow>()!;
        rig.Boot.Tap(Key.C);
        Assert.Equal(CarCamera.FirstPersonMode, rig.C.gameCamera!.GetComponent<CarCamera>()!.Mode);

        var target = rig.Target;
        // The target straight ahead, to the right, to the left and behind: behind, it stays low at a side, clear of the pedals.
        foreach (var (yaw, relative, at) in ((float, float, Vector2)[])[(270f, 0f, new(0f, 1f)), (180f, 90f, new(1f, 0f)), (0f, -90f, new(-1f, 0f)),
                     (90f, 180f, new(0.98f, -0.2f))])
        {
            // From here the target bears 270, so the expected relative angle is 270 minus the yaw:
            // 180 gives 90 (right), 0 gives 270, that is -90 (left), and 90 gives 180 (behind).
            rig.Place(target + new Vector3(20f, 0.6f, 0f), yaw);
            rig.World.Step(2);
            Assert.False(arrow.Shown);
            Assert.True(edge.image!.Enabled);
            Assert.InRange(Mathf.DeltaAngle(relative, edge.Relative), -3f, 3f);
            var place = edge.image.RectTransform.AnchoredPosition;
            // Only the direction from the anchor counts, not the distance; a dot product of 0.95
            // allows about 18 degrees either way.
            Assert.True(Vector2.Dot(Vector2.Normalize(place), Vector2.Normalize(at)) > 0.95f, $"the arrow for {relative} sits at {place}");
        }

        rig.Boot.Tap(Key.C);
        rig.World.Step(2);
        Assert.False(edge.image!.Enabled);
        Assert.True(arrow.Shown);
    }

    [Fact]
    public void A_level_opens_on_a_look_at_its_target_that_a_key_cuts_short_and_a_restart_goes_straight_to_the_car()
    {
        // LevelRig would wait until the look is over, so this test starts the level by hand to
        // catch it playing.
        using var boot = new Scenes.Boot.BootRig();
        boot.BootToTitle();
        var c = boot.Controller;
        c.InitiateGame(1);
        Assert.True(boot.World.RunUntil(() => c.gameRunning, 30f));
        boot.World.Step(2);
        var intro = boot.W.FindObjectOfType<TargetIntro>()!;
        Assert.True(intro.Playing);

        var eye = c.gameCamera!.Transform;
        var target = c.currentParkingPoint!.Transform.Position;
        Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(target - eye.Position)) > 0.97f, "the camera does not look at the target");
        Assert.True(Vector3.Distance(eye.Position, target) < 30f);

        // The look must outlast this second, so that its end after the tap is the key's doing and
        // not its own running out.
        boot.World.RunFor(1f);
        Assert.True(intro.Playing);
        boot.Tap(Key.Space);
        Assert.False(intro.Playing);
        var car = c.currentCarController!.Transform.Position;
        Assert.True(Vector3.Distance(eye.Position, car) < 10f, "the view did not go back to the car");

        boot.Tap(Key.R);
        boot.World.Step(3);
        Assert.True(c.isGameRunning());
        Assert.False(intro.Playing);
    }

    [Fact]
    public void A_fixed_view_with_the_car_camera_off_is_left_where_it_is()
    {
        using var boot = new Scenes.Boot.BootRig();
        boot.BootToTitle();
        var c = boot.Controller;
        c.InitiateGame(1);
        // The camera exists before the level runs, and the car camera has to be switched off in
        // that gap. The check that gameRunning is still false proves the switch comes before the
        // level starts.
        Assert.True(boot.World.RunUntil(() => c.gameCamera?.GetComponent<CarCamera>() is not null, 30f));
        Assert.False(c.gameRunning);
        c.gameCamera!.GetComponent<CarCamera>()!.Enabled = false;
        Assert.True(boot.World.RunUntil(() => c.gameRunning, 30f));
        var eye = c.gameCamera.Transform;
        var fixedAt = eye.Position;
        // The test above shows the look still playing after a second, so by now a look that had
        // started would show in both checks.
        boot.World.RunFor(1f);
        Assert.False(boot.W.FindObjectOfType<TargetIntro>()!.Playing);
        Assert.Equal(fixedAt, eye.Position);
    }
}
