using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Content.City;
using Curbside.Game.Flow;
using Curbside.Game.Missions;
using Curbside.Game.Vehicles;

namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// A developer's aid that plays the parking levels by itself, switched on with <see cref="AutopilotSettings"/>.
/// It drives the player's current car to the current target with the <see cref="RouteDriver"/>, through the car's
/// on-screen pedals and steering or, with <see cref="AutopilotSettings.KeysOnly"/>, through the driving keys alone
/// with a player's reaction time, as a player would: backs out of a nose-in bay, follows the right-hand lanes to the
/// spot's lot or lay-by (or turns round across the road into a lay-by on the far side), runs in straight on the
/// spot's heading (or, where a parked car takes the way in forwards, pulls into the free bay in front, or up past the
/// lay-by, and backs into it), stops with the middle of the wheels on the spot's middle, and waits there until the
/// spot is done; then on to the next target. It lets go while the game is paused or not running, keeps a braking
/// distance to the traffic ahead, gives way at crossings and driveways (<see cref="JunctionYield"/>) and pulling out
/// of a lay-by (<see cref="PullOutYield"/>), drives at parking pace on a lot, puts a stop right close to the spot as
/// soon as the spot's sign shows it did not count, and backs up and plans again when it is stuck or the stop still
/// does not count.
/// <see cref="HoldKey"/> hands the car back to the player and takes it over again.
/// Everything it decides follows from the world's state, so a seeded run repeats.
/// </summary>
public sealed class ParkingAutopilot : Behaviour
{
    public const string ObjectName = "Parking Autopilot";

    /// <summary>Switches between the autopilot driving and the player driving.</summary>
    public const Key HoldKey = Key.F8;

    /// <summary>Cruise speed between the corners, km/h: the city's limit, as the traffic drives it.</summary>
    public const float CruiseKmh = City.CityCars.SpeedLimit;

    /// <summary>Speed (m/s) on a lot's asphalt, among parked cars: slow enough to stop within a car's length.</summary>
    public const float LotSpeed = 4f;

    /// <summary>Speed (m/s) over the last <see cref="ParkingApproach"/> metres into a spot: a careful walking pace.</summary>
    public const float ParkingSpeed = 2.2f;
    public const float ParkingApproach = 9f;

    /// <summary>
    /// A stop that did not count this close to the spot's middle is put right on the spot: the car backs out along the
    /// bay's line by <see cref="RealignDistance"/> and drives in again straight, instead of going all the way round.
    /// </summary>
    public const float RealignRadius = 4.5f;
    public const float RealignDistance = 4.5f;

    /// <summary>Tries at putting a stop right before the car plans its way to the spot afresh.</summary>
    public const int MaxRealigns = 2;

    /// <summary>Speed backing out of a bay, m/s: the way out into the aisle is wide.</summary>
    public const float BackOutSpeed = 2f;

    /// <summary>Speed backing into a lay-by or along a bay's line, m/s: slow enough to put the car on its marks.</summary>
    public const float ReverseSpeed = 1.2f;

    /// <summary>Seconds on the marks before a stop that did not count is tried again.</summary>
    public const float HoldTimeout = 5f;

    /// <summary>
    /// Seconds standing before the spot's sign is read: a stop whose sign does not count down by then missed the
    /// marks, and is put right at once, as a player who sees the sign does.
    /// </summary>
    public const float SignSettleSeconds = 0.8f;

    /// <summary>Seconds without getting anywhere, while no car stands in the way, before the car backs up and plans again.</summary>
    public const float StuckSeconds = 6f;

    /// <summary>Moving less than this within <see cref="StuckSeconds"/> counts as getting nowhere.</summary>
    public const float StuckDistance = 1f;

    /// <summary>
    /// Seconds a way backwards may take on top of the time it takes at its speed (a way twice as long needs twice the
    /// time), before the car drives on from wherever it got to.
    /// </summary>
    public const float BackOutTimeout = 6f;

    /// <summary>How far a stuck car backs up.</summary>
    public const float UnstickDistance = 3f;

    /// <summary>Cars further ahead than this do not slow the autopilot: room to stop from town speed on the keys.</summary>
    public const float LookAheadDistance = 40f;

    /// <summary>Gap kept to a car ahead, nose to tail.</summary>
    public const float FollowGap = 2.5f;

