using Curbside.Engine;
using Curbside.Engine.Physics;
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

    /// <summary>Plates at the car's ends that other traffic sees, so two cars locked nose to nose or nose to tail back apart.</summary>
    private static void AddSight(SceneObject car)
    {
        var halfLength = 0f;
        var halfWidth = 0f;
        foreach (var box in car.GetComponents<BoxCollider>())
        {
            halfLength = MathF.Max(halfLength, MathF.Abs(box.Center.Z) + box.Size.Z / 2f);
            halfWidth = MathF.Max(halfWidth, box.Size.X / 2f);
        }
        TrafficSight.AddEnds(TrafficSight.Holder(car), halfLength, halfWidth);
    }

    public static void Build(Scene scene, CityLayout city)
    {
        foreach (var car in city.Cars)
        {
            var o = CarFactory.Create(scene, car.ToBlueprint());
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
                driver.obstacleLayers = Layers.AllLayers & ~(1 << CityStatics.FurnitureLayer(scene.World));
                AddSight(o);
            }
            // The free-roam car waits switched off until free roam starts.
            if (car.Role == CarRole.FreeRoam)
                o.SetActive(false);
        }
    }
}
