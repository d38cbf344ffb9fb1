/*
 * Checks which collisions a driven car counts as hits and what a counted one sets off: crash
 * sound, contact effect, CameraShake and the extension's OnFilteredCollision. Setup builds a fresh
 * world with the car, a wall and a recording extension. MakeCollision forges a report between car
 * and wall, so the filter's limits can be probed through InvokeOnCollisionEnter without simulating
 * an impact. The remaining tests drive the car into the wall and let the physics raise the
 * reports. Each test disposes its own world, so nothing carries over.
 */
using System.Numerics;
using Curbside.Engine.Physics;
using Curbside.Engine.Tests.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>Which hits the controller counts, and what it does with one.</summary>
public class CollisionFilterTests
{
    private const int WallLayer = 9;

    private sealed record TestWorldCar(Hosting.TestWorld World, VehicleController Vehicle, RecordingExtension Extension, BoxCollider Wall);

    private static TestWorldCar Setup()
    {
        var (tw, car) = TestCars.DrivenCar();
        TestCars.AddSounds(car);
        var effect = new SceneObject("Sparks", car.SceneObject).AddComponent<ContactEffect>();
        effect.Visual = new SceneObject("Chips", effect.SceneObject);
        // Starts hidden, so that finding it active later shows the hit switched it on.
        effect.Visual.SetActive(false);
        car.ContactParticles = effect;
        // Shift binds tighter than |, so the mask holds bit 9 and the default layer's bit. Layer
        // 12 in the theory below is therefore outside it.
        car.CollisionLayerMask = 1 << WallLayer | 1 << Layers.Default;
        var extension = car.SceneObject.AddComponent<RecordingExtension>();
        var wall = PhysicsScene.StaticBox(tw, "Wall", new Vector3(0f, 1f, 30f), new Vector3(10f, 2f, 1f));
        wall.SceneObject.Layer = WallLayer;
        tw.Step();
        return new TestWorldCar(tw, car, extension, wall);
    }

    /// <summary>
    /// Moves the wall to the given layer as a side effect, which lasts until the next call. The
    /// contacts lie on the wall's near face: 1 m thick around z = 30, it starts at 29.5. With
    /// contacts = 0 the report carries an empty array.
    /// </summary>
    private static Collision MakeCollision(TestWorldCar s, float speed, int contacts, int layer)
    {
        s.Wall.SceneObject.Layer = layer;
        var self = s.Vehicle.GetComponent<BoxCollider>()!;
        var points = Enumerable.Range(0, contacts)
            .Select(i => new ContactPoint(new Vector3(i * 0.1f, 1f, 29.5f), -Vector3.UnitZ, -0.01f, self, s.Wall))
            .ToArray();
        return new Collision(self, s.Wall, points, new Vector3(0f, 0f, speed));
    }

