/*
 * Builds small scenes through the rig's Create and reads back what each car became: its role and
 * index from its object name, whether it outlived the removal draw, and which lights, map marker
 * and sensor it shows. The name serves twice, as the input under test and as the key for rig.Car,
 * so names within one rig must differ. The removal test rests on a shared seed: it repeats the
 * city's random draws beside the scene and compares car by car.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;
using static Curbside.Game.Tests.Vehicles.Cars.CarRig;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>Roles from names, the thinning of parked police and what a police car shows.</summary>
public class CarRoleTests
{
    /// <summary>
    /// The match is a case-sensitive prefix: "PlayerCarX" is still a player car, with index 0
    /// because its suffix is no number, while "PlayerCa" and "policecar1" fall back to Car. A
    /// number counts for player cars alone, so "PoliceCar17" keeps index 0.
    /// </summary>
    [Theory]
    [InlineData("PlayerCar", CarType.Player, 0)]
    [InlineData("PlayerCar12", CarType.Player, 12)]
    [InlineData("PlayerCar2", CarType.Player, 2)]
    [InlineData("PlayerCarX", CarType.Player, 0)]
    [InlineData("PlayerCa", CarType.Car, 0)]
    [InlineData("Police", CarType.Car, 0)]
    [InlineData("policecar1", CarType.Car, 0)]
    [InlineData("POLICECAR1", CarType.Car, 0)]
    [InlineData("PoliceCar", CarType.Police, 0)]
    [InlineData("PoliceCar17", CarType.Police, 0)]
    [InlineData("Sedan 4", CarType.Car, 0)]
    public void The_name_gives_the_role(string name, CarType type, int index)
    {
        using var rig = Create(true, Parked(name, Vector3.Zero, empty: false));
        var car = rig.Car(name);
        Assert.Equal(type, car.carType);
        Assert.Equal(index, car.IndexPlayerCar);
        Assert.Equal(0, car.hits);
    }

    [Fact]
    public void A_parked_police_car_goes_in_about_one_run_of_three_and_a_patrolling_one_never()
    {
        const int count = 30;
        var cars = new List<RigCar>();
        for (var i = 0; i < count; i++)
        {
            // Even numbers are empty and odd ones occupied, and both face the same draw. The
            // traffic cars are interleaved on purpose: if one of them used up a draw, the replay
            // below would fall out of step.
            cars.Add(Parked($"PoliceCar{i}", new Vector3(i * 6f, 0f, 0f), empty: i % 2 == 0));
            cars.Add(Traffic($"PoliceCarAi{i}", new Vector3(i * 6f, 0f, 20f)));
        }
        const int seed = 4242;
        using var rig = CreateWithSeed(seed, [.. cars]);

        // One draw per parked police car, in the order the city made them.
        var replay = new GameRandom(seed);
        var removed = 0;
        for (var i = 0; i < count; i++)
        {
            var expectGone = replay.Range(0, CarController.PoliceRemovalOdds) == 0;
            var car = rig.Car($"PoliceCar{i}");
            Assert.Equal(!expectGone, car.SceneObject.ActiveSelf);
            removed += expectGone ? 1 : 0;
            Assert.True(rig.Car($"PoliceCarAi{i}").SceneObject.ActiveSelf);
        }
        // The loop would also agree with a draw that removes no car or every car. With 30 draws at
        // one in three about 10 go, so the band from 4 to 17 catches that without depending on the
        // exact seed.
        Assert.InRange(removed, 4, 17);
    }

    [Fact]
    public void An_occupied_police_car_flashes_and_shows_on_the_map_an_empty_one_gets_its_own_marker()
    {
        using var rig = Create(true,
            Parked("PoliceCar1", new Vector3(0f, 0f, 0f), empty: false, model: CarModel.Police),
            Parked("PoliceCar2", new Vector3(6f, 0f, 0f), empty: true, model: CarModel.Police),
            Traffic("PoliceCar3", new Vector3(12f, 0f, 0f), model: CarModel.Police),
            Parked("Sedan 1", new Vector3(18f, 0f, 0f)));

        var occupied = rig.Car("PoliceCar1");
        Assert.True(occupied.policeLights!.ActiveSelf);
        Assert.True(occupied.GetComponent<MapMarker>()!.IsOn);

        var empty = rig.Car("PoliceCar2");
        Assert.False(empty.policeLights!.ActiveSelf);
        // The marker of an empty police car is off but already carries its own kind, so the two
        // are checked apart.
        Assert.False(empty.GetComponent<MapMarker>()!.IsOn);
        Assert.Equal(CarController.EmptyPoliceMarkerKind, empty.GetComponent<MapMarker>()!.Kind);

        var patrol = rig.Car("PoliceCar3");
        Assert.True(patrol.isAi);
        Assert.True(patrol.policeLights!.ActiveSelf);
        Assert.False(rig.Car("Sedan 1").GetComponent<MapMarker>()!.IsOn);
    }

    [Fact]
    public void An_ai_driven_car_is_never_empty_and_a_traffic_car_senses_nothing()
    {
        using var rig = Create(true, Traffic("Sedan 1", Vector3.Zero), Traffic("PoliceCar1", new Vector3(8f, 0f, 0f)));
        var traffic = rig.Car("Sedan 1");
        Assert.True(traffic.isAi);
        Assert.False(traffic.isEmpty);
        // The sensor's object is switched off here, so the search has to include inactive objects
        // to find it at all.
        Assert.False(traffic.GetComponentInChildren<CarSensor>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.True(rig.Car("PoliceCar1").GetComponentInChildren<CarSensor>()!.SceneObject.ActiveSelf);
    }
}
