using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Flow;
using Curbside.Game.Roads;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// Starts the preview once every object has started (the controller resets its camera view when it starts):
/// sets the chosen view, puts the player in car 1, and for the intersection view parks the camera over a
/// junction instead of following the car: the chosen one, or the busiest one found as the traffic runs.
/// </summary>
public sealed class CityPreviewStarter : Behaviour
{
    /// <summary>The junction the intersection view looks at, and where from: over its bottom road, back and up.</summary>
    public static readonly GridPoint DefaultWatchedIntersection = new(3, 1);
    public static readonly Vector3 WatchOffset = new(0f, 15f, -26f);

    public CityPreviewView view = CityPreviewView.Chase;
    public GameController? controller;
    public CarCamera? gameCamera;
    public CityLayout? city;
    public GridPoint watched = DefaultWatchedIntersection;

    /// <summary>The intersection view moves to the junction where traffic waits its turn most, starting from <see cref="watched"/>.</summary>
    public bool watchBusiest;

    private bool started;

    /// <summary>The camera chases the first traffic car (not police) in the scene's order.</summary>
    private void FollowTraffic()
    {
        if (gameCamera is null)
            return;
        foreach (var driver in World.FindObjectsOfType<TrafficCarDriver>())
        {
            var car = driver.SceneObject.GetComponent<CarController>();
            if (car is null || car.carType != CarType.Car || car.cameraPoint is null)
                continue;
            gameCamera.SetTarget(car.cameraPoint);
            gameCamera.SetMode(0);
            return;
        }
    }

    protected override void Update()
    {
        if (started || controller is null)
            return;
        started = true;
        controller.gameRunning = true;
        controller.cameraType = view switch
        {
            CityPreviewView.Interior => GameController.cameraTypes.Interior,
            CityPreviewView.Top => GameController.cameraTypes.Top,
            _ => GameController.cameraTypes.Back,
        };
        World.Find(CarNames.Player(1))?.GetComponent<CarController>()?.SetAsPlayerCar();
        if (view == CityPreviewView.Follow)
        {
            FollowTraffic();
            return;
        }
        if (view != CityPreviewView.Intersection || gameCamera is null || city is null)
            return;
        gameCamera.Enabled = false;
        var index = city.IndexOf(watched);
        if (index < 0)
            index = city.IndexOf(DefaultWatchedIntersection);
        LookAtJunction(gameCamera, city.Intersections[index]);
        if (watchBusiest)
            SceneObject.AddComponent(new BusiestJunctionWatch { gameCamera = gameCamera, city = city, watched = index });
    }

    /// <summary>Parks the (no longer following) camera over <paramref name="junction"/>.</summary>
    public static void LookAtJunction(CarCamera camera, CityIntersection junction)
    {
        camera.Transform.Position = junction.Position + WatchOffsetFor(junction);
        camera.Transform.LookAt(junction.Position);
    }

    /// <summary>
    /// Where the camera watches a junction from: over its bottom road, or over another of its roads when it has none
    /// there (at the edge of the city), so that it looks down a street rather than from over a block of buildings.
    /// </summary>
    public static Vector3 WatchOffsetFor(CityIntersection junction)
    {
        var back = -WatchOffset.Z;
        if (junction.Bottom)
            return WatchOffset;
        if (junction.Top)
            return new Vector3(WatchOffset.X, WatchOffset.Y, back);
        return new Vector3(junction.Left ? -back : back, WatchOffset.Y, WatchOffset.X);
    }
}
