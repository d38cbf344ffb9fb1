using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Tests.Tools;

/// <summary>
/// Drives a car as a player would, through its on-screen pedal and steering inputs only: it never touches the
/// car's transform or body. It follows a route of world points, lines the car up with the target heading on a
/// straight run-in, slows down and stops with the middle of its wheels on the target. Each call steps the
/// host's world frame by frame on its manual clock, so a run is as deterministic as the world's seed.
/// <para>
/// Steering is pure pursuit from the rear axle towards a point ahead on the route; speed follows a braking
/// curve towards the end and slows for sharp corners. Below walking pace the brake pedal is kept under the
/// car's reverse threshold, so a stop never turns into reversing. The driver only drives forward: a target
/// behind the car, or a turn tighter than the car can take, needs waypoints that lead round to it.
/// </para>
/// </summary>
public sealed class ScriptedDriver
{
    /// <summary>Speed between the waypoints, km/h.</summary>
    public const float DefaultCruiseKmh = 24f;

    /// <summary>Length of the straight run-in on the target heading before a stop.</summary>
    public const float LineUpDistance = 10f;

    /// <summary>Deceleration the speed plan brakes with, m/s².</summary>
    public const float PlannedDeceleration = 1.6f;

    /// <summary>Slowest speed (m/s) the car creeps with until it reaches the stop.</summary>
    public const float CreepSpeed = 0.7f;

    /// <summary>The stop counts as reached this close to the target, along the heading.</summary>
    public const float StopTolerance = 0.08f;

    /// <summary>Below this speed (km/h) the car counts as standing.</summary>
    public const float StandingKmh = 0.3f;

    private const float StopMargin = 0.6f;

    /// <summary>Speed (m/s) for a right-angle turn; gentler turns are taken faster, up to the cruise speed.</summary>
    private const float CornerSpeed = 2.5f;
    private const float SharpTurn = 90f;
    private const float MinLookAhead = 1.5f;
    private const float LookAheadPerMetrePerSecond = 0.6f;
    private const float GasGain = 0.35f;
    private const float GasFeed = 0.12f;
    private const float BrakeGain = 1.2f;
    private const float MaxBrake = 1f;
    private const float LowSpeedBrakeKmh = 4f;
    private const int StopFrames = 5;

    private readonly HeadlessHost host;
    private readonly VehicleAdditions additions;

