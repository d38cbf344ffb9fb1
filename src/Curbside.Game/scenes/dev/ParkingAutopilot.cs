using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Content.City;
using Curbside.Game.Flow;
using Curbside.Game.Missions;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// A developer's aid that plays the parking levels by itself, switched on with <see cref="AutopilotSettings"/>.
/// It drives the player's current car to the current target through the car's on-screen pedals and steering only,
/// as a player would: backs out of a nose-in bay, follows the right-hand lanes to the spot's lot or lay-by, runs in
/// straight on the spot's heading, stops with the middle of the wheels on the spot's middle, and waits there until
/// the spot is done; then on to the next target. It lets go while the game is paused or not running, slows down
/// behind a car ahead, and backs up and plans again when it is stuck or a stop did not count. <see cref="HoldKey"/>
/// hands the car back to the player and takes it over again.
/// Everything it decides follows from the world's state, so a seeded run repeats.
/// </summary>
public sealed class ParkingAutopilot : Behaviour
{
    public const string ObjectName = "Parking Autopilot";

    /// <summary>Switches between the autopilot driving and the player driving.</summary>
    public const Key HoldKey = Key.F8;

    /// <summary>Cruise speed between the corners, km/h.</summary>
    public const float CruiseKmh = 28f;

    /// <summary>Speed backing out of a bay, m/s.</summary>
    public const float ReverseSpeed = 1.4f;

    /// <summary>Slowest speed (m/s) the car creeps with until it reaches the stop.</summary>
    public const float CreepSpeed = 0.7f;

    /// <summary>The stop counts as reached this close to the spot's middle, along the route.</summary>
    public const float StopTolerance = 0.08f;

    /// <summary>Below this speed (km/h) the car counts as standing.</summary>
    public const float StandingKmh = 0.3f;

    /// <summary>Seconds on the marks before a stop that did not count is tried again.</summary>
    public const float HoldTimeout = 5f;

    /// <summary>Seconds without getting anywhere, while no car stands in the way, before the car backs up and plans again.</summary>
    public const float StuckSeconds = 6f;

    /// <summary>Moving less than this within <see cref="StuckSeconds"/> counts as getting nowhere.</summary>
    public const float StuckDistance = 1f;

    /// <summary>Seconds a back-out may take before the car drives on from wherever it got to.</summary>
    public const float BackOutTimeout = 10f;

    /// <summary>How far a stuck car backs up.</summary>
    public const float UnstickDistance = 3f;

    /// <summary>Cars further ahead than this do not slow the autopilot.</summary>
    public const float LookAheadDistance = 14f;

    /// <summary>Gap kept to a car ahead, nose to tail.</summary>
    public const float FollowGap = 2.5f;

    /// <summary>
    /// A car (crossing, say) this close to the point <see cref="CrossingLead"/> ahead of the nose makes the
    /// autopilot wait, for at most <see cref="CrossingPatience"/> seconds at a time, so two waiting cars never block each other for good.
    /// </summary>
    public const float CrossingRadius = 4.5f;
    public const float CrossingLead = 6f;
    public const float CrossingPatience = 4f;

    private const float StopMargin = 0.6f;
    private const float BackOutTolerance = 0.25f;
    private const float CarLength = CityDimensions.CarLength;
    private const float SideClearance = CityDimensions.CarWidth * 0.8f;
    private const float FollowGain = 0.5f;
    private const float GasGain = 0.35f;
    private const float GasFeed = 0.12f;
    private const float BrakeGain = 1.2f;
    private const float MaxBrake = 1f;
    private const float LowSpeedBrakeKmh = 4f;
    private const float ReverseBrakeShare = 0.8f;
    private const float HeadingHoldGain = 0.05f;
    private const int StopFrames = 5;

    /// <summary>A steering point closer than this to the rear axle gives no direction.</summary>
    private const float MinSteerDistance = 1e-3f;

    /// <summary>Authored: the city the routes are planned in.</summary>
    public CityLayout? city;