    /// <summary>
    /// Behind a car the speed keeps to a braking curve of this deceleration (m/s²) down to the car's own speed at the
    /// gap, counting the keys' lag (<see cref="FollowLagSeconds"/> of driving on) before the brake bites.
    /// </summary>
    public const float FollowDeceleration = 1.5f;
    public const float FollowLagSeconds = 0.6f;

    /// <summary>
    /// A car (crossing, say) this close to the point <see cref="CrossingLead"/> ahead of the nose makes the
    /// autopilot wait, for at most <see cref="CrossingPatience"/> seconds at a time, so two waiting cars never block each other for good.
    /// </summary>
    public const float CrossingRadius = 4.5f;
    public const float CrossingLead = 6f;
    public const float CrossingPatience = 4f;

    /// <summary>Below this speed (km/h) a car near the way ahead stands beside it rather than crossing it.</summary>
    public const float CrossingKmh = 2f;

    private const float CarLength = CityDimensions.CarLength;
    private const float SideClearance = CityDimensions.CarWidth * 0.8f;
    private const float FollowGain = 0.5f;

    /// <summary>Authored: the city the routes are planned in.</summary>
    public CityLayout? city;

    private readonly List<Vector3> route = [];
    private readonly List<Vector3> backOutRoute = [];
    private readonly List<Vector3> backInRoute = [];
    private readonly List<Vector3> backOutPlan = [];
    private readonly List<CarController> others = [];
    private CityRoutePlanner? planner;
    private JunctionYield? junctions;
    private AutopilotPhase phase;
    private ParkingPoint? planned;
    private CarController? car;
    private VehicleController? vehicle;
    private RouteDriver? driver;
    private AutopilotPhase afterReverse;
    private float phaseTime;
    private float reverseTimeout;
    private float stillTime;
    private bool handedOver;
    private bool turningRound;
    private float waitedForCrossing;
    private int realigns;
    private Vector3 stillSince;

    /// <summary>What the autopilot is doing; for tests and the developer watching.</summary>
    internal AutopilotPhase Phase => phase;