    public ScriptedDriver(HeadlessHost host, CarController car)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(car);
        this.host = host;
        Car = car;
        Vehicle = car.SceneObject.GetComponent<VehicleController>()
                  ?? throw new ArgumentException("The car has no vehicle controller.", nameof(car));
        additions = car.SceneObject.GetComponent<VehicleAdditions>()
                    ?? throw new ArgumentException("The car has no touch inputs.", nameof(car));
    }

    public CarController Car { get; }
    public VehicleController Vehicle { get; }

    /// <summary>Speed between the waypoints, km/h.</summary>
    public float CruiseKmh { get; set; } = DefaultCruiseKmh;

    /// <summary>Called after every frame the driver runs, for observers that record what happened.</summary>
    public Action? EachFrame { get; set; }

    /// <summary>Middle of the four wheels on the ground plane.</summary>
    public Vector3 Position => Flat(Average(Vehicle.Wheels));

    /// <summary>Middle of the rear wheels on the ground plane.</summary>
    public Vector3 RearAxle => Flat(Average([Vehicle.RearLeftWheel, Vehicle.RearRightWheel]));

    /// <summary>The car's heading in degrees (0 along +z, 90 along +x).</summary>
    public float Heading => YawOf(Car.Transform.Forward);

    public float SpeedKmh => Vehicle.Speed;

    /// <summary>
    /// Drives along <paramref name="via"/> and stops with the middle of the wheels on <paramref name="target"/>,
    /// heading <paramref name="yaw"/>. True when the car stands at the end of the route before the timeout
    /// (seconds of real time, so a frozen game cannot hang a test).
    /// </summary>
    public bool DriveTo(Vector3 target, float yaw, IReadOnlyList<Vector3>? via = null, float timeoutSeconds = 40f)
    {
        var path = BuildPath(target, yaw, via, beyond: 0f);
        var end = World.Time.UnscaledTime + timeoutSeconds;
        var stoppedFrames = 0;
        while (World.Time.UnscaledTime < end)
        {
            var (remaining, lookAhead) = Track(path);
            var speed = Vehicle.ForwardSpeed / VehicleController.KmhPerMetrePerSecond;
            Steer(lookAhead);
            if (remaining <= StopTolerance)
            {
                // At the stop: brake without reversing, then let go so only the idle brake holds the car.
                var standing = MathF.Abs(Vehicle.Speed) < StandingKmh;
                Pedals(0f, standing ? 0f : LowSpeedCap(MaxBrake));
                additions.steerInputT = 0f;
                stoppedFrames = standing ? stoppedFrames + 1 : 0;
                if (stoppedFrames >= StopFrames)
                {
                    Release();
                    return true;
                }
            }
            else
            {
                // The braking curve ends a little short of the stop, and the car creeps the rest.
                var braking = MathF.Max(0f, remaining - StopMargin);
                var wanted = MathF.Min(MathF.Min(Cruise, CornerLimit(path)),
                    MathF.Max(CreepSpeed, MathF.Sqrt(2f * PlannedDeceleration * braking)));
                Follow(wanted, speed);
            }
            Frame();
        }
        Release();
        return false;
    }

    /// <summary>
    /// Drives along <paramref name="via"/>, over <paramref name="target"/> on heading <paramref name="yaw"/> at
    /// <paramref name="speedKmh"/> and on for <paramref name="beyond"/> metres without stopping. True when it got there.
    /// </summary>
    public bool DriveThrough(Vector3 target, float yaw, float speedKmh, IReadOnlyList<Vector3>? via = null,
        float beyond = 12f, float timeoutSeconds = 40f)
    {
        var path = BuildPath(target, yaw, via, beyond);
        var end = World.Time.UnscaledTime + timeoutSeconds;
        var wanted = speedKmh / VehicleController.KmhPerMetrePerSecond;
        while (World.Time.UnscaledTime < end)
        {
            var (remaining, lookAhead) = Track(path);
            if (remaining <= 0f)
            {
                Release();
                return true;
            }
            Steer(lookAhead);
            Follow(MathF.Min(wanted, CornerLimit(path)), Vehicle.ForwardSpeed / VehicleController.KmhPerMetrePerSecond);
            Frame();
        }
        Release();
        return false;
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
    public void Release() => additions.ReleaseTouchInputs();

    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;

    public static Vector3 Forward(float yaw)
    {
        var r = yaw * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private World World => host.World;

    private float Cruise => CruiseKmh / VehicleController.KmhPerMetrePerSecond;

    private void Frame()
    {
        host.Step();
        EachFrame?.Invoke();
    }

    private List<Vector3> BuildPath(Vector3 target, float yaw, IReadOnlyList<Vector3>? via, float beyond)
    {
        var forward = Forward(yaw);
        var path = new List<Vector3> { Position };
        if (via is not null)
            path.AddRange(via.Select(Flat));
        path.Add(Flat(target) - forward * LineUpDistance);
        path.Add(Flat(target));
        if (beyond > 0f)
            path.Add(Flat(target) + forward * beyond);
        return path;
    }

    /// <summary>
    /// The fastest speed that still brakes down in time for every corner ahead: the sharper the turn at a
    /// waypoint, the slower the car takes it.
    /// </summary>
    private float CornerLimit(List<Vector3> path)
    {
        var limit = float.MaxValue;
        var distance = Vector3.Distance(Position, path[1]);
        for (var i = 1; i < path.Count - 1; i++)
        {
            var turn = MathF.Abs(DeltaAngle(YawOf(path[i] - path[i - 1]), YawOf(path[i + 1] - path[i])));
            var atCorner = Mathf.Lerp(Cruise, CornerSpeed, turn / SharpTurn);
            limit = MathF.Min(limit, MathF.Sqrt(atCorner * atCorner + 2f * PlannedDeceleration * distance));
            distance += Vector3.Distance(path[i], path[i + 1]);
        }
        return limit;
    }

    /// <summary>Distance left along the route from the car's middle, and the point to steer at.</summary>
    private (float Remaining, Vector3 LookAhead) Track(List<Vector3> path)
    {
        var position = Position;
        // Segments the car has passed are dropped, so the route is followed in order.
        while (path.Count > 2 && Progress(path[0], path[1], position) >= 1f)
            path.RemoveAt(0);
        var t = Progress(path[0], path[1], position);
        var first = path[1] - path[0];
        var remaining = (1f - t) * first.Length();
        for (var i = 1; i < path.Count - 1; i++)
            remaining += Vector3.Distance(path[i], path[i + 1]);

        var speed = MathF.Abs(Vehicle.Speed) / VehicleController.KmhPerMetrePerSecond;
        var reach = MinLookAhead + LookAheadPerMetrePerSecond * speed;
        var from = path[0] + first * Math.Clamp(t, 0f, 1f);
        var point = from;
        for (var i = 1; i < path.Count; i++)
        {
            var leg = Vector3.Distance(point, path[i]);
            if (leg >= reach)
                return (remaining, point + Vector3.Normalize(path[i] - point) * reach);
            reach -= leg;
            point = path[i];
        }
        // Past the end: keep going along the last leg's direction.
        var last = Vector3.Normalize(path[^1] - path[^2]);
        return (remaining, path[^1] + last * reach);
    }

    private void Steer(Vector3 lookAhead)
    {
        var rear = RearAxle;
        var toPoint = lookAhead - rear;
        var distance = toPoint.Length();
        if (distance < 1e-3f)
            return;
        var alpha = DeltaAngle(Heading, YawOf(toPoint)) * Mathf.Deg2Rad;
        var wheelbase = Vector3.Distance(Flat(Average([Vehicle.FrontLeftWheel, Vehicle.FrontRightWheel])), rear);
        var wheelAngle = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / distance) * Mathf.Rad2Deg;
        var speedShare = Vehicle.Speed / MathF.Max(1f, Vehicle.HighSpeedSteerSpeed);
        var lockAngle = Mathf.Lerp(Vehicle.MaxSteerAngle, Vehicle.HighSpeedSteerAngle, speedShare);
        additions.steerInputT = Math.Clamp(wheelAngle / MathF.Max(1f, lockAngle), -1f, 1f);
    }

    private void Follow(float wanted, float speed)
    {
        var error = wanted - speed;
        var gas = error > 0f ? Math.Clamp(GasGain * error + GasFeed, 0f, 1f) : 0f;
        var brake = error < 0f ? LowSpeedCap(Math.Clamp(-BrakeGain * error, 0f, MaxBrake)) : 0f;
        Pedals(gas, brake);
    }

    /// <summary>Near a standstill a firm brake pedal would shift into reverse; keep it below that.</summary>
    private float LowSpeedCap(float brake) =>
        Vehicle.Speed < LowSpeedBrakeKmh ? MathF.Min(brake, VehicleController.ReversePedalThreshold * 0.8f) : brake;

    private void Pedals(float gas, float brake)
    {
        additions.gasInputT = gas;
        additions.brakeInputT = brake;
    }

    private static float Progress(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        return length < 1e-6f ? 1f : Vector3.Dot(p - a, ab) / length;
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }

    private static Vector3 Average(IReadOnlyList<WheelCollider?> wheels)
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var w in wheels)
        {
            if (w is null)
                continue;
            w.GetWorldPose(out var centre, out _);
            sum += centre;
            count++;
        }
        return count == 0 ? Vector3.Zero : sum / count;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
