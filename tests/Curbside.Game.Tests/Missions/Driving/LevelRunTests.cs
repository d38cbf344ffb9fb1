using System.Numerics;
using Curbside.Game.Missions;
using Curbside.Game.Scenes.Spots;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Missions.Driving;

/// <summary>A whole parking level on the proving ground: chains built by the spots' parent, every spot driven.</summary>
public class LevelRunTests
{
    private const int Fillers = 10;
    private const float FillerRow = 35f;
    private const float FillerSpacing = 4.5f;

    private static DrivingRig Ground(int seed)
    {
        var rig = new DrivingRig(seed)
            .WithCar("PlayerCar1", CarModel.PlayerCar1, new Vector3(0f, 0f, -12f))
            .WithCar("PlayerCar2", CarModel.PlayerCar2, new Vector3(60f, 0f, -20f))
            .WithCar("PlayerCar3", CarModel.PlayerCar3, new Vector3(70f, 0f, -20f))
            .WithSpot("Start 1", Vector3.Zero, 0f, new SpotRole(LevelStart: 1, LevelParkings: 3))
            .WithSpot("End 1", new Vector3(0f, 0f, 80f), 0f, new SpotRole(LevelEnd: 1));
        // Every later level takes its first spot and one filler, so the row of fillers is just enough.
        for (var level = 2; level <= FreeRoamController.ChainedLevels; level++)
            rig.WithSpot("Start " + level, new Vector3(-80f, 0f, level * 10f), 0f, new SpotRole(LevelStart: level, LevelParkings: 2));
        for (var i = 0; i < Fillers; i++)
            rig.WithSpot("Filler " + i, new Vector3((i - (Fillers - 1) / 2f) * FillerSpacing, 0f, FillerRow), 0f, SpotRole.Filler);
        return rig.Build();
    }

    // Two seeds whose draws put the level's filler on either side of the row, one at its far end.
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void The_driver_parks_in_every_spot_of_level_one_in_turn_and_the_level_is_won(int seed)
    {
        using var rig = Ground(seed);
        rig.Controller.isLoaded = false;

        rig.StartLevel(1);

        Assert.True(rig.Controller.isLoaded);
        Assert.Equal("PlayerCar1", rig.Current?.SceneObject.Name);
        var chain = MissionRig.Chain(rig.Spot("Start 1"), maxLength: 3);
        Assert.Equal(["Start 1", "End 1"], new[] { chain[0], chain[2] });
        var driver = rig.Driver();
        var parked = new List<string>();
        while (!rig.Controller.levelPass && parked.Count < chain.Count)
        {
            var target = rig.Controller.currentParkingPoint!;
            var (centre, yaw) = DrivingRig.Bay(target);
            Assert.True(driver.DriveTo(centre, yaw), $"did not reach {target.SceneObject.Name}");
            Assert.True(rig.World.RunUntil(() => DrivingRig.Controls(target).IsParked, 2f), $"{target.SceneObject.Name} not done");
            parked.Add(target.SceneObject.Name);
        }

        Assert.Equal(chain, parked);
        Assert.True(rig.Controller.levelPass);
        Assert.False(rig.WinScreen.ActiveSelf);
        Assert.True(rig.World.RunUntil(() => rig.WinScreen.ActiveSelf, ParkingPoint.LevelPassDelay + 0.1f));
        Assert.Equal(0, rig.Current!.hits);
    }
}
