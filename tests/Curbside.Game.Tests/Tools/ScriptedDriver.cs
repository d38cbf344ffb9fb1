using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Scenes.Dev;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Tools;

/// <summary>
/// Drives a car as a player would, with the game's <see cref="RouteDriver"/>: through its on-screen pedals and
/// steering (the default), or with the keys alone (<see cref="UseKeys"/>); it never touches the car's transform or
/// body. It follows a route of world points, lines the car up with the target heading on a straight run-in, slows
/// down and stops with the middle of its wheels on the target. Each call steps the host's world frame by frame on
/// its manual clock, so a run is as deterministic as the world's seed. It only drives forward: a target behind
/// the car, or a turn tighter than the car can take, needs waypoints that lead round to it.
/// </summary>
public sealed class ScriptedDriver
{
    /// <summary>Speed between the waypoints, km/h.</summary>
    public const float DefaultCruiseKmh = 24f;

    /// <summary>Length of the straight run-in on the target heading before a stop.</summary>
    public const float LineUpDistance = 10f;

    private readonly HeadlessHost host;
    private readonly RouteDriver driver;
    private readonly List<Vector3> path = [];

    public ScriptedDriver(HeadlessHost host, CarController car)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(car);
        this.host = host;
        Car = car;
        Vehicle = car.SceneObject.GetComponent<VehicleController>()
                  ?? throw new ArgumentException("The car has no vehicle controller.", nameof(car));
        var additions = car.SceneObject.GetComponent<VehicleAdditions>()
                        ?? throw new ArgumentException("The car has no touch inputs.", nameof(car));
        driver = new RouteDriver(Vehicle, new AnalogPedalOutput(new TouchPedals(additions)));
    }

    public CarController Car { get; }
    public VehicleController Vehicle { get; }

    /// <summary>Speed between the waypoints, km/h.</summary>
    public float CruiseKmh { get; set; } = DefaultCruiseKmh;

    /// <summary>Called after every frame the driver runs, for observers that record what happened.</summary>
    public Action? EachFrame { get; set; }

    /// <summary>Middle of the four wheels on the ground plane.</summary>
    public Vector3 Position => driver.Position;

    /// <summary>The car's heading in degrees (0 along +z, 90 along +x).</summary>
    public float Heading => driver.Yaw;

    public float SpeedKmh => Vehicle.Speed;

    /// <summary>From now on the driver presses keys on and off, with a player's reaction time, instead of the analog pedals.</summary>
    public ScriptedDriver UseKeys(float reactionSeconds = KeyPressOutput.DefaultReactionSeconds)
    {
        driver.Release();
        driver.Output = new KeyPressOutput(host.World.Input, reactionSeconds);
        return this;
    }

    /// <summary>
    /// Drives along <paramref name="via"/> and stops with the middle of the wheels on <paramref name="target"/>,
    /// heading <paramref name="yaw"/>. True when the car stands at the end of the route before the timeout
    /// (seconds of real time, so a frozen game cannot hang a test).
    /// </summary>
    public bool DriveTo(Vector3 target, float yaw, IReadOnlyList<Vector3>? via = null, float timeoutSeconds = 40f)
    {
        BuildPath(target, yaw, via, beyond: 0f);
        driver.CruiseSpeed = CruiseKmh / VehicleController.KmhPerMetrePerSecond;
        driver.Start(path);
        return Run(float.MaxValue, timeoutSeconds);
    }

    /// <summary>
    /// Drives along <paramref name="via"/>, over <paramref name="target"/> on heading <paramref name="yaw"/> at
    /// <paramref name="speedKmh"/> and on for <paramref name="beyond"/> metres without stopping. True when it got there.
    /// </summary>
    public bool DriveThrough(Vector3 target, float yaw, float speedKmh, IReadOnlyList<Vector3>? via = null,
        float beyond = 12f, float timeoutSeconds = 40f)
    {
        BuildPath(target, yaw, via, beyond);
        driver.CruiseSpeed = CruiseKmh / VehicleController.KmhPerMetrePerSecond;
        driver.Start(path, stopAtEnd: false);
        return Run(speedKmh / VehicleController.KmhPerMetrePerSecond, timeoutSeconds);
    }

    /// <summary>Lets go of everything and runs the world on for this many seconds of real time.</summary>
    public void Hold(float seconds)
    {
        Release();
        var end = World.Time.UnscaledTime + seconds - host.FrameLength * 0.5f;
        while (World.Time.UnscaledTime < end)
            Frame();
    }

    /// <summary>Lets go of both pedals and the steering.</summary>
    public void Release() => driver.Release();

    public static float YawOf(Vector3 direction) => Engine.Vehicles.Routing.Heading.YawOf(direction);

    public static Vector3 Forward(float yaw) => Engine.Vehicles.Routing.Heading.Forward(yaw);

    private World World => host.World;

    private bool Run(float speedLimit, float timeoutSeconds)
    {
        var end = World.Time.UnscaledTime + timeoutSeconds;
        while (World.Time.UnscaledTime < end)
        {
            if (driver.Step(speedLimit) == RouteProgress.Arrived)
            {
                Release();
                return true;
            }
            Frame();
        }
        Release();
        return false;
    }

    private void Frame()
    {
        host.Step();
        EachFrame?.Invoke();
    }

    private void BuildPath(Vector3 target, float yaw, IReadOnlyList<Vector3>? via, float beyond)
    {
        var forward = Forward(yaw);
        var flat = target with { Y = 0f };
        path.Clear();
        path.Add(Position);
        if (via is not null)
            path.AddRange(via);
        path.Add(flat - forward * LineUpDistance);
        path.Add(flat);
        if (beyond > 0f)
            path.Add(flat + forward * beyond);
    }
}