    /// <summary>
    /// The limit is inclusive: 5.0 counts and 4.9 does not. NaN has its own row because ordering
    /// comparisons with it are false, so a filter that merely rejected speeds below the minimum
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(false, WallLayer, 2, 5.1f, true)]
    [InlineData(false, WallLayer, 2, 4.9f, false)]
    [InlineData(false, WallLayer, 2, 5.0f, true)]
    [InlineData(true, WallLayer, 2, 20f, false)]
    [InlineData(false, 12, 2, 20f, false)]
    [InlineData(false, WallLayer, 0, 20f, false)]
    [InlineData(false, WallLayer, 2, float.NaN, false)]
    public void Only_hits_of_a_player_car_on_its_layers_with_contacts_and_at_least_the_minimum_speed_count(
        bool ai, int layer, int contacts, float speed, bool counts)
    {
        var s = Setup();
        using var _ = s.World;
        var shakes = new List<float>();
        s.Vehicle.CameraShake += (_, strength) => shakes.Add(strength);
        s.Vehicle.AiControlled = ai;
        s.Extension.Calls.Clear();

        s.Vehicle.InvokeOnCollisionEnter(MakeCollision(s, speed, contacts, layer));

        Assert.Equal(counts, s.Extension.Calls.Contains("OnFilteredCollision"));
        Assert.Equal(counts, s.Vehicle.CrashSound!.IsPlaying);
        Assert.Equal(counts, s.Vehicle.ContactParticles!.IsPlaying);
        Assert.Equal(counts ? new List<float> { speed } : [], shakes);
        if (counts)
        {
            // Two contacts lie at x = 0 and x = 0.1. The effect must sit on the first; their
            // average, x = 0.05, would miss the tolerance.
            Assert.True(Vector3.Distance(new Vector3(0f, 1f, 29.5f), s.Vehicle.ContactParticles.Transform.Position) < 1e-4f);
            Assert.True(s.Vehicle.ContactParticles.Visual!.ActiveSelf);
        }
    }

    [Fact]
    public void A_body_touching_the_driving_surface_is_never_a_hit_whatever_the_mask_or_speed()
    {
        var s = Setup();
        using var _ = s.World;
        s.Vehicle.CollisionLayerMask = Layers.AllLayers;
        s.Extension.Calls.Clear();

        s.Vehicle.InvokeOnCollisionEnter(MakeCollision(s, 20f, 2, DrivingSurface.Layer(s.World.World)));
        Assert.DoesNotContain("OnFilteredCollision", s.Extension.Calls);
        Assert.False(s.Vehicle.CrashSound!.IsPlaying);

        // The same forged hit on another layer counts, which shows the layer alone caused the
        // refusal above.
        s.Vehicle.InvokeOnCollisionEnter(MakeCollision(s, 20f, 2, Layers.Default));
        Assert.Contains("OnFilteredCollision", s.Extension.Calls);
    }

    [Fact]
    public void Driving_into_a_wall_counts_one_hit_and_the_effect_fades_while_creeping_into_it_counts_none()
    {
        var s = Setup();
        using var _ = s.World;
        var car = s.Vehicle;
        TestCars.Hold(s.World, car, 30f, 3f);
        s.World.RunUntil(() =>
        {
            car.GasInput = 1f;
            return s.Extension.Collisions.Count > 0 || car.Transform.Position.Z > 40f;
        }, 10f);
        var hit = Assert.Single(s.Extension.Collisions);
        Assert.Equal("Wall", hit.SceneObject.Name);
        Assert.True(hit.RelativeVelocity.Length() >= car.MinimumCollisionForce);
        Assert.True(car.ContactParticles!.IsPlaying);
        Assert.InRange(car.ContactParticles.Transform.Position.Z, 28.5f, 30.5f);

        car.GasInput = 0f;
        car.BrakeInput = 1f;
        s.World.RunFor(1f);
        Assert.False(car.ContactParticles.IsPlaying);
        Assert.False(car.ContactParticles.Visual!.ActiveSelf);

        // Put back and driven gently against the wall again: the wall hears the touch, the filter counts nothing.
        var wallHears = s.Wall.SceneObject.AddComponent<PhysicsRecorder>();
        car.BrakeInput = 0f;
        car.Rigidbody!.Position = car.Transform.Position - new Vector3(0f, 0f, 3f);
        car.Rigidbody.Velocity = Vector3.Zero;
        s.Extension.Collisions.Clear();
        // 4 km/h is about 1.1 m/s, far below the 5 m/s limit, and six seconds of it is enough to
        // cover the 3 m gap.
        TestCars.Hold(s.World, car, 4f, 6f);
        Assert.Contains("Collision:Car", wallHears.Events);
        Assert.Empty(s.Extension.Collisions);
    }

    [Fact]
    public void A_car_destroyed_inside_its_own_collision_report_stops_there_and_leaves_the_world_running()
    {
        var s = Setup();
        using var _ = s.World;
        var car = s.Vehicle;
        var shakes = 0;
        // CameraShake is raised before OnFilteredCollision, so destroying the car here must keep
        // that hook from being reached.
        car.CameraShake += (v, _) =>
        {
            shakes++;
            v.SceneObject.DestroyImmediate();
        };
        TestCars.Hold(s.World, car, 30f, 3f);
        s.World.RunUntil(() => car.SceneObject.IsDestroyed, 10f);

        Assert.Equal(1, shakes);
        Assert.DoesNotContain("OnFilteredCollision", s.Extension.Calls);
        Assert.Equal(0, s.World.World.Physics().BodyCount);
        s.World.RunFor(1f);
    }
}