    private readonly List<Vector3> route = [];
    private readonly RouteFollower follower = new();
    private readonly List<CarController> others = [];
    private CityRoutePlanner? planner;
    private AutopilotPhase phase;
    private ParkingPoint? planned;
    private CarController? car;
    private VehicleController? vehicle;
    private VehicleAdditions? pedals;
    private Vector3 backOutTo;
    private float backOutYaw;
    private bool planAfterBackOut;
    private int stoppedFrames;
    private float phaseTime;
    private float stillTime;
    private bool handedOver;
    private float waitedForCrossing;
    private Vector3 stillSince;

    /// <summary>What the autopilot is doing; for tests and the developer watching.</summary>
    internal AutopilotPhase Phase => phase;

    /// <summary>Adds the autopilot to the city scene when it is switched on for this world.</summary>
    public static ParkingAutopilot? AttachIfOn(Scene scene, CityLayout city)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!AutopilotSettings.IsOn(scene.World))
            return null;
        return new SceneObject(scene.World, ObjectName, scene).AddComponent(new ParkingAutopilot { city = city });
    }

    protected override void Start()
    {
        if (city is not null)
            planner = new CityRoutePlanner(city);
        foreach (var other in World.FindObjectsOfType<CarController>(includeInactive: true))
            if (other.SceneObject.Scene == SceneObject.Scene)
                others.Add(other);
    }

    protected override void Update()
    {
        var c = GameController.instance;
        if (c is null || planner is null || c.currentCarController is not { IsAlive: true } current)
            return;
        if (current != car)
            Bind(current);
        if (vehicle is null || pedals is null)
            return;
        if (World.Input.GetKeyDown(HoldKey))
        {
            handedOver = !handedOver;
            pedals.ReleaseTouchInputs();
            Enter(AutopilotPhase.Plan);
        }
        if (handedOver)
            return;
        // Red flags: paused, won, lost or not yet started. Nothing is driven then.
        if (!c.isGameRunning())
        {
            pedals.ReleaseTouchInputs();
            return;
        }
        var target = c.currentParkingPoint;
        if (target is not { IsAlive: true } || !target.SceneObject.ActiveInHierarchy)
        {
            pedals.ReleaseTouchInputs();
            return;
        }
        if (target != planned)
        {
            planned = target;
            phase = AutopilotPhase.Plan;
        }

        phaseTime += World.Time.DeltaTime;
        switch (phase)
        {
            case AutopilotPhase.Plan:
                Plan(target);
                break;
            case AutopilotPhase.BackOut:
                BackOut();
                break;
            case AutopilotPhase.Drive:
                Drive();
                break;
            case AutopilotPhase.Hold:
                pedals.ReleaseTouchInputs();
                if (phaseTime > HoldTimeout)
                    Enter(AutopilotPhase.Plan);
                break;
        }
    }

    protected override void OnDisable() => pedals?.ReleaseTouchInputs();

    private void Bind(CarController current)
    {
        pedals?.ReleaseTouchInputs();
        car = current;
        vehicle = current.SceneObject.GetComponent<VehicleController>();
        pedals = current.SceneObject.GetComponent<VehicleAdditions>();
        Enter(AutopilotPhase.Plan);
    }

    private void Enter(AutopilotPhase next)
    {
        phase = next;
        phaseTime = 0f;
        stillTime = 0f;
        stillSince = vehicle is null ? default : Position;
        stoppedFrames = 0;
    }

    private void Plan(ParkingPoint target)
    {
        var spotYaw = target.Transform.EulerAngles.Y - ParkingPoint.StartYawOffset;
        if (!planner!.Plan(Position, Yaw, Flat(target.Transform.Position), spotYaw, route, out var backOut))
        {
            // Nowhere to go from here: wait, and try again once the hold is over.
            pedals!.ReleaseTouchInputs();
            Enter(AutopilotPhase.Hold);
            return;
        }
        follower.Set(route);
        if (backOut is { } to)
            StartBackOut(to, planAfter: false);
        else
            Enter(AutopilotPhase.Drive);
    }

    private void StartBackOut(Vector3 to, bool planAfter)
    {
        backOutTo = to;
        backOutYaw = Yaw;
        planAfterBackOut = planAfter;
        Enter(AutopilotPhase.BackOut);
    }

    /// <summary>Straight back: the brake pedal shifts into reverse at a standstill and then drives backwards.</summary>
    private void BackOut()
    {
        var v = vehicle!;
        var p = pedals!;
        var forward = Heading.Forward(Yaw);
        var left = Vector3.Dot(Position - backOutTo, forward);
        var backwards = -v.ForwardSpeed / VehicleController.KmhPerMetrePerSecond;
        // Reversing turns the other way round: steer against the heading's drift.
        p.steerInputT = Math.Clamp(HeadingHoldGain * Heading.Delta(Yaw, backOutYaw), -1f, 1f);
        if (left > BackOutTolerance && phaseTime < BackOutTimeout)
        {
            var wanted = MathF.Min(ReverseSpeed, MathF.Max(CreepSpeed, MathF.Sqrt(2f * RouteFollower.PlannedDeceleration * left)));
            var error = wanted - backwards;
            if (v.Direction > 0 && v.Speed >= VehicleController.StandstillSpeed)
                Pedals(0f, LowSpeedCap(MaxBrake)); // still rolling forward: stop first
            else if (error > 0f || v.Direction > 0)
                Pedals(0f, Math.Max(Math.Clamp(GasGain * error + GasFeed, 0f, 1f), v.Direction > 0 ? VehicleController.ReversePedalThreshold : 0f));
            else
                Pedals(ReverseGas(-BrakeGain * error), 0f);
            return;
        }
        var standing = MathF.Abs(v.Speed) < StandingKmh;
        Pedals(standing ? 0f : ReverseGas(MaxBrake), 0f);
        p.steerInputT = 0f;
        stoppedFrames = standing ? stoppedFrames + 1 : 0;
        if (stoppedFrames < StopFrames)
            return;
        if (planAfterBackOut)
            Enter(AutopilotPhase.Plan);
        else
            Enter(AutopilotPhase.Drive);
    }

    private void Drive()
    {
        var v = vehicle!;
        var speed = v.ForwardSpeed / VehicleController.KmhPerMetrePerSecond;
        var (remaining, lookAhead) = follower.Track(Position, speed);
        Steer(lookAhead);
        if (remaining <= StopTolerance)
        {
            // On the marks: brake without reversing, then let go so only the idle brake holds the car.
            var standing = MathF.Abs(v.Speed) < StandingKmh;
            Pedals(0f, standing ? 0f : LowSpeedCap(MaxBrake));
            pedals!.steerInputT = 0f;
            stoppedFrames = standing ? stoppedFrames + 1 : 0;
            if (stoppedFrames >= StopFrames)
            {
                pedals.ReleaseTouchInputs();
                Enter(AutopilotPhase.Hold);
            }
            return;
        }

        // The braking curve ends a little short of the stop, and the car creeps the rest.
        var braking = MathF.Max(0f, remaining - StopMargin);
        var cruise = CruiseKmh / VehicleController.KmhPerMetrePerSecond;
        var wanted = MathF.Min(MathF.Min(cruise, follower.CornerLimit(Position, cruise)),
            MathF.Max(CreepSpeed, MathF.Sqrt(2f * RouteFollower.PlannedDeceleration * braking)));
        var traffic = TrafficLimit();
        Follow(MathF.Min(wanted, traffic), speed);

        // Getting nowhere although no car is in the way (pressed against something): back up a little and think again.
        if (traffic <= CreepSpeed || Vector3.Distance(Position, stillSince) > StuckDistance)
        {
            stillTime = 0f;
            stillSince = Position;
        }
        else if ((stillTime += World.Time.DeltaTime) > StuckSeconds)
            StartBackOut(Position - Heading.Forward(Yaw) * UnstickDistance, planAfter: true);
    }

    /// <summary>The speed (m/s) that keeps a gap to the nearest occupied car in the way ahead.</summary>
    private float TrafficLimit()
    {
        var position = Position;
        var forward = Heading.Forward(Yaw);
        var right = Heading.RightOf(forward);
        var probe = position + forward * CrossingLead;
        var limit = float.MaxValue;
        var crossing = false;
        for (var i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (other == car || other.isEmpty || !other.IsAlive || !other.SceneObject.ActiveInHierarchy)
                continue;
            var there = Flat(other.Transform.Position);
            var offset = there - position;
            var along = Vector3.Dot(offset, forward);
            if (along <= 0f || along > LookAheadDistance)
                continue;
            if (MathF.Abs(Vector3.Dot(offset, right)) <= SideClearance)
                limit = MathF.Min(limit, MathF.Max(0f, (along - CarLength - FollowGap) * FollowGain));
            else if (Vector3.DistanceSquared(there, probe) < CrossingRadius * CrossingRadius)
                crossing = true;
        }
        // A hit on a crewed police car ends the level: rather wait for what crosses in front.
        waitedForCrossing = crossing ? waitedForCrossing + World.Time.DeltaTime : 0f;
        if (crossing && waitedForCrossing < CrossingPatience)
            limit = 0f;
        return limit;
    }

    private void Steer(Vector3 lookAhead)
    {
        var v = vehicle!;
        var rear = RearAxle;
        var toPoint = lookAhead - rear;
        var distance = toPoint.Length();
        if (distance < MinSteerDistance)
            return;
        var alpha = Heading.Delta(Yaw, Heading.YawOf(toPoint)) * Mathf.Deg2Rad;
        var wheelbase = Vector3.Distance(Middle(v.FrontLeftWheel, v.FrontRightWheel), rear);
        var wheelAngle = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / distance) * Mathf.Rad2Deg;
        var lockAngle = Mathf.Lerp(v.MaxSteerAngle, v.HighSpeedSteerAngle, v.Speed / MathF.Max(1f, v.HighSpeedSteerSpeed));
        pedals!.steerInputT = Math.Clamp(wheelAngle / MathF.Max(1f, lockAngle), -1f, 1f);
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
        vehicle!.Speed < LowSpeedBrakeKmh ? MathF.Min(brake, VehicleController.ReversePedalThreshold * ReverseBrakeShare) : brake;

    /// <summary>In reverse the gas pedal brakes; near a standstill it would shift into forward, so keep it below that.</summary>
    private float ReverseGas(float brake)
    {
        var b = Math.Clamp(brake, 0f, MaxBrake);
        return vehicle!.Speed < LowSpeedBrakeKmh ? MathF.Min(b, VehicleController.ForwardPedalThreshold * ReverseBrakeShare) : b;
    }

    private void Pedals(float gas, float brake)
    {
        pedals!.gasInputT = gas;
        pedals.brakeInputT = brake;
    }

    /// <summary>Middle of the four wheels on the ground plane: what sits on the spot's middle when parked.</summary>
    private Vector3 Position
    {
        get
        {
            var v = vehicle!;
            return (Middle(v.FrontLeftWheel, v.FrontRightWheel) + Middle(v.RearLeftWheel, v.RearRightWheel)) * 0.5f;
        }
    }

    private Vector3 RearAxle => Middle(vehicle!.RearLeftWheel, vehicle.RearRightWheel);

    private float Yaw => Heading.YawOf(car!.Transform.Forward);

    private Vector3 Middle(WheelCollider? a, WheelCollider? b)
    {
        if (a is null || b is null)
            return Flat(car!.Transform.Position);
        a.GetWorldPose(out var pa, out _);
        b.GetWorldPose(out var pb, out _);
        return Flat((pa + pb) * 0.5f);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