    /// <summary>
    /// Drives the current level of <paramref name="world"/> as a player would: keys alone, pressed on and off with a
    /// player's reaction time. Call it before the level starts (the autopilot joins the city scene as it loads), or
    /// while it runs.
    /// </summary>
    public static void DriveAsPlayer(Engine.World world, float reactionSeconds = KeyPressOutput.DefaultReactionSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetInstance(new AutopilotSettings { Enabled = true, KeysOnly = true, ReactionSeconds = reactionSeconds });
        if (world.FindObjectOfType<ParkingAutopilot>() is { } running)
            running.Unbind();
        else if (world.Scenes.ActiveScene is { Name: City.GameScene.Name } city)
            AttachIfOn(city, CityLoader.Shipped);
    }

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
        {
            planner = new CityRoutePlanner(city);
            junctions = new JunctionYield(city);
        }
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
        if (vehicle is null || driver is null)
            return;
        if (World.Input.GetKeyDown(HoldKey))
        {
            handedOver = !handedOver;
            driver.Release();
            Enter(AutopilotPhase.Plan);
        }
        if (handedOver)
            return;
        // Red flags: paused, won, lost or not yet started. Nothing is driven then.
        if (!c.isGameRunning())
        {
            driver.Release();
            return;
        }
        var target = c.currentParkingPoint;
        if (target is not { IsAlive: true } || !target.SceneObject.ActiveInHierarchy)
        {
            driver.Release();
            return;
        }
        if (target != planned)
        {
            planned = target;
            realigns = 0;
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
                driver.Release();
                if ((phaseTime > HoldTimeout || phaseTime > SignSettleSeconds && !Counting(target)) && !Realign(target))
                    Enter(AutopilotPhase.Plan);
                break;
        }
    }

    protected override void OnDisable() => driver?.Release();

    /// <summary>Lets go of the car; the next frame binds to the current car again with the world's settings.</summary>
    private void Unbind()
    {
        driver?.Release();
        car = null;
        driver = null;
    }

    private void Bind(CarController current)
    {
        driver?.Release();
        car = current;
        vehicle = current.SceneObject.GetComponent<VehicleController>();
        var pedals = current.SceneObject.GetComponent<VehicleAdditions>();
        driver = null;
        if (vehicle is not null && pedals is not null)
        {
            var settings = AutopilotSettings.Of(World);
            IDriverOutput output = settings.KeysOnly
                ? new KeyPressOutput(World.Input, settings.ReactionSeconds)
                : new AnalogPedalOutput(new TouchPedals(pedals));
            driver = new RouteDriver(vehicle, output) { CruiseSpeed = CruiseKmh / VehicleController.KmhPerMetrePerSecond };
        }
        Enter(AutopilotPhase.Plan);
    }

    private void Enter(AutopilotPhase next)
    {
        phase = next;
        phaseTime = 0f;
        junctions?.Reset();
        stillTime = 0f;
        stillSince = driver is null ? default : Position;
    }

    private void Plan(ParkingPoint target)
    {
        var spotYaw = target.Transform.EulerAngles.Y - ParkingPoint.StartYawOffset;
        if (!planner!.Plan(Position, Yaw, Heading.Flat(target.Transform.Position), spotYaw, route, backInRoute, backOutPlan))
        {
            // Nowhere to go from here: wait, and try again once the hold is over.
            driver!.Release();
            Enter(AutopilotPhase.Hold);
            return;
        }
        turningRound = planner.TurnsRound;
        if (backOutPlan.Count >= 2)
            StartReverse(backOutPlan, AutopilotPhase.Drive, BackOutSpeed);
        else
            StartDrive();
    }

    /// <summary>
    /// Close to the spot but not on it: straight back along the bay's line, then in again on it. False when the car
    /// is too far off for that to help.
    /// </summary>
    private bool Realign(ParkingPoint target)
    {
        var spot = Heading.Flat(target.Transform.Position);
        if (Vector3.Distance(Position, spot) > RealignRadius || realigns >= MaxRealigns)
            return false;
        realigns++;
        turningRound = false;
        var forward = Heading.Forward(target.Transform.EulerAngles.Y - ParkingPoint.StartYawOffset);
        route.Clear();
        backInRoute.Clear();
        if (planner!.MustBackIn(spot))
        {
            // Backed into a lay-by: the way behind is taken, so forwards along the line and back in again.
            var ahead = spot + forward * RealignDistance;
            route.Add(Position);
            route.Add(ahead);
            backInRoute.Add(ahead);
            backInRoute.Add(spot);
            StartDrive();
            return true;
        }
        route.Add(spot - forward * RealignDistance);
        route.Add(spot);
        StartBackOut(spot - forward * RealignDistance, AutopilotPhase.Drive);
        return true;
    }

    private void StartDrive()
    {
        driver!.CruiseSpeed = CruiseKmh / VehicleController.KmhPerMetrePerSecond;
        driver.ApproachSpeed = ParkingSpeed;
        driver.ApproachDistance = ParkingApproach;
        driver.Start(route);
        Enter(AutopilotPhase.Drive);
    }

    /// <summary>Straight back to <paramref name="to"/>, in reverse gear; then <paramref name="then"/>.</summary>
    private void StartBackOut(Vector3 to, AutopilotPhase then)
    {
        backOutRoute.Clear();
        backOutRoute.Add(Position);
        backOutRoute.Add(to);
        StartReverse(backOutRoute, then);
    }

    private void StartReverse(List<Vector3> way, AutopilotPhase then, float speed = ReverseSpeed)
    {
        afterReverse = then;
        reverseTimeout = BackOutTimeout + Length(way) / speed;
        driver!.CruiseSpeed = speed;
        driver.ApproachSpeed = speed;
        driver.Start(way, backwards: true);
        Enter(AutopilotPhase.BackOut);
    }

    private void BackOut()
    {
        var progress = phaseTime < reverseTimeout ? driver!.Step() : RouteProgress.Driving;
        if (phaseTime >= reverseTimeout)
        {
            // Taking too long: stop wherever the car got to and go on from there.
            driver!.Halt();
            progress = driver.Standing ? RouteProgress.Arrived : RouteProgress.Driving;
        }
        if (progress != RouteProgress.Arrived)
            return;
        if (afterReverse == AutopilotPhase.Drive)
            StartDrive();
        else
        {
            driver!.Release();
            Enter(afterReverse);
        }
    }

    private void Drive()
    {
        var traffic = TrafficLimit();
        if (planner!.InLot(Position))
            traffic = MathF.Min(traffic, LotSpeed);
        if (junctions is not null && car is not null)
            traffic = MathF.Min(traffic, junctions.Limit(driver!, others, car, World.Time.DeltaTime));
        if (car is not null && planner.InLayBy(Position, Yaw))
            traffic = MathF.Min(traffic, PullOutYield.Limit(driver!, others, car, turningRound));
        if (driver!.Step(traffic) == RouteProgress.Arrived)
        {
            if (backInRoute.Count >= 2)
            {
                // Pulled up beside the lay-by: now back into it.
                StartReverse(backInRoute, AutopilotPhase.Hold);
                return;
            }
            // On the marks: let go so only the idle brake holds the car while the spot counts down.
            driver.Release();
            Enter(AutopilotPhase.Hold);
            return;
        }

        // Getting nowhere although no car is in the way (pressed against something): back up a little and think again.
        if (traffic <= RouteTuning.CreepSpeed || Vector3.Distance(Position, stillSince) > StuckDistance)
        {
            stillTime = 0f;
            stillSince = Position;
        }
        else if ((stillTime += World.Time.DeltaTime) > StuckSeconds)
            StartBackOut(Position - Heading.Forward(Yaw) * UnstickDistance, AutopilotPhase.Plan);
    }

    /// <summary>The speed (m/s) that keeps a gap to the nearest traffic car in the way ahead.</summary>
    private float TrafficLimit()
    {
        var position = Position;
        var forward = Heading.Forward(Yaw);
        var right = Heading.RightOf(forward);
        var probe = position + forward * CrossingLead;
        var stopAhead = driver!.Remaining + CarLength;
        var limit = float.MaxValue;
        var crossing = false;
        for (var i = 0; i < others.Count; i++)
        {
            var other = others[i];
            // Only the traffic moves: a car parked beside the way (even one with a crew) is a fixed thing the route keeps clear of.
            if (other == car || !other.isAi || !other.IsAlive || !other.SceneObject.ActiveInHierarchy)
                continue;
            var there = Heading.Flat(other.Transform.Position);
            var offset = there - position;
            var along = Vector3.Dot(offset, forward);
            // A car past the stop (in the bay beyond the one the car parks in, say) is not in its way.
            if (along <= 0f || along > LookAheadDistance || along > stopAhead)
                continue;
            if (MathF.Abs(Vector3.Dot(offset, right)) <= SideClearance)
                limit = MathF.Min(limit, FollowSpeed(other, along, forward));
            else if (Vector3.DistanceSquared(there, probe) < CrossingRadius * CrossingRadius && Moving(other))
                crossing = true;
        }
        // A hit on a crewed police car ends the level: rather wait for what crosses in front.
        waitedForCrossing = crossing ? waitedForCrossing + World.Time.DeltaTime : 0f;
        if (crossing && waitedForCrossing < CrossingPatience)
            limit = 0f;
        return limit;
    }

    /// <summary>The speed (m/s) that can still slow down to the speed of <paramref name="other"/>, <paramref name="along"/> ahead, with the gap kept.</summary>
    private float FollowSpeed(CarController other, float along, Vector3 forward)
    {
        var gap = along - CarLength - FollowGap - MathF.Max(0f, driver!.ForwardSpeed) * FollowLagSeconds;
        var ahead = other.SceneObject.GetComponent<Rigidbody>() is { } body ? MathF.Max(0f, Vector3.Dot(body.Velocity, forward)) : 0f;
        if (gap <= 0f)
            return MathF.Max(0f, MathF.Min(ahead, (along - CarLength - FollowGap) * FollowGain));
        return MathF.Sqrt(ahead * ahead + 2f * FollowDeceleration * gap);
    }

    /// <summary>A car standing beside the way (parked in the next bay) crosses nothing.</summary>
    private static bool Moving(CarController other) =>
        other.SceneObject.GetComponent<VehicleController>() is { } v && MathF.Abs(v.Speed) >= CrossingKmh;

    /// <summary>
    /// Whether the spot's sign counts down (or the spot is done): what tells a player the stop is on the marks. A spot
    /// without a sign is given the whole hold.
    /// </summary>
    private static bool Counting(ParkingPoint target) =>
        target.SceneObject.GetComponentInChildren<ParkingController>(includeInactive: true) is not { signWait: { } wait } spot ||
        spot.IsParked || wait.ActiveSelf;

    private static float Length(List<Vector3> way)
    {
        var length = 0f;
        for (var i = 1; i < way.Count; i++)
            length += Vector3.Distance(way[i - 1], way[i]);
        return length;
    }

    /// <summary>Middle of the four wheels on the ground plane: what sits on the spot's middle when parked.</summary>
    private Vector3 Position => driver!.Position;

    private float Yaw => driver!.Yaw;
}
