using Curbside.Engine;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Roads;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Scenes.City;

/// <summary>Puts the city's cars in the scene: built by the car factory, drivers on the computer-driven ones.</summary>
public static class CityCars
{
    /// <summary>
    /// A waypoint within this many units counts as reached. The city's junctions are 40 apart with their lane
    /// points 3 to 12 apart inside, so the drivers take each point of a turn rather than skipping a block ahead.
    /// </summary>
    public const int WaypointPassRadius = 10;

    /// <summary>Town speed (km/h): the blocks are short, and a car that arrives faster cannot make the turn.</summary>
    public const float SpeedLimit = 36f;

    public static void Build(Scene scene, CityLayout city)
    {
        foreach (var car in city.Cars)
        {
            var o = CarFactory.Create(scene, car.ToSpec());
            if (car.IsAi)
            {
                // The control flag is what switches a driver on: computer-driven cars start with it set and running.
                if (o.GetComponent<VehicleController>() is { } vehicle)
                {
                    vehicle.CanControl = true;
                    vehicle.EngineRunning = true;
                }
                var driver = o.AddComponent<TrafficCarDriver>();
                driver.nextWaypointPassRadius = WaypointPassRadius;
                driver.limitSpeed = true;
                driver.maximumSpeed = SpeedLimit;
            }
            // The free-roam car waits switched off until free roam starts.
            if (car.Role == CarRole.FreeRoam)
                o.SetActive(false);
        }
    }
}
