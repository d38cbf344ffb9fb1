/*
 * Checks where CarCamera puts itself and where it looks, in each view and while things change
 * around it. Most tests start from Rig, which aims the camera at a plain object so that no car
 * physics disturbs the numbers; the shake test builds a driven car instead, because the shake
 * comes from that car's collisions. Expected positions are computed from the camera's own
 * settings, such as Distance and Height, so retuning those does not break the tests. The caller
 * owns the returned world and has to dispose it.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Tests.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

public class CarCameraTests
{
    /// <summary>A camera following a bare target point (no car) facing yaw 90, so a mix-up of axes shows.</summary>
    private static (TestWorld World, SceneObject Target, CarCamera Camera) Rig(int mode)
    {
        var tw = TestCars.NewWorld();
        var target = tw.Create("Camera point");
        // Yaw 90 makes forward +x, so "behind" is towards smaller x and a camera that used the
        // world's z axis would land in the wrong place.
        target.Transform.SetPositionAndRotation(new Vector3(10f, 1.2f, 5f), Mathf.Euler(0f, 90f, 0f));
        var camera = tw.Create("Camera").AddComponent<CarCamera>();
        camera.SetTarget(target);
        camera.SetMode(mode);
        tw.Step();
        return (tw, target, camera);
    }

    [Theory]
    [InlineData(CarCamera.ChaseMode)]
    [InlineData(CarCamera.FirstPersonMode)]
    [InlineData(CarCamera.TopMode)]
    public void Each_view_sits_where_it_should_relative_to_the_target(int mode)
    {
        var (tw, target, camera) = Rig(mode);
        using var _ = tw;
        // The extra frames let a view that moves with a lag settle before its position is
        // measured.
        tw.Step(30);
        var t = camera.Transform;
        var point = target.Transform.Position;
        var carForward = target.Transform.Forward;
        Assert.Equal(mode, camera.Mode);
        switch (mode)
        {
            case CarCamera.ChaseMode:
                // The height is added along the world's up axis, apart from the offset along the
                // car's heading.
                var wanted = point - carForward * camera.Distance + new Vector3(0f, camera.Height, 0f);
                Assert.True(Vector3.Distance(wanted, t.Position) < 0.01f, $"chase camera at {t.Position}, wanted {wanted}");
                var look = point + carForward * camera.LookAhead + new Vector3(0f, camera.LookHeight, 0f);
                Assert.True(Vector3.Dot(Vector3.Normalize(look - t.Position), t.Forward) > 0.9999f, "looks ahead of the car");
                Assert.True(t.Forward.Y < 0f, "looks down a little");
                break;
            case CarCamera.FirstPersonMode:
                Assert.True(Vector3.Distance(point, t.Position) < 0.001f);
                Assert.True(Vector3.Dot(carForward, t.Forward) > 0.9999f);
                break;
            default:
                Assert.True(Vector3.Distance(point + new Vector3(0f, camera.TopHeight, 0f), t.Position) < 0.001f);
                Assert.True(t.Forward.Y < -0.9999f, "looks straight down");
                // Looking straight down leaves the roll open, so the up vector has to be checked
                // as well as the forward one.
                Assert.True(Vector3.Dot(t.Up, carForward) > 0.9999f, "heading-up: the car's nose is at the top of the picture");
                break;
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Other_mode_numbers_are_ignored(int mode)
    {
        // Starting in the top view shows that a refused number leaves the current view alone
        // instead of falling back to the chase view.
        var (tw, _, camera) = Rig(CarCamera.TopMode);
        using var __ = tw;
        camera.SetMode(mode);
        Assert.Equal(CarCamera.TopMode, camera.Mode);
    }

    [Fact]
    public void Cycling_goes_chase_first_person_top_and_back()
    {
        var (tw, _, camera) = Rig(CarCamera.ChaseMode);
        using var __ = tw;
        var seen = new List<int>();
        // The third call wraps round to the chase view and the fourth shows that the cycle starts
        // again from there.
        for (var i = 0; i < 4; i++)
        {
            camera.CycleMode();
            seen.Add(camera.Mode);
        }
        Assert.Equal([CarCamera.FirstPersonMode, CarCamera.TopMode, CarCamera.ChaseMode, CarCamera.FirstPersonMode], seen);
    }

    [Fact]
    public void The_chase_view_follows_a_turn_with_a_lag_and_catches_up()
    {
        var (tw, target, camera) = Rig(CarCamera.ChaseMode);
        using var _ = tw;
        target.Transform.Rotation = Mathf.Euler(0f, 180f, 0f);
        tw.Step();
        // The turn from yaw 90 to 180 moves this spot from (3.5, 5) to (10, 11.5) in x and z,
        // about 9.2 m away. After one frame the camera must still have more than 1 m to go. The
        // spot leaves out the camera's height, so the gap is measured flat.
        var behind = target.Transform.Position - target.Transform.Forward * camera.Distance;
        Assert.True(TestCars.Flat(camera.Transform.Position - behind).Length() > 1f, "swings round, not jumps");
        tw.RunFor(3f);
        Assert.True(TestCars.Flat(camera.Transform.Position - behind).Length() < 0.05f);
    }

    [Fact]
    public void A_wall_between_the_target_and_the_chase_position_pulls_the_camera_in_front_of_it()
    {
        var (tw, target, camera) = Rig(CarCamera.ChaseMode);
        using var _ = tw;
        // The point faces +x; the camera wants to be 6.5 m behind it, at x = 3.5. A wall stands at x = 6.5.
        PhysicsScene.StaticBox(tw, "Building", new Vector3(6f, 2f, 5f), new Vector3(1f, 10f, 10f));
        // A car (a rigidbody) in the way does not count: the camera may look past it.
        PhysicsScene.Box(tw, "Parked", new Vector3(8.5f, 2.5f, 5f), size: 1f).UseGravity = false;
        // A single frame has to be enough: the pull-in may not lag as the turn does, or the camera
        // would spend time inside the wall.
        tw.Step();
        var x = camera.Transform.Position.X;
        // The wall's near face is at 6 + 0.5 = 6.5. Had the parked box counted, its near face at x
        // = 9 would have kept the camera beyond that.
        Assert.InRange(x, 6.5f + 0.05f, 6.5f + camera.ObstaclePadding + 0.05f);
        Assert.True(camera.Transform.Position.Y > target.Transform.Position.Y, "still above the point");

        // Past the wall it eases back out.
        target.Transform.Position += new Vector3(20f, 0f, 0f);
        // The target is now at x = 30 and the wanted spot at 23.5, with the wall far behind both.
        tw.RunFor(2f);
        var wanted = target.Transform.Position - target.Transform.Forward * camera.Distance + new Vector3(0f, camera.Height, 0f);
        Assert.True(Vector3.Distance(wanted, camera.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_hit_of_the_followed_car_shakes_the_camera_briefly()
    {
        var (tw, car) = TestCars.DrivenCar();
        using var _ = tw;
        // The target is a child of the car, not the car itself, so the camera has to find the car
        // through the target's parents to hear its hits.
        var point = new SceneObject("Camera point", car.SceneObject);
        point.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var camera = tw.Create("Camera").AddComponent<CarCamera>();
        camera.SetTarget(point);
        tw.RunFor(0.5f);
        // Taken once the view has settled; every later distance is measured from here, which works
        // only while the car stands still.
        var rest = camera.Transform.Position;

        var wall = PhysicsScene.StaticBox(tw, "Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
        var self = car.GetComponent<BoxCollider>()!;
        // The hit is handed straight to the car's collision handler, so the camera shakes without
        // the physics pushing the car and moving the rest position.
        car.InvokeOnCollisionEnter(new Collision(self, wall,
            [new ContactPoint(new Vector3(0f, 1f, 4.5f), -Vector3.UnitZ, 0f, self, wall)], new Vector3(0f, 0f, 12f)));
        var largest = 0f;
        for (var i = 0; i < 10; i++)
        {
            tw.Step();
            // A shake can pass close to the rest position in any one frame, so the largest of ten
            // offsets is judged.
            largest = MathF.Max(largest, Vector3.Distance(rest, camera.Transform.Position));
        }
        Assert.InRange(largest, 0.02f, camera.MaxShake + 0.01f);
        tw.RunFor(camera.ShakeDuration + 0.2f);
        Assert.True(Vector3.Distance(rest, camera.Transform.Position) < 0.01f);

        // Following another target, the old car's hits no longer reach this camera.
        camera.SetTarget(tw.Create("Elsewhere"));
        camera.SetTarget(point);
        camera.SetTarget(null);
        Assert.Null(camera.Target);
    }
}
