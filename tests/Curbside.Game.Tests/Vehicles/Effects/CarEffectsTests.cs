/*
 * Drives a car on simulated keys and reads the marks, smoke and sparks from the effects object its
 * scene holds. The tests cover drawing by quality level, marks from plain braking, and the sharing
 * of one effects object between cars.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Vehicles.Assembly;
using Curbside.Game.Vehicles.Effects;
using static Curbside.Game.Tests.Vehicles.Cars.CarRig;

namespace Curbside.Game.Tests.Vehicles.Effects;

/// <summary>The effects a driven car leaves in the city, at the quality levels that draw them and at low, which draws none.</summary>
public class CarEffectsTests
{
    private static void Hold(Input input, Key key, bool down) => input.SetKey(key, down);

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_handbrake_turn_marks_the_road_and_smokes_and_a_hit_throws_sparks_on_medium_and_high_only(int quality, bool drawn)
    {
        using var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1));
        var world = rig.World.World;
        // The level is set before the car is driven, so the whole run happens at the quality under
        // test.
        world.Quality.Level = quality;
        var car = rig.Drive("PlayerCar1");
        var effects = CarEffects.In(car.SceneObject.Scene!);

        Hold(world.Input, Key.W, true);
        rig.World.RunFor(4f);
        Hold(world.Input, Key.W, false);
        Hold(world.Input, Key.Space, true);
        Hold(world.Input, Key.D, true);
        var smoked = false;
        // Smoke is sampled after every 0.02 s frame, because puffs from early in the turn may be
        // gone by its end.
        for (var t = 0f; t < 1.5f; t += 0.02f)
        {
            rig.World.RunFor(0.02f);
            smoked |= effects.Smoke.Alive > 0;
        }
        Hold(world.Input, Key.Space, false);
        Hold(world.Input, Key.D, false);

        var now = world.Time.GameTime;
        Assert.Equal(drawn, effects.Marks.AnyVisible(now));
        Assert.Equal(drawn, smoked);
        var marks = effects.SceneObject.FindChild("Marks")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        Assert.Equal(drawn, marks.Enabled);

        // The sparks are played directly at a point near the car, so this check needs no real
        // crash, and they are counted before another frame runs.
        car.cc!.ContactParticles!.Play(car.Transform.Position + new Vector3(0f, 0.5f, 2f), Vector3.UnitZ);
        Assert.Equal(drawn, effects.Sparks.Alive > 0);
        // Sparks are short-lived: a second later none may be left, at any quality.
        rig.World.RunFor(1f);
        Assert.Equal(0, effects.Sparks.Alive);
    }

    [Fact]
    public void A_hard_stop_on_the_brake_pedal_marks_the_road()
    {
        using var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1));
        var world = rig.World.World;
        var car = rig.Drive("PlayerCar1");
        var effects = CarEffects.In(car.SceneObject.Scene!);

        Hold(world.Input, Key.W, true);
        rig.World.RunFor(4f);
        Hold(world.Input, Key.W, false);
        // Pulling away may already have laid marks, so only the growth during braking counts.
        var before = effects.Marks.Laid;
        Hold(world.Input, Key.S, true);
        // S also reverses a stopped car, so it is let go once the speed falls below 1 km/h, or
        // after 5 s at most.
        rig.World.RunUntil(() => car.cc!.Speed < 1f, 5f);
        Hold(world.Input, Key.S, false);

        Assert.True(effects.Marks.Laid > before);
    }

    [Fact]
    public void Every_car_of_a_scene_feeds_the_same_effects()
    {
        // Two cars in one scene: both lookups must give the same instance, and the scene's roots
        // must hold a single object of that name, so neither car has built its own.
        using var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1), Parked("Sedan 2", new Vector3(8f, 0f, 0f)));
        var scene = rig.Car("PlayerCar1").SceneObject.Scene!;
        Assert.Same(CarEffects.In(scene), CarEffects.In(rig.Car("Sedan 2").SceneObject.Scene!));
        Assert.Single(scene.GetRootObjects(), o => o.Name == CarEffects.ObjectName);
    }
}
