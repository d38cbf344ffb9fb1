/*
 * Drives one parked car straight along +Z from the origin into an obstacle 8 m ahead, in a fresh
 * rig for each half of the test. First comes a kerb slab marked as driving surface, which the car
 * must mount without a hit, then an unmarked post, which must stop it. The obstacle is added after
 * the rig has loaded and before Drive, whose settling frames run with it in place.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Vehicles.Assembly;
using static Curbside.Game.Tests.Vehicles.Cars.CarRig;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>A kerb is road to climb, a post is something to hit: driven on the keys at a steady speed, as a player holds one.</summary>
public class KerbAndPostTests
{
    private const float ObstacleZ = 8f;

    private static void AddKerb(CarRig rig)
    {
        // The mark makes the slab count as road to climb; the post's collider gets none.
        var kerb = DrivingSurface.Mark(new SceneObject(rig.World.World, "Kerb", rig.World.World.Scenes.ActiveScene));
        const float depth = 20f;
        // The near face stands at z 8 and the slab reaches z 28, so a car past z 16 is still on
        // top when its height is measured.
        kerb.AddComponent(new BoxCollider
        {
            Center = new Vector3(0f, CityDimensions.KerbHeight / 2f, ObstacleZ + depth / 2f),
            Size = new Vector3(30f, CityDimensions.KerbHeight, depth),
        });
    }

    private static void AddPost(CarRig rig) =>
        new SceneObject(rig.World.World, "Post", rig.World.World.Scenes.ActiveScene)
            .AddComponent(new BoxCollider { Center = new Vector3(0f, 0.6f, ObstacleZ), Size = new Vector3(0.25f, 1.2f, 0.25f) });

    [Theory]
    [InlineData(CarModel.PlayerCar1, 6f)]
    [InlineData(CarModel.PlayerCar1, 20f)]
    [InlineData(CarModel.PlayerCar2, 8f)]
    [InlineData(CarModel.PlayerCar3, 8f)]
    [InlineData(CarModel.Van, 8f)]
    public void A_kerb_is_climbed_with_a_bump_and_no_hit_and_a_post_at_a_hits_speed_counts_one(CarModel model, float kmh)
    {
        // The kerb.
        using (var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: model)))
        {
            AddKerb(rig);
            var car = rig.Drive("PlayerCar1");
            var input = rig.World.World.Input;
            var y0 = car.Transform.Position.Y;
            var riseStartZ = float.NaN;
            var riseEndZ = float.NaN;
            Assert.True(rig.World.RunUntil(() =>
            {
                // W is down only in frames below the wanted speed, which holds the car near it in
                // km/h.
                input.SetKey(Key.W, car.cc!.Speed < kmh);
                var p = car.Transform.Position;
                // NaN means not seen yet, so each position is latched once, at the first frame
                // above its height.
                if (float.IsNaN(riseStartZ) && p.Y > y0 + 0.02f)
                    riseStartZ = p.Z;
                if (float.IsNaN(riseEndZ) && p.Y > y0 + CityDimensions.KerbHeight * 0.9f)
                    riseEndZ = p.Z;
                return p.Z > ObstacleZ + 8f;
            }, 40f), $"the car never got over the kerb: it stands at z {car.Transform.Position.Z:F2}");
            input.SetKey(Key.W, false);

            Assert.Equal(0, car.hits);
            Assert.InRange(car.Transform.Position.Y - y0, CityDimensions.KerbHeight - 0.03f, CityDimensions.KerbHeight + 0.03f);
            // Up over one wheelbase and a little: front wheels, then rear wheels.
            Assert.InRange(riseEndZ - riseStartZ, 1f, 4f);
        }

        // The post, at the same speed: a hit only from the collision rule's minimum speed up.
        using (var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: model)))
        {
            AddPost(rig);
            var car = rig.Drive("PlayerCar1");
            var input = rig.World.World.Input;
            // The result is not asserted: a car too slow to score a hit just pushes against the
            // post until the game clock passes 30 s.
            rig.World.RunUntil(() =>
            {
                input.SetKey(Key.W, car.cc!.Speed < kmh);
                return car.hits > 0 || car.Transform.Position.Z > ObstacleZ + 4f || rig.World.World.Time.GameTime > 30f;
            }, 40f);
            input.SetKey(Key.W, false);
            // One more second lets a wrongly repeated hit show up in the count.
            rig.World.RunFor(1f);
            Assert.True(car.Transform.Position.Z < ObstacleZ, "the post stops the car");
            // The wanted speed is converted to m/s for the comparison, so 20 km/h counts as about
            // 5.6.
            var hitsSpeed = kmh / VehicleController.KmhPerMetrePerSecond >= car.cc!.MinimumCollisionForce;
            Assert.Equal(hitsSpeed ? 1 : 0, car.hits);
        }
    }
}
