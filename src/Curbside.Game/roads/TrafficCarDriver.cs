using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Navigation;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Roads;

/// <summary>
/// Drives a computer-controlled car through the road graph: steers towards its waypoint with a navigation
/// agent, looks ahead with one ray per physics step to swerve or slow down, keeps to brake zones' limits,
/// backs up when stuck and turns at random at intersections. Allocates nothing per step once under way.
/// </summary>
public sealed class TrafficCarDriver : Behaviour
{
    public const string NavigatorName = "Navigator";

    public const float AgentRadius = 1f;
    public const float AgentSpeed = 1f;
    public const float AgentAngularSpeed = 1000f;
    public const float AgentHeight = 1f;
    public const int AgentAvoidancePriority = 50;

    /// <summary>
    /// How far ahead on its path the agent aims. The steering follows the sideways share of the agent's wish at a
    /// high gain, so a near aim point makes the car weave and overshoot its turns; this far it settles on its lane.
    /// </summary>
    public const float AgentLookahead = 8f;

    /// <summary>Sideways share of the agent's wanted velocity that makes full lock.</summary>
    public const float NavSteerGain = 1.5f;

    /// <summary>The rays leave from this far above the car's origin.</summary>
    public const float RayHeight = 0.3f;

    /// <summary>A front ray turns this far off the nose (degrees); the side rays <see cref="SideRayAngle"/>.</summary>
    public const float FrontRayAngle = 5f;
    public const float SideRayAngle = 25f;

    /// <summary>An obstacle nearer than this may have the car stuck.</summary>
    public const float StuckObstacleDistance = 1.5f;

    /// <summary>A ray that asks for no swerve keeps at least this much gas...</summary>
    public const float LeastFreeGas = 0.2f;

    /// <summary>...or else gets this much.</summary>
    public const float FreeGas = 0.5f;

    /// <summary>A combined ray swerve stronger than this overrides the route steering.</summary>
    public const float SwerveOverride = 0.5f;

    /// <summary>Per second, the share of the way to the wanted steering that smoothed steering covers.</summary>
    public const float SteerEaseRate = 20f;

    /// <summary>At or below this speed, and with less than <see cref="StuckForwardVelocity"/> forward, the car may be stuck.</summary>
    public const float StuckSpeed = 5f;
    public const float StuckForwardVelocity = 1f;

    /// <summary>A stuck car backs up after this long, and drives forward again when the timer reaches <see cref="ForwardAfter"/>.</summary>
    public const float ReverseAfter = 3f;
    public const float ForwardAfter = 5f;

    /// <summary>At this speed a car is surely not stuck.</summary>
    public const float FreeSpeed = 25f;

    /// <summary>The footprint is swept along the path the car will drive in this long at its speed, plus its stopping distance.</summary>
    public const float SweepSeconds = 1.5f;

    /// <summary>A clear look ahead is trusted for this many steps after it...</summary>
    private const int TrustedClearSteps = 2;

    /// <summary>...each within this share of a step more of it than whole steps, to allow for rounding.</summary>
    private const float TrustedStepSlack = 0.5f;

    /// <summary>Even a standing car looks this far ahead of its nose, so it does not pull away into something.</summary>
    public const float LeastSweep = 5f;

    /// <summary>Braking (m/s²) the speed limit ahead of an obstacle or a stop line is worked out for: firm, well within the tyres.</summary>
    public const float PlannedDeceleration = 2.5f;

    /// <summary>A car stops with this much air (metres) between its nose and what stands in its way.</summary>
    public const float StopGap = 1f;

    /// <summary>Below this limit (km/h) the car just stands on the brake.</summary>
    public const float StandLimit = 1f;

    /// <summary>
    /// Over a limit the car brakes with at least <see cref="LeastLimitBrake"/> (about the planned braking), growing by
    /// <see cref="BrakePerKmh"/> per km/h over; under it, the gas fades over the last <see cref="GasFade"/> km/h.
    /// </summary>
    public const float LeastLimitBrake = 0.5f;
    public const float BrakePerKmh = 0.15f;
    public const float GasFade = 5f;

