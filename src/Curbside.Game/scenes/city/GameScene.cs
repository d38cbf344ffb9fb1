/*
 * Assembles the playable city from a layout in one pass: light and static geometry come first
 * because the time-of-day component needs both, and the camera comes near the end because the
 * guide is built on it and the caller gets it back.
 */
using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;

namespace Curbside.Game.Scenes.City;

/// <summary>The city where levels are played: roads, buildings, parking spots, parked cars, traffic and police.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(Scene scene) => Build(scene, CityLoader.Shipped);

    /// <summary>Builds <paramref name="city"/> and returns the game camera.</summary>
    public static CarCamera Build(Scene scene, CityLayout city)
    {
        var world = scene.World;
        var sun = CityLighting.Build(scene);
        var statics = CityStatics.Build(scene, city);
        // Its OnEnable may find no sun or night layer yet; its Start applies the look again, so
        // both must be set here before then.
        var time = statics.AddComponent<CityTimeOfDay>();
        time.sun = sun;
        time.nightLights = statics.FindChild(CityStatics.NightLightsName);
        RoadNetworkBuilder.Build(scene, city);
        CityNavigation.Build(world, city);
        CityMap.Build(world, city);
        CityCars.Build(scene, city);
        CityMissions.Build(scene, city);
        CityGhost.Build(scene);
        CityParkingAid.Build(scene);
        Dev.ParkingAutopilot.AttachIfOn(scene, city);
        // A layout without a car of that name hands the camera rig the world origin instead of
        // failing.
        var first = city.Cars.FirstOrDefault(c => c.Name == CarNames.Player(1))?.Position ?? System.Numerics.Vector3.Zero;
        var camera = CityCameraRig.Build(scene, first);
        CityGuide.Build(scene, camera);
        return camera;
    }
}
