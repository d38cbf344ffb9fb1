using Curbside.Engine;
using Curbside.Game.Content.City;
using Curbside.Game.Missions;
using Curbside.Game.Scenes.Spots;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The mission spots of the city under one parent, which links them into level chains (or runs free roam)
/// when the scene starts; every spot starts switched off until it becomes the target.
/// </summary>
public static class CityMissions
{
    public const string SpotsName = "Parking Spots";

    public static FreeRoamController Build(Scene scene, CityLayout city)
    {
        var root = new SceneObject(scene.World, SpotsName, scene);
        foreach (var spot in city.Spots)
        {
            // A bay's size is (across, along) the car parked in it.
            var geometry = SpotGeometry.Standard with { Width = spot.Size.X, Length = spot.Size.Y };
            ParkingSpotBuilder.Build(root, spot.Name, spot.Position, spot.Yaw,
                new SpotRole(spot.LevelStart, spot.LevelEnd, spot.LevelParkings), geometry);
        }
        root.AddComponent<LevelRestart>();
        return root.AddComponent(new FreeRoamController { freeRoamCar = FreeRoamCar(scene) });
    }

    private static CarController? FreeRoamCar(Scene scene)
    {
        foreach (var obj in scene.World.AllObjects(includeInactive: true))
            if (obj.Scene == scene && obj.Name == CarNames.FreeRoam && obj.GetComponent<CarController>() is { } car)
                return car;
        return null;
    }
}