    /// <summary>A body moving slower than this (m/s) along the path stands in it: a car is not let into a box it stands in.</summary>
    public const float StandingSpeed = 1f;

    /// <summary>A car backing up stops when something is this close behind its tail.</summary>
    public const float BackClearance = 1f;

    /// <summary>A car that has not moved <see cref="KnotProgress"/> metres for this long is in a knot: it backs out, then is taken off.</summary>
    public const float KnotSeconds = 15f;
    public const float KnotProgress = 2f;

    /// <summary>A car standing this near (metres) another traffic car in its path for <see cref="UnlockAfter"/> seconds backs off.</summary>
    public const float NoseToNose = 0.3f;
    public const float UnlockAfter = 5f;

    /// <summary>How long a knotted car may try to back out before it is taken off; room behind it it needs for that.</summary>
    public const float BackOutSeconds = 4f;
    public const float BackOutRoom = 2.5f;

    /// <summary>Nearer its stop line than this a held car steers along its lane; this heading error (degrees) is full lock.</summary>
    public const float HoldStraightDistance = 6f;
    public const float HoldSteerAngle = 30f;

    /// <summary>From this far (nose to box) before a turn through a box, rays no longer make the car swerve.</summary>
    public const float SteadyTurnDistance = 4f;

    /// <summary>The pass radius for the points of a way through an intersection box.</summary>
    public const float BoxPassRadius = 4f;

    /// <summary>
    /// A car turns through an intersection box at no more than this (km/h): round the tight corner on the right slower
    /// than through the centre on the left, so that it comes out in its lane instead of swinging into the oncoming one.
    /// </summary>
    public const float RightTurnSpeed = 17f;
    public const float LeftTurnSpeed = 21f;

    private const int MaxPathPoints = 5;
    private const int FrontRayCount = 3;
    private const int FrontRays = 0;
    private const int RightRay = 1;
    private const int LeftRay = 2;

    // Past one of the car's own colliders a ray goes on; a few such steps cover any car.
    private const int MaxOwnHits = 4;
    private const float RayNudge = 1e-3f;

    private static readonly Vector3[] frontDirections =
    [
        Vector3.UnitZ,
        Turned(FrontRayAngle),
        Turned(-FrontRayAngle),
    ];

    private static readonly Vector3 rightDirection = Turned(SideRayAngle);
    private static readonly Vector3 leftDirection = Turned(-SideRayAngle);

    public VehicleController? carController;
    public Rigidbody? rigid;
    public WaypointsContainer? waypointsContainer;
    public int currentWaypoint;
    public AIType _AIType = AIType.FollowWaypoints;
    public int obstacleLayers = Layers.AllLayers;
    public int wideRayLength = 20;
    public int tightRayLength = 20;
    public int sideRayLength = 3;
    public float rayInput;
    public bool raycasting;
    public float resetTime;
    public float steerInput;
    public float gasInput;
    public float brakeInput;
    public bool limitSpeed;
    public float maximumSpeed = 100f;
    public bool smoothedSteer = true;
    public float maximumSpeedInBrakeZone;
    public bool inBrakeZone;
    public int lap;
    public int totalWaypointPassed;
    public int nextWaypointPassRadius = 40;
    public bool ignoreWaypointNow;
    public NavAgent? navigator;
    public SceneObject? navigatorObject;
    public bool canResete;
    public bool reseting;
    public Transform? transf;
    public Waypoint? currentWp;
    public int lastWpIndex;
    public Vector3 nextWaypointPosition;
    public Vector3 pivotPos;
    public Vector3 dirRay;
    public bool tightTurn;
    public bool wideTurn;
    public bool wideTurn1;
    public float newinputSteer1;
    public float newinputSteer3;
    public float newinputSteer4;
    public CarController? cc;
    public float angle;
    public int currentRay;
    public int currentRayFront;

