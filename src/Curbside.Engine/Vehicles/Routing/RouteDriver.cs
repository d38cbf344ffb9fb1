using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles.Routing;

/// <summary>
/// Drives a car along a route of ground points, forwards or backwards, and either stops with the middle of its
/// wheels on the route's end or drives on through it. Steering is pure pursuit from the rear axle towards a point
/// ahead on the route; speed follows a braking curve towards the stop, slows for sharp corners and keeps under any
/// limit the caller adds (a car ahead). What it wants goes to the car through its <see cref="Output"/>: analog
/// pedals, or keys pressed on and off as a player would. It only ever works the controls, never the car's body.
/// Everything it decides follows from the world's state, so a seeded run repeats.
/// </summary>
public sealed class RouteDriver
{
    private const float MinSteerDistance = 1e-3f;
    private const float MinLockAngle = 1f;

    private readonly RoutePath path = new();
    private bool stopAtEnd = true;
    private int stoppedFrames;

    public RouteDriver(VehicleController vehicle, IDriverOutput output)
    {
        Vehicle = vehicle ?? throw new ArgumentNullException(nameof(vehicle));
        Output = output ?? throw new ArgumentNullException(nameof(output));
    }

    public VehicleController Vehicle { get; }

    public IDriverOutput Output { get; set; }

    /// <summary>Speed between the corners, m/s.</summary>
    public float CruiseSpeed { get; set; } = 24f / VehicleController.KmhPerMetrePerSecond;

    /// <summary>
    /// Speed (m/s) the last <see cref="ApproachDistance"/> metres before a stop are driven at: a driver creeps into a
    /// bay at a pace the car can be put on its marks with, whatever the keys' lag.
    /// </summary>
    public float ApproachSpeed { get; set; } = float.MaxValue;

    public float ApproachDistance { get; set; }

    /// <summary>The route is driven in reverse gear.</summary>
    public bool Backwards { get; private set; }

    public bool HasRoute => path.HasRoute;

    public RoutePath Path => path;

    /// <summary>Distance left to the end of the route, as of the last step.</summary>
    public float Remaining { get; private set; }

    /// <summary>Middle of the four wheels on the ground plane: what sits on a spot's middle when parked.</summary>
    public Vector3 Position => (Middle(Vehicle.FrontLeftWheel, Vehicle.FrontRightWheel) + RearAxle) * 0.5f;

    /// <summary>Middle of the rear wheels on the ground plane.</summary>
    public Vector3 RearAxle => Middle(Vehicle.RearLeftWheel, Vehicle.RearRightWheel);

    /// <summary>The car's heading in degrees (0 along +z, 90 along +x).</summary>
    public float Yaw => Heading.YawOf(Vehicle.Transform.Forward);

    /// <summary>Speed along the car, m/s, negative backwards.</summary>
    public float ForwardSpeed => Vehicle.ForwardSpeed / VehicleController.KmhPerMetrePerSecond;

    public bool Standing => MathF.Abs(Vehicle.Speed) < RouteTuning.StandingKmh;

    /// <summary>
    /// A new route, starting where the car is. With <paramref name="stopAtEnd"/> the car stops on its last
    /// point; without, it drives over the last point and the route counts as driven once it is past.
    /// </summary>
    public void Start(IReadOnlyList<Vector3> route, bool backwards = false, bool stopAtEnd = true)
    {
        ArgumentNullException.ThrowIfNull(route);
        if (route.Count < 2)
            throw new ArgumentException("A route needs a start and an end.", nameof(route));
        path.Set(route);
        Backwards = backwards;
        this.stopAtEnd = stopAtEnd;
        stoppedFrames = 0;
        Remaining = float.MaxValue;
    }

    public void Clear()
    {
        path.Clear();
        stoppedFrames = 0;
    }

