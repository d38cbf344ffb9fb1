/*
 * Sets a driven car beside a police car or sends it into a wall or another car, then reads its
 * hits and the controller's gameOver. There are two ways to be busted: the sensor of an occupied
 * police car, which looks at what is being driven, and a collision with such a car, which does
 * not. Crash tests share one order: build the scene, Drive, set hits if needed, then give the body
 * its speed and let 0.8 seconds run.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;
using static Curbside.Game.Tests.Vehicles.Cars.CarRig;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>Busts by the police sensor and by ramming, and the hits a driven car takes.</summary>
public class PoliceAndHitsTests
{
    private static readonly Vector3 Alongside = new(2.6f, 0f, 0f);

    /// <summary>
    /// Of the three cars driven, the sedan alone is stolen goods. The player's own car and a police
    /// car sit just as close to the sensor and go free.
    /// </summary>
    [Theory]
    [InlineData("Sedan 1", CarModel.Sedan, true)]
    [InlineData("PlayerCar1", CarModel.PlayerCar1, false)]
    [InlineData("PoliceCar2", CarModel.Police, false)]
    public void Parked_occupied_police_bust_only_a_stolen_car_that_is_not_police(string driven, CarModel model, bool busted)
    {
        using var rig = Create(true, Parked(driven, Vector3.Zero, model: model), Parked("PoliceCar1", Alongside, empty: false, model: CarModel.Police));
        rig.Drive(driven);
        rig.Settle(0.5f);
        Assert.Equal(busted, rig.Controller.gameOver);
        // Checked in every case: the police car did find the driven car, so a missing bust is a
        // decision and not a sensor out of reach.
        Assert.Same(rig.Car(driven), rig.Car("PoliceCar1").FoundCar);
    }

    /// <summary>
    /// The block is 2 high with its centre at y = 1, so it stands on y = 0. It has a collider but
    /// no rigidbody, so the crash cannot push it away.
    /// </summary>
    private static void AddWall(CarRig rig, float z)
    {
        var wall = new SceneObject(rig.World.World, "Wall block");
        wall.Transform.Position = new Vector3(0f, 1f, z);
        wall.AddComponent(new BoxCollider { Size = new Vector3(8f, 2f, 0.5f) });
    }

    /// <summary>
    /// A speed of 3 is under the minimum and adds nothing, while 8 adds one hit. A car already at
    /// MaxHits stays there.
    /// </summary>
    [Theory]
    [InlineData(3f, 0, 0)]
    [InlineData(8f, 0, 1)]
    [InlineData(8f, 3, 4)]
    [InlineData(8f, GameController.MaxHits, GameController.MaxHits)]
    public void A_collision_faster_than_the_minimum_adds_one_hit_up_to_the_limit(float speed, int before, int after)
    {
        var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1));
        using (rig)
        {
            var length = rig.Car("PlayerCar1").cc!.Rigidbody!.SceneObject.GetComponent<BoxCollider>()!.Size.Z;
            // Half the car's length plus 1.5 puts the wall's centre ahead of the nose. The wall is
            // 0.5 thick, so with a centred box the gap is 1.25 units.
            AddWall(rig, length * 0.5f + 1.5f);
            var car = rig.Drive("PlayerCar1");
            car.hits = before;
            car.cc!.Rigidbody!.Velocity = new Vector3(0f, 0f, speed);
            rig.Settle(0.8f);
            Assert.Equal(after, car.hits);
            // The starting hits are written straight to the car, which need not tell the HUD, so
            // it is compared just when a new hit has been counted.
            if (after != before)
                Assert.Equal(after, rig.Hud.hits);
        }
    }

    [Fact]
    public void Free_roam_doubles_the_hit_limit()
    {
        var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1));
        using (rig)
        {
            // Free roam is the state where the current level equals the total, and HitLimit reads
            // it from the controller.
            rig.Controller.currentLevel = rig.Controller.totalLevels;
            Assert.Equal(GameController.MaxHits * 2, CarController.HitLimit(rig.Controller));
            AddWall(rig, 3.5f);
            var car = rig.Drive("PlayerCar1");
            // Starting at the ordinary limit makes the next hit decisive: it would be dropped in a
            // normal level but counts here.
            car.hits = GameController.MaxHits;
            car.cc!.Rigidbody!.Velocity = new Vector3(0f, 0f, 8f);
            rig.Settle(0.8f);
            Assert.Equal(GameController.MaxHits + 1, car.hits);
            Assert.False(rig.Controller.gameOver);
        }
    }

    /// <summary>
    /// The sensor spares the player's own car, but ramming does not. Hitting an empty police car
    /// still costs one hit without a bust.
    /// </summary>
    [Theory]
    [InlineData("PlayerCar1", false, true)]
    [InlineData("PlayerCar1", true, false)]
    public void Ramming_an_occupied_police_car_busts_even_the_players_own_car_and_counts_a_hit(string driven, bool policeEmpty, bool busted)
    {
        var rig = Create(true, Parked(driven, Vector3.Zero, model: CarModel.PlayerCar1),
            Parked("PoliceCar1", new Vector3(0f, 0f, 6.5f), empty: policeEmpty, model: CarModel.Police));
        using (rig)
        {
            var car = rig.Drive(driven);
            car.cc!.Rigidbody!.Velocity = new Vector3(0f, 0f, 9f);
            rig.Settle(0.8f);
            Assert.Equal(1, car.hits);
            Assert.Equal(busted, rig.Controller.gameOver);
        }
    }

    [Fact]
    public void A_parked_car_that_is_hit_counts_nothing()
    {
        using var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1), Parked("Sedan 1", new Vector3(0f, 0f, 6.5f)));
        var car = rig.Drive("PlayerCar1");
        car.cc!.Rigidbody!.Velocity = new Vector3(0f, 0f, 9f);
        rig.Settle(0.8f);
        Assert.Equal(1, car.hits);
        // The sedan took part in the same crash, so the count depends on being driven and not on
        // being struck.
        Assert.Equal(0, rig.Car("Sedan 1").hits);
    }
}