    private JunctionGate? gate;
    private CarController? role;
    private TrafficSweep? sweep;
    private readonly Vector3[] path = new Vector3[MaxPathPoints];
    private int plannedNext = -1;
    private Waypoint? plannedFor;
    private Vector3 knotAnchor;
    private float stillTime;
    private bool backOutTried;
    private float rideHeight = float.NaN;
    private bool noseToTraffic;
    private bool sweptClear;
    private int clearStepsTrusted;
    private float clearAt;
    private Vector3 clearFrom;
    private int? sweepMask;
    private int sweepMaskFor;
    private Vector3 askedFor = new(float.NaN);
    private bool lastRayClear;
    private bool rayRested;

    /// <summary>Whether this driver is at the wheel now: on, with the car under its control and not the player's.</summary>
    public bool Drives => IsActiveAndEnabled && carController is { IsAlive: true, CanControl: true } &&
                          (role ??= GetComponent<CarController>()) is not { isCurrentPlayer: true };

    /// <summary>Half the car's length: how far its nose is ahead of its middle.</summary>
    public float HalfLength => Sweep.HalfLength;

    /// <summary>The car's turns at the intersections ahead.</summary>
    public JunctionGate Gate => gate ??= new JunctionGate(this);

    private TrafficSweep Sweep => sweep ??= new TrafficSweep(Transform);

    protected override void Awake()
    {
        TakeOverVehicle();
        transf = Transform;

        navigatorObject = new SceneObject(NavigatorName, SceneObject);
        navigator = navigatorObject.AddComponent(new NavAgent
        {
            Radius = AgentRadius,
            Speed = AgentSpeed,
            AngularSpeed = AgentAngularSpeed,
            Height = AgentHeight,
            AvoidancePriority = AgentAvoidancePriority,
            LookaheadDistance = AgentLookahead,
        });
    }

    protected override void Update()
    {
        // A car put together after its driver was added gets picked up here, at no cost once it is found.
        if (carController is null)
            TakeOverVehicle();
        if (carController is not { IsAlive: true } vehicle)
            return;
        var searched = false;
        if (currentWp is null)
        {
            FindStartWaypoint();
            searched = true;
        }
        if (searched || vehicle.CanControl)
            PlaceNavigator(vehicle);
    }

    protected override void FixedUpdate()
    {
        if (carController is not { IsAlive: true } vehicle || !vehicle.CanControl || currentWp is null)
            return;
        var dt = World.Time.FixedDeltaTime;
        var speed = vehicle.Speed;
        FollowRoute(vehicle, speed);
        LookAhead(speed);
        GiveWay(vehicle, speed, dt);
        Apply(vehicle, speed, dt);
        HandleStuck(vehicle, speed, dt);
        WatchKnot(vehicle, dt);
    }

    protected override void OnDisable() => gate?.Clear();

    protected override void OnDestroy() => gate?.Clear();

    /// <summary>The car heads for <paramref name="entry"/> and will take its link <paramref name="next"/> there.</summary>
    public void DriveThrough(Waypoint entry, Waypoint next)
    {
        var k = entry.nextPoint.IndexOf(next);
        if (k < 0)
            return;
        Gate.Clear();
        currentWp = entry;
        plannedFor = entry;
        plannedNext = k;
        Gate.Plan(entry, next);
    }

