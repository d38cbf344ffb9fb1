using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Navigation;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Roads;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Roads;

/// <summary>
/// A flat test yard for traffic: ground on its own layer (which the rays leave out, as the city's do), a running
/// game controller, and cars put together the way the vehicle builder makes them. One frame is one physics step.
/// </summary>
internal sealed class TrafficRig : IDisposable
{
    public const float Step = 0.02f;
    public const string GroundLayerName = "Ground";

    /// <summary>A body that reaches down past the rays' height, so that traffic sees the cars it follows.</summary>
    public static readonly VehicleLayout Layout = new() { BodyCenter = new Vector3(0f, 0.55f, 0f), BodySize = new Vector3(1.74f, 0.84f, 3.95f) };

    public TrafficRig(bool running = true)
    {
        Tw = new TestWorld(frameLength: Step);
        var physics = World.Physics();
        GroundLayer = physics.Layers.Register(GroundLayerName);
        var ground = Tw.Create("Ground");
        ground.Layer = GroundLayer;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 600f) });

        // The controller's own start-up belongs to the menus; here it only answers whether the game runs.
        var holder = Tw.Create("GameController");
        holder.SetActive(false);
        Game = holder.AddComponent<GameController>();
        World.SetInstance(Game);
        Game.gameRunning = running;
    }

    public TestWorld Tw { get; }
    public World World => Tw.World;
    public int GroundLayer { get; }
    public GameController Game { get; }
    public NavigationSurface Surface => NavigationWorld.Of(World).Surface;

    /// <summary>A traffic car, engine running and driven by its traffic driver.</summary>
    public TrafficCarDriver Traffic(string name, Vector3 position, float yaw = 0f, bool kinematic = false)
    {
        var vehicle = Car(name, position, yaw, isAi: true, player: false);
        if (kinematic)
            vehicle.GetComponent<Rigidbody>()!.IsKinematic = true;
        var driver = vehicle.SceneObject.AddComponent<TrafficCarDriver>();
        driver.obstacleLayers = ~(1 << GroundLayer);
        vehicle.CanControl = true;
        vehicle.StartEngine();
        return driver;
    }

    /// <summary>A car with its role, standing still unless someone drives it.</summary>
    public VehicleController Car(string name, Vector3 position, float yaw, bool isAi, bool player)
    {
        var vehicle = VehicleBuilder.Build(World, name, position, yaw, Layout);
        foreach (var body in vehicle.SceneObject.GetComponents<BoxCollider>())
            body.Tag = "Car";
        var role = vehicle.SceneObject.AddComponent<CarController>();
        role.cc = vehicle;
        role.isAi = isAi;
        role.isCurrentPlayer = player;
        return vehicle;
    }

    /// <summary>A solid box standing on the ground.</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var block = Tw.Create(name);
        block.Transform.SetPositionAndRotation(centre, Mathf.Euler(0f, yaw, 0f));
        block.AddComponent(new BoxCollider { Size = size });
        return block;
    }

    /// <summary>A waypoint with no links, for a driver that should just keep going.</summary>
    public static Waypoint Far(Vector3 position) => new() { index = WaypointSlots.TopExit, position = position };

    public void Run(int steps) => Tw.Step(steps);

    public void Dispose() => Tw.Dispose();
}