    /// <summary>Works the controls for this frame; <paramref name="speedLimit"/> (m/s) caps the speed on top of the route's plan.</summary>
    public RouteProgress Step(float speedLimit = float.MaxValue)
    {
        if (!path.HasRoute)
        {
            Output.Apply(Vehicle, DriveCommand.StopHere);
            return RouteProgress.Arrived;
        }
        var speed = ForwardSpeed;
        var (remaining, lookAhead) = path.Track(Position, speed);
        Remaining = remaining;
        var steer = SteerTowards(lookAhead);
        // A late output goes on moving for its reaction time after each decision.
        var late = MathF.Abs(speed) * Output.ReactionSeconds;

        if (stopAtEnd && remaining <= RouteTuning.StopTolerance + late)
        {
            Output.Apply(Vehicle, DriveCommand.StopHere);
            stoppedFrames = Standing ? stoppedFrames + 1 : 0;
            return stoppedFrames >= RouteTuning.StopFrames ? RouteProgress.Arrived : RouteProgress.Driving;
        }
        if (!stopAtEnd && remaining <= 0f)
            return RouteProgress.Arrived;

        var wanted = MathF.Min(MathF.Min(CruiseSpeed, path.CornerLimit(Position, CruiseSpeed)), speedLimit);
        if (stopAtEnd)
        {
            // The braking curve ends a little short of the stop, and the car creeps the rest.
            var braking = MathF.Max(0f, remaining - late - RouteTuning.StopMargin);
            wanted = MathF.Min(wanted, MathF.Max(RouteTuning.CreepSpeed, MathF.Sqrt(2f * RouteTuning.PlannedDeceleration * braking)));
            // Into the last stretch at the approach pace already: braked down to it before it starts.
            var toApproach = MathF.Max(0f, remaining - late - ApproachDistance);
            wanted = MathF.Min(wanted, MathF.Sqrt(ApproachSpeed * ApproachSpeed + 2f * RouteTuning.PlannedDeceleration * toApproach));
        }
        wanted = MathF.Max(0f, wanted);
        if (wanted <= 0f)
            Output.Apply(Vehicle, DriveCommand.StopHere with { Steer = steer });
        else
            Output.Apply(Vehicle, new DriveCommand(Backwards ? -wanted : wanted, steer, Stop: false));
        return RouteProgress.Driving;
    }

    /// <summary>Stands still where the car is, steering straight.</summary>
    public void Halt() => Output.Apply(Vehicle, DriveCommand.StopHere);

    public void Release() => Output.Release();

    /// <summary>
    /// Pure pursuit from the rear axle. Backwards the car turns the other way round for the same wheel angle, so
    /// the angle is taken against the way it travels and turned round.
    /// </summary>
    private float SteerTowards(Vector3 lookAhead)
    {
        var v = Vehicle;
        var rear = RearAxle;
        var toPoint = lookAhead - rear;
        var distance = toPoint.Length();
        if (distance < MinSteerDistance)
            return 0f;
        var travel = Backwards ? Yaw + 180f : Yaw;
        var alpha = Heading.Delta(travel, Heading.YawOf(toPoint)) * Mathf.Deg2Rad;
        var wheelbase = Vector3.Distance(Middle(v.FrontLeftWheel, v.FrontRightWheel), rear);
        var wheelAngle = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / distance) * Mathf.Rad2Deg;
        if (Backwards)
            wheelAngle = -wheelAngle;
        var lockAngle = Mathf.Lerp(v.MaxSteerAngle, v.HighSpeedSteerAngle, v.Speed / MathF.Max(1f, v.HighSpeedSteerSpeed));
        return Math.Clamp(wheelAngle / MathF.Max(MinLockAngle, lockAngle), -1f, 1f);
    }

    private Vector3 Middle(WheelCollider? a, WheelCollider? b)
    {
        if (a is null || b is null)
            return Heading.Flat(Vehicle.Transform.Position);
        a.GetWorldPose(out var pa, out _);
        b.GetWorldPose(out var pb, out _);
        return Heading.Flat((pa + pb) * 0.5f);
    }
}