    /// <summary>The car takes <paramref name="next"/> from <paramref name="entry"/> instead of the way it planned.</summary>
    public void TakeWay(Waypoint entry, Waypoint next)
    {
        if (!entry.nextPoint.Contains(next))
            return;
        Gate.ForgetLater();
        Gate.Plan(entry, next);
        lastWpIndex = entry.index;
        currentWp = next;
        plannedNext = -1;
        plannedFor = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BrakeZone>() is not { } zone)
            return;
        inBrakeZone = true;
        maximumSpeedInBrakeZone = zone.targetSpeed;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<BrakeZone>() is null)
            return;
        inBrakeZone = false;
        maximumSpeedInBrakeZone = 0f;
    }

    private void TakeOverVehicle()
    {
        carController = GetComponent<VehicleController>();
        rigid ??= GetComponent<Rigidbody>();
        if (carController is not null)
            carController.AiControlled = true;
    }

    // ---- Start waypoint and navigator -----------------------------------------------------------------------

    private void FindStartWaypoint()
    {
        if (waypointsContainer is not { IsAlive: true })
            waypointsContainer = World.FindObjectOfType<WaypointsContainer>();
        if (waypointsContainer is not { } container || container.Transform.ChildCount == 0)
            return;
        var slot = RouteChoice.EntrySlotForYaw(RouteChoice.YawOf(Transform));
        if (WaypointsContainer.IntersectionOf(container.Transform.GetChild(0)) is null)
            return;
        if (RouteChoice.NearestEntry(container, Transform.Position, slot) is { } nearest)
            Target(nearest);
    }

    /// <summary>Drives to <paramref name="wp"/> next; at an entry the way through its box is chosen now, so the car can ask for it early.</summary>
    private void Target(Waypoint wp)
    {
        currentWp = wp;
        plannedNext = -1;
        plannedFor = null;
        if (!JunctionPaths.IsEntry(wp.index) || wp.nextPoint.Count == 0)
            return;
        plannedNext = RouteChoice.ChooseNext(wp, lastWpIndex, World.Random);
        plannedFor = wp;
        Gate.Plan(wp, wp.nextPoint[plannedNext]);
    }

    /// <summary>The agent rides on the car's centre line at the front axle, where the steering acts.</summary>
    private void PlaceNavigator(VehicleController vehicle)
    {
        if (navigatorObject is not { IsAlive: true } nav || vehicle.FrontLeftWheel is not { IsAlive: true } wheel)
            return;
        var axle = Transform.InverseTransformPoint(wheel.Transform.Position);
        nav.Transform.LocalPosition = new Vector3(0f, axle.Y, axle.Z);
    }

    // ---- Route ---------------------------------------------------------------------------------------------

    private void FollowRoute(VehicleController vehicle, float speed)
    {
        var wp = currentWp!;
        var car = Transform;
        nextWaypointPosition = car.InverseTransformPoint(new Vector3(wp.position.X, car.Position.Y, wp.position.Z));

        var navSteer = 0f;
        if (navigator is { IsAlive: true } agent)
        {
            var wanted = car.InverseTransformDirection(agent.DesiredVelocity);
            navSteer = Mathf.Clamp(NavSteerGain * wanted.X, -1f, 1f);
            // The same destination again changes nothing while its path stands or is being searched for.
            if (agent.IsOnNavMesh && TryGetDestination(wp, out var destination) &&
                (destination != askedFor || !(agent.HasPath || agent.PathPending)))
                askedFor = agent.SetDestination(destination) ? destination : new Vector3(float.NaN);
        }

        var steer = vehicle.Direction > 0
            ? ignoreWaypointNow ? rayInput : navSteer + rayInput
            : -navSteer - rayInput;
        steerInput = Mathf.Clamp(steer, -1f, 1f);
        brakeInput = TrafficPedals.Brake(speed, inBrakeZone, maximumSpeedInBrakeZone, steerInput);
        gasInput = TrafficPedals.Gas(speed, vehicle.ChangingGear, inBrakeZone, maximumSpeedInBrakeZone, navSteer, rayInput);

        if (_AIType == AIType.FollowWaypoints && nextWaypointPosition.Length() < PassRadius(wp))
        {
            currentWaypoint++;
            totalWaypointPassed++;
            if (wp.nextPoint.Count > 0)
            {
                var k = Planned(wp) is var p && p >= 0 ? p : RouteChoice.ChooseNext(wp, lastWpIndex, World.Random);
                lastWpIndex = wp.index;
                Target(wp.nextPoint[k]);
            }
        }
    }

    /// <summary>
    /// On its way through an intersection box a car takes every point of the way (entry, centre or corner, exit), however far ahead
    /// it may aim on the open road: aiming past them cuts the turn across the lanes of the cars waiting their turn.
    /// </summary>
    private float PassRadius(Waypoint wp) =>
        Gate.OnWay(wp, lastWpIndex)
            ? MathF.Min(nextWaypointPassRadius, BoxPassRadius)
            : nextWaypointPassRadius;

    private bool TryGetDestination(Waypoint wp, out Vector3 destination)
    {
        if (_AIType == AIType.ChasePlayer)
        {
            var found = waypointsContainer is { IsAlive: true, target: { IsAlive: true } target };
            destination = found ? waypointsContainer!.target!.Transform.Position : default;
            return found;
        }
        destination = wp.position;
        return true;
    }

    // ---- Look-ahead ----------------------------------------------------------------------------------------

    private void LookAhead(float speed)
    {
        // From the car's own place in the world, so a car parented under a moved object still looks ahead of itself.
        pivotPos = Transform.Position + new Vector3(0f, RayHeight, 0f);
        tightTurn = wideTurn = wideTurn1 = false;
        newinputSteer1 = newinputSteer3 = newinputSteer4 = 0f;
        canResete = false;
        cc = null;

        // A ray that met nothing lets the next step go without one (the footprint sweep still watches the whole path
        // for bodies): the directions take turns as before, each looked along half as often on an open road.
        rayRested = lastRayClear && !rayRested;
        if (!rayRested)
            CastNextRay(speed);

        if (tightTurn || wideTurn || wideTurn1)
        {
            raycasting = true;
            // Into and through a turn in a box the car keeps to its way: the kerb or building corner its rays see
            // across the turn is no reason to swerve, and a swerve there takes it wide into the waiting lanes.
            rayInput = TurningThroughBox() ? 0f : newinputSteer1 + newinputSteer3 + newinputSteer4;
            ignoreWaypointNow = MathF.Abs(rayInput) > SwerveOverride;
        }
        else
        {
            raycasting = false;
            rayInput = 0f;
            ignoreWaypointNow = false;
        }
        if (!raycasting && gasInput < LeastFreeGas)
            gasInput = FreeGas;
    }

    /// <summary>Casts the ray whose turn it is (the front rays in turn, then the right, then the left) and reacts to what it meets.</summary>
    private void CastNextRay(float speed)
    {
        var group = currentRay;
        Vector3 local;
        float length;
        if (group == RightRay)
        {
            local = rightDirection;
            length = wideRayLength;
            currentRay = LeftRay;
        }
        else if (group == LeftRay)
        {
            local = leftDirection;
            length = wideRayLength;
            currentRay = FrontRays;
        }
        else
        {
            group = FrontRays;
            local = frontDirections[Math.Clamp(currentRayFront, 0, FrontRayCount - 1)];
            length = tightRayLength;
            currentRayFront++;
            if (currentRayFront >= FrontRayCount || currentRayFront < 0)
            {
                currentRay = RightRay;
                currentRayFront = 0;
            }
        }
        var direction = Transform.TransformDirection(local);
        if (group == FrontRays)
            dirRay = direction;

        lastRayClear = !Cast(pivotPos, direction, length, out var hit, out var distance);
        if (!lastRayClear)
            React(group, hit, distance, length, speed);
    }

    private bool TurningThroughBox() => Gate.TurnAhead(Transform.Position, Sweep.HalfLength, out _) <= SteadyTurnDistance;

    private void React(int group, RaycastHit hit, float distance, float length, float speed)
    {
        if (distance < StuckObstacleDistance)
            canResete = true;
        var kind = ObstacleKind.Other;
        var faster = false;
        cc = hit.Collider.GetComponentInParent<CarController>();
        if (cc is { } other)
        {
            angle = Mathf.DeltaAngle(other.Transform.EulerAngles.Y, Transform.EulerAngles.Y);
            kind = other.isCurrentPlayer ? ObstacleKind.PlayerCar : other.isAi ? ObstacleKind.AiCar : ObstacleKind.Other;
            faster = SpeedOf(other) > speed;
        }
        var heading = MathF.Abs(angle);
        var reaction = group == FrontRays
            ? ObstacleReaction.Front(kind, heading, distance, faster)
            : ObstacleReaction.Side(kind, heading, distance, faster);
        gasInput = reaction.Gas;
        brakeInput = reaction.Brake;
        if (!reaction.Swerve)
            return;
        switch (group)
        {
            case FrontRays:
                newinputSteer3 = ObstacleReaction.FrontSwerve(distance, length);
                tightTurn = true;
                break;
            case RightRay:
                newinputSteer1 = ObstacleReaction.RightSwerve(distance, length);
                wideTurn = true;
                break;
            default:
                newinputSteer4 = ObstacleReaction.LeftSwerve(distance, length);
                wideTurn1 = true;
                break;
        }
    }

    /// <summary>The nearest solid collider on the ray that is not part of this car, and how far along the ray it is.</summary>
    private bool Cast(Vector3 origin, Vector3 direction, float length, out RaycastHit hit, out float distance)
    {
        var physics = World.Physics();
        var travelled = 0f;
        for (var i = 0; i <= MaxOwnHits; i++)
        {
            if (!physics.Raycast(origin, direction, length - travelled, obstacleLayers, rigid, out hit, includeTriggers: false))
                break;
            distance = travelled + hit.Distance;
            if (!hit.Collider.IsTrigger && !hit.Transform.IsChildOf(Transform))
                return true;
            travelled = distance + RayNudge;
            origin = pivotPos + direction * travelled;
            if (travelled >= length)
                break;
        }
        hit = default;
        distance = 0f;
        return false;
    }

    private static float SpeedOf(CarController car) =>
        (car.cc ?? car.GetComponent<VehicleController>()) is { IsAlive: true } vehicle ? vehicle.Speed : 0f;

    // ---- Giving way -----------------------------------------------------------------------------------------

    /// <summary>
    /// Caps the pedals so that the car can still stop short of whatever stands in the path it is about to drive and
    /// of an intersection box it may not enter yet. When backing up, it stops for what stands behind it.
    /// </summary>
    private void GiveWay(VehicleController vehicle, float speed, float dt)
    {
        var physics = World.Physics();
        var mask = SweepMask();
        if (vehicle.Direction < 0)
        {
            sweptClear = false;
            // Backing up runs on the gas demand (the controller reverses on the brake pedal).
            if (Sweep.Behind(physics, mask, BackClearance))
            {
                gasInput = 0f;
                resetTime = ForwardAfter;
            }
            return;
        }

        var ms = speed / VehicleController.KmhPerMetrePerSecond;
        var reach = MathF.Max(LeastSweep, ms * SweepSeconds + ms * ms / (2f * PlannedDeceleration));
        var limit = float.PositiveInfinity;
        var standing = float.PositiveInfinity;
        noseToTraffic = false;
        // A path found clear for its whole length, beyond what the car can stop in, is still clear a step or two later
        // but for what came into it since (and the player's car is looked for where it will be, well ahead of that):
        // for two steps such a car trusts its last look (taken from about where it is now), and sweeps again on the third.
        var now = World.Time.FixedTime;
        var trustClear = sweptClear && clearStepsTrusted < TrustedClearSteps && now - clearAt < (clearStepsTrusted + 1 + TrustedStepSlack) * dt &&
                         Vector3.DistanceSquared(Transform.Position, clearFrom) < Sweep.HalfLength * Sweep.HalfLength;
        clearStepsTrusted = trustClear ? clearStepsTrusted + 1 : 0;
        if (!trustClear)
        {
            var points = BuildPath();
            sweptClear = !Sweep.Ahead(physics, mask, path.AsSpan(0, points),
                MathF.Max(reach, JunctionGate.AskDistance + 2f * JunctionPaths.BoxHalf), out var gap, out var along);
            clearAt = now;
            clearFrom = Transform.Position;
            if (!sweptClear)
            {
                noseToTraffic = Sweep.NearestIsTraffic && gap < NoseToNose;
                if (gap <= reach)
                    limit = StoppingSpeed(gap - StopGap) + MathF.Max(0f, along);
                if (MathF.Abs(along) < StandingSpeed)
                    standing = gap;
            }
        }
        var toLine = Gate.Update(physics, mask, Sweep, World.Time.FixedTime, dt, standing);
        limit = MathF.Min(limit, StoppingSpeed(toLine));
        // Held short of a box, a car keeps straight in its lane instead of nosing into its turn towards the cars crossing.
        if (toLine < HoldStraightDistance && Gate.NextEntry is { } held)
            steerInput = Mathf.Clamp(Mathf.DeltaAngle(Transform.EulerAngles.Y, YawOf(JunctionPaths.Heading(held.index))) / HoldSteerAngle, -1f, 1f);
        if (Gate.TurnAhead(Transform.Position, Sweep.HalfLength, out var rightTurn) is var toTurn && toTurn < float.PositiveInfinity)
            limit = MathF.Min(limit, StoppingSpeed(toTurn, (rightTurn ? RightTurnSpeed : LeftTurnSpeed) / VehicleController.KmhPerMetrePerSecond));
        if (float.IsPositiveInfinity(limit))
            return;

        var limitKmh = limit * VehicleController.KmhPerMetrePerSecond;
        if (limitKmh < StandLimit)
        {
            gasInput = 0f;
            brakeInput = 1f;
        }
        else if (speed > limitKmh)
        {
            gasInput = 0f;
            brakeInput = MathF.Max(brakeInput, Mathf.Clamp01(LeastLimitBrake + (speed - limitKmh) * BrakePerKmh));
        }
        else
        {
            gasInput = MathF.Min(gasInput, Mathf.Clamp01((limitKmh - speed) / GasFade));
        }
    }

    /// <summary>The highest speed (m/s) from which the car stops within <paramref name="distance"/> at the planned braking.</summary>
    private static float StoppingSpeed(float distance, float endSpeed = 0f) =>
        float.IsPositiveInfinity(distance) ? distance : MathF.Sqrt(endSpeed * endSpeed + 2f * PlannedDeceleration * MathF.Max(0f, distance));

    /// <summary>What the sweep sees: the rays' layers without sight shells and trigger-only layers (worked out again only when the rays' layers change).</summary>
    private int SweepMask()
    {
        if (sweepMaskFor != obstacleLayers || sweepMask is null)
        {
            sweepMaskFor = obstacleLayers;
            sweepMask = obstacleLayers & ~(1 << TrafficSight.Layer(World)) & ~(1 << Layers.IgnoreRaycast);
        }
        return sweepMask.Value;
    }

    /// <summary>
    /// The road ahead as the car will drive it, at the car's height: from the car, through the way it plans to take
    /// through the next box (entry, centre or corner, exit) while it has not left it, else along its waypoints.
    /// </summary>
    private int BuildPath()
    {
        var car = Transform.Position;
        var n = 0;
        path[n++] = car;
        var gateway = Gate;
        if (gateway.PlannedExit is { } exit && gateway.PlannedInner is { } inner)
        {
            if (gateway.PlannedEntry is { } entry)
                n = Add(n, entry.position);
            if (inner != exit)
                n = Add(n, inner.position);
            n = Add(n, exit.position);
            if (exit.nextPoint.Count > 0)
                n = Add(n, exit.nextPoint[0].position);
            return n;
        }
        var wp = currentWp;
        var from = lastWpIndex;
        var k = Planned(wp);
        for (var hops = 0; wp is not null && n < MaxPathPoints && hops < 2 * MaxPathPoints; hops++)
        {
            n = Add(n, wp.position);
            if (wp.nextPoint.Count == 0)
                break;
            var next = k >= 0 && k < wp.nextPoint.Count ? k
                : wp.index == WaypointSlots.Centre || wp.nextPoint.Count == 1 ? RouteChoice.ChooseNextFixed(wp, from)
                : -1;
            if (next < 0)
                break;
            from = wp.index;
            wp = wp.nextPoint[next];
            k = -1;
        }
        return n;
    }

    /// <summary>The link chosen ahead of time for <paramref name="wp"/>, or -1 (the route was changed from outside since).</summary>
    private int Planned(Waypoint? wp) =>
        wp is not null && wp == plannedFor && plannedNext < wp.nextPoint.Count ? plannedNext : -1;

    private static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    private static Vector3 AtCar(Vector3 p, Vector3 car) => new(p.X, car.Y, p.Z);

    // Points the car has passed (an exit it is just leaving) would sweep backwards and stretch every gap after them.
    private int Add(int n, Vector3 point)
    {
        var car = path[0];
        if (n == 1 && Vector3.Dot(point - car, Transform.Forward) <= 0f)
            return n;
        path[n] = AtCar(point, car);
        return n + 1;
    }

    // ---- Knots ---------------------------------------------------------------------------------------------

    /// <summary>
    /// The last resort for a car that has got nowhere for <see cref="KnotSeconds"/>: it backs out once if there is
    /// room behind it, and when that does not free it, it is taken off and put back on a free lane out of sight.
    /// </summary>
    private void WatchKnot(VehicleController vehicle, float dt)
    {
        var position = Transform.Position;
        if (float.IsNaN(rideHeight) && currentWp is { } wp)
            rideHeight = position.Y - (wp.position.Y - WaypointSlots.Height);
        if (!IsGameRunning() || Vector3.Distance(position, knotAnchor) > KnotProgress)
        {
            knotAnchor = position;
            stillTime = 0f;
            backOutTried = false;
            return;
        }
        stillTime += dt;
        // Two cars nose to nose (one swung wide out of a turn) wait for each other: this one backs off a little.
        if (noseToTraffic && stillTime >= UnlockAfter && !reseting && vehicle.Direction > 0 && !Sweep.Behind(World.Physics(), SweepMask(), BackOutRoom))
        {
            reseting = true;
            resetTime = ReverseAfter;
        }
        if (stillTime < KnotSeconds)
            return;
        var physics = World.Physics();
        if (!backOutTried)
        {
            backOutTried = true;
            if (!Sweep.Behind(physics, SweepMask(), BackOutRoom))
            {
                reseting = true;
                resetTime = ReverseAfter;
                return;
            }
        }
        else if (stillTime < KnotSeconds + BackOutSeconds && vehicle.Direction < 0)
        {
            return;
        }
        Respawn(vehicle);
    }

    private void Respawn(VehicleController vehicle)
    {
        if (waypointsContainer is not { IsAlive: true } container || rigid is not { IsAlive: true } body)
            return;
        var lift = float.IsNaN(rideHeight) ? 0f : rideHeight;
        if (TrafficRespawn.FindLane(container, Sweep, lift) is not { } spot)
            return;
        Gate.Clear();
        body.Position = spot.Position;
        body.Rotation = Mathf.Euler(0f, spot.Yaw, 0f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        vehicle.Direction = 1;
        vehicle.SteerInput = 0f;
        resetTime = 0f;
        reseting = false;
        rayInput = 0f;
        ignoreWaypointNow = false;
        lastWpIndex = 0;
        Target(spot.Entry);
        knotAnchor = spot.Position;
        stillTime = 0f;
        backOutTried = false;
        container.CountRespawn();
    }

    // ---- Pedals and stuck handling -------------------------------------------------------------------------

    private void Apply(VehicleController vehicle, float speed, float dt)
    {
        if (!IsGameRunning())
        {
            gasInput = 0f;
            brakeInput = 1f;
        }
        var forward = vehicle.Direction > 0;
        var gas = limitSpeed ? gasInput * TrafficPedals.CapShare(speed, maximumSpeed) : gasInput;
        vehicle.GasInput = forward ? gas : 0f;
        vehicle.SteerInput = smoothedSteer
            ? vehicle.SteerInput + (steerInput - vehicle.SteerInput) * Mathf.Clamp01(SteerEaseRate * dt)
            : steerInput;
        vehicle.BrakeInput = forward ? brakeInput : gasInput;
    }

    private void HandleStuck(VehicleController vehicle, float speed, float dt)
    {
        var forwardVelocity = rigid is { IsAlive: true } body ? Transform.InverseTransformDirection(body.Velocity).Z : 0f;
        if (speed <= StuckSpeed && forwardVelocity < StuckForwardVelocity)
        {
            if (canResete)
            {
                reseting = true;
                resetTime += dt;
            }
            else if (reseting)
            {
                resetTime += dt;
            }
        }
        if (resetTime >= ForwardAfter || speed >= FreeSpeed)
        {
            vehicle.Direction = 1;
            resetTime = 0f;
            reseting = false;
        }
        else if (resetTime >= ReverseAfter)
        {
            vehicle.Direction = -1;
            resetTime += dt;
        }
    }

    private static bool IsGameRunning() => GameController.instance is { } game && game.isGameRunning();

    private static Vector3 Turned(float yawDegrees) => Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0f, yawDegrees, 0f));
}
