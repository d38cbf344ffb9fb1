/*
 * Asserts that a running physics step and a ray cast allocate no managed memory, with a driven
 * car, loose crates and a trigger in the world.
 */
using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

[Collection(AloneCollection.Name)]
public class SteadyStateTests
{
    [Fact]
    public void Stepping_a_driving_car_inside_a_trigger_with_ray_casts_allocates_nothing()
    {
        using var tw = PhysicsScene.NewWorld();
        var physics = tw.World.Physics();
        PhysicsScene.Ground(tw);
        PhysicsScene.StaticBox(tw, "Lane", new Vector3(0f, 0.5f, 50f), new Vector3(10f, 1f, 120f), trigger: true);
        for (var i = 0; i < 5; i++)
            PhysicsScene.Box(tw, $"Crate{i}", new Vector3(6f, 0.5f, i * 3f));
        var car = TestCar.Build(tw, Vector3.Zero);
        car.Drive(300f);
        // Runs the scene first, so that one-time allocations fall before the count begins.
        tw.RunFor(2f);

        // Counts this thread's allocations only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            physics.FixedStep();
            physics.Raycast(car.Position + Vector3.UnitY, Vector3.UnitZ, 20f, Layers.AllLayers, out _, includeTriggers: false);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a standstill, which would make the measurement meaningless.
        Assert.True(car.ForwardSpeed > 1f);
        Assert.Equal(0, allocated);
    }
}
