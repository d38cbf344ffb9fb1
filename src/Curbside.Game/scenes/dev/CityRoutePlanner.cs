using System.Numerics;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Content.City;
using static Curbside.Game.Content.City.CityDimensions;

namespace Curbside.Game.Scenes.Dev;

/// <summary>
/// Plans a drive through the city as a careful player takes it: out of a lot through its driveway (after backing
/// out of a nose-in bay), along the right-hand lanes of the roads with turns through the intersections (never a
/// U-turn on the road), and into the target: through a lot's driveway and aisle to a straight run-in on the bay's
/// heading, or from the lane into a lay-by. The route is a list of ground points ending on the spot's centre. A
/// lay-by whose forward way in is taken by a parked car is backed into instead: the route ends on the lane past
/// it, and a second route leads backwards from there into the bay.
/// The shortest way is found over the directed lanes; its buffers are kept, so planning allocates nothing once
/// they have grown.
/// </summary>
internal sealed class CityRoutePlanner
{
    /// <summary>Extra metres a turn counts for, so a route turns only where it saves way.</summary>
    private const float RightTurnCost = 2f;
    private const float LeftTurnCost = 8f;

    /// <summary>A lane serves a heading whose direction it shares this much (cosine).</summary>
    private const float LaneMatch = 0.9f;

    /// <summary>A car on a lane follows it from this far ahead.</summary>
    private const float PullOutLead = 8f;

    /// <summary>A car standing in a lay-by pulls out sharply, to clear a car parked in front of it.</summary>
    private const float LayByPullOutLead = 4f;

    /// <summary>
    /// Turning round from a lay-by into one across the road: how far across (m) the far bay may lie (both rows of one
    /// road: the road's width and a bay's depth), how far along, and how far beyond the half circle's ends its
    /// swing needs the rows free.
    /// </summary>
    private const float TurnRoundMinAcross = RoadWidth;
    private const float TurnRoundMaxAcross = RoadWidth + 2f * StreetBayDepth;
    private const float TurnRoundMaxAlong = 2f * StreetBayLength + SpotMatch;
    private const float TurnRoundSwing = 5f;

    /// <summary>A lay-by is entered from the lane this far before its centre, with the last part straight on its heading.</summary>
    private const float StreetRunIn = 13f;
    private const float StreetStraight = 4.5f;

    /// <summary>A lot bay is entered straight on its heading over this much.</summary>
    private const float LotRunIn = 7f;

    /// <summary>
    /// In the aisle the car keeps this far to the side away from the bay it turns into, and starts turning this far
    /// before the bay's line: together with the run-in that leaves a quarter turn of about the car's own radius.
    /// </summary>
    private const float AisleBias = 3f;
    private const float TurnLead = 5.5f;

    /// <summary>A bay nearer than this along the aisle is too close to turn into: the car goes on, turns round and comes back.</summary>
    private const float MinAisleRun = 8f;

    /// <summary>Radius of the turn round in the aisle, and how far past the bay it comes back from.</summary>
    private const float TurnRoundRadius = 4.5f;
    private const float TurnRoundRunOut = 4f;

    /// <summary>Shares of the turn round's radius at its quarter points (cos 45°).</summary>
    private const float Diagonal = 0.7071f;

    /// <summary>A car turning into or out of a driveway leaves or meets the lane this far from the driveway's middle.</summary>
    private const float DrivewayLead = 5f;

    /// <summary>A car backing out of a bay stops this far past the aisle's middle.</summary>
    private const float BackOutPast = 2f;

    /// <summary>
    /// Radius of the arc out of a nose-in bay (the middle of the wheels'; the car's tightest is about 4 m at parking
    /// speed), and the tightest quarter turn planned into a bay, where the aisle is short of room.
    /// </summary>
    private const float SwingRadius = 5.5f;
    private const float QuarterTurnRadius = 4.5f;

    /// <summary>Room left between the nose and the bay's end when the arc out of it starts.</summary>
    private const float NoseClearance = 0.2f;

    /// <summary>A quarter turn into a bay ends this far out of it, straight, so the car runs in square.</summary>
    private const float QuarterTurnStraight = 3f;

    /// <summary>Facing within this (cosine) of a heading counts as facing along it; in line, within this offset.</summary>
    private const float LinedUpCosine = 0.9f;
    private const float LinedUpOffset = 0.6f;

    /// <summary>A car pointing across the aisle (cosine with the x axis) stands nose-in in a bay.</summary>
    private const float NoseInShare = 0.7f;

    /// <summary>
    /// Backing into a lay-by: the car pulls up this far nearer the kerb than the lane's middle, then swings in on two
    /// arcs of <see cref="BackInRadius"/> (the rear axle's, inside the car's turning circle) and ends straight over
    /// <see cref="BackInStraight"/>.
    /// </summary>
    private const float PullUpShift = 1.1f;

    /// <summary>
    /// The car leaves the lane this far short of the pull-up point and runs the last <see cref="PullUpStraight"/> of
    /// it straight along the bay's line, so it stands square to the lane when it starts backing.
    /// </summary>
    private const float PullUpRun = 10f;
    private const float PullUpStraight = 5f;

    private const float BackInRadius = 5f;
    private const float BackInStraight = 1f;
    private const float BackInStep = 1f;

    /// <summary>A spot of the city data lies this close to the point a route is planned to.</summary>
    private const float SpotMatch = 0.5f;

    /// <summary>Bezier shares at which a turn through an intersection is sampled.</summary>
    private static readonly float[] TurnSamples = [0.25f, 0.5f, 0.75f];

    private const float SamePoint = 0.25f;
    private const float Unreached = float.MaxValue;

    private readonly CityLayout city;
    private readonly SpotObstacles obstacles;
    private readonly DirectedLane[] lanes;
    private readonly List<int>[] outgoing;
    private readonly float[] cost;
    private readonly int[] previous;
    private readonly bool[] fromSource;
    private readonly bool[] settled;
    private readonly List<RouteSource> sources = [];
    private readonly List<RouteSource> goals = [];
    private readonly List<int> chain = [];

    public CityRoutePlanner(CityLayout city)
    {
        ArgumentNullException.ThrowIfNull(city);
        this.city = city;
        obstacles = new SpotObstacles(city);
        var list = new List<DirectedLane>();
        foreach (var road in city.Roads)
        {
            var a = city.IndexOf(road.From);
            var b = city.IndexOf(road.To);
            list.Add(LaneOf(a, b, road.Start, road.End));
            list.Add(LaneOf(b, a, road.End, road.Start));
        }
        lanes = [.. list];
        outgoing = new List<int>[city.Intersections.Count];
        for (var i = 0; i < outgoing.Length; i++)
            outgoing[i] = [];
        for (var i = 0; i < lanes.Length; i++)
            outgoing[lanes[i].From].Add(i);
        cost = new float[lanes.Length];
        previous = new int[lanes.Length];
        fromSource = new bool[lanes.Length];
        settled = new bool[lanes.Length];
    }

    /// <summary>
    /// Plans from a car at <paramref name="car"/> heading <paramref name="carYaw"/> to a stop on
    /// <paramref name="spot"/> heading <paramref name="spotYaw"/>. When the car stands nose-in in a lot bay,
    /// <paramref name="backOut"/> is the way it first backs out into the aisle, straight; the route starts at its end.
    /// When the spot is a lay-by to be backed into, <paramref name="backIn"/> is the way backwards from the route's end
    /// into the bay; otherwise it is left empty. False when no way is found.
    /// </summary>
    public bool Plan(Vector3 car, float carYaw, Vector3 spot, float spotYaw, List<Vector3> route, List<Vector3> backIn, List<Vector3> backOut)
    {
        ArgumentNullException.ThrowIfNull(route);
        ArgumentNullException.ThrowIfNull(backIn);
        ArgumentNullException.ThrowIfNull(backOut);
        route.Clear();
        backIn.Clear();
        backOut.Clear();
        car = Flat(car);
        spot = Flat(spot);
        var spotForward = Heading.Forward(spotYaw);
        sources.Clear();
        goals.Clear();

        var startLot = LotAt(car);
        var goalLot = LotAt(spot);
        TurnsRound = startLot < 0 && goalLot < 0 && InLayBy(car, carYaw) && AddTurnRound(car, Heading.Forward(carYaw), spot, spotForward, route);
        if (TurnsRound)
            return true;
        if (startLot >= 0)
        {
            var lot = city.Lots[startLot];
            var aisle = lot.Surface.Center.X;
            var from = car;
            var carForward = Heading.Forward(carYaw);
            // Nose-in: standing in a bay and facing away from the aisle (a car facing the aisle just drives out).
            if (MathF.Abs(carForward.X) > NoseInShare && MathF.Abs(car.X - aisle) > AisleHalf(lot) &&
                MathF.Sign(carForward.X) == MathF.Sign(car.X - aisle))
            {
                // Nose towards the next bay, or towards the driveway when leaving the lot.
                // A bay straight across the aisle: swing the tail towards the lot's middle, where there is room.
                var towards = goalLot != startLot ? Driveway(lot).Out
                    : MathF.Abs(spot.Z - car.Z) > SpotMatch ? MathF.Sign(spot.Z - car.Z)
                    : car.Z >= lot.Surface.Center.Y ? 1f : -1f;
                (from, carForward) = AddBackOut(lot, car, towards, backOut);
            }
            route.Add(from);
            if (goalLot == startLot)
            {
                if (!AddLinedUp(from, carForward, spot, spotForward, route))
                    AddBayArrival(lot, from, carForward, spot, spotForward, route);
                return true;
            }
            var (edge, kerb, dz) = Driveway(lot);
            Add(route, new Vector3(aisle, 0f, edge));
            Add(route, new Vector3(aisle, 0f, kerb));
            AddDrivewayLanes(lot, Mouth(lot).Z, dz, leaving: true, sources);
        }
        else
        {
            route.Add(car);
            var lane = NearestLane(car, Heading.Forward(carYaw), 0f);
            if (lane < 0)
                return false;
            var l = lanes[lane];
            var lead = l.Offset(car) > LaneWidth / 2f ? LayByPullOutLead : PullOutLead;
            sources.Add(new RouteSource(lane, Math.Clamp(l.Along(car) + lead, 0f, l.Length), 0f));
        }

        if (goalLot >= 0)
        {
            var (_, _, dz) = Driveway(city.Lots[goalLot]);
            AddDrivewayLanes(city.Lots[goalLot], Mouth(city.Lots[goalLot]).Z, dz, leaving: false, goals);
        }
        var backwards = goalLot < 0 && MustBackIn(spot);
        // Backing in from the lane sweeps the tail across it, into whatever queues behind: where the bay in front is
        // free, the car pulls into that one instead, out of the lane, and backs straight along the kerb.
        var pullInto = backwards ? FreeBayAhead(spot, spotForward) : null;
        var pullUpAlong = BackInStraight + 2f * BackInRadius * MathF.Sin(MathF.Acos(1f - Across(spot, spotForward) / (2f * BackInRadius)));
        if (goalLot < 0)
        {
            var lane = NearestLane(spot, spotForward, LaneMatch);
            if (lane < 0)
                return false;
            var along = lanes[lane].Along(pullInto ?? spot);
            goals.Add(new RouteSource(lane, backwards && pullInto is null ? Math.Clamp(along + pullUpAlong - PullUpRun, 0f, lanes[lane].Length) : Math.Max(0f, along - StreetRunIn), 0f));
        }

        if (!FindChain(out var source, out var goal))
            return false;
        AddLanes(source, goal, route);
        if (goalLot >= 0)
        {
            var lot = city.Lots[goalLot];
            var (edge, kerb, _) = Driveway(lot);
            var aisle = lot.Surface.Center.X;
            Add(route, new Vector3(aisle, 0f, kerb));
            Add(route, new Vector3(aisle, 0f, edge));
            AddBayArrival(lot, route[^1], new Vector3(0f, 0f, -Driveway(lot).Out), spot, spotForward, route);
        }
        else if (pullInto is { } bay)
        {
            Add(route, bay - spotForward * StreetStraight);
            Add(route, bay);
            backIn.Add(bay);
            backIn.Add(spot);
        }
        else if (backwards)
        {
            var pullUp = spot + spotForward * pullUpAlong + ToRoad(spotForward) * Across(spot, spotForward);
            Add(route, pullUp - spotForward * PullUpStraight);
            Add(route, pullUp);
            AddBackIn(spot, spotForward, pullUpAlong, backIn);
        }
        else
        {
            Add(route, spot - spotForward * StreetStraight);
            Add(route, spot);
        }
        return true;
    }

    /// <summary>Whether the last route planned turns round across the road, from a lay-by into one on the far side.</summary>
    public bool TurnsRound { get; private set; }

    /// <summary>
    /// From a lay-by to one across the road facing the other way, as a player does rather than going round the
    /// block: a half circle across both lanes straight into the far bay, with a straight stretch first along the
    /// car's own row or last along the far one where the bays are not level. Only where that stretch and the room
    /// the half circle swings through at either row are free of parked cars, props and buildings. False where it is not.
    /// </summary>
    private bool AddTurnRound(Vector3 car, Vector3 forward, Vector3 spot, Vector3 spotForward, List<Vector3> route)
    {
        if (Vector3.Dot(forward, spotForward) > -LaneMatch)
            return false;
        // Along the rows, not the way the car happens to stand in its bay.
        forward = -spotForward;
        var left = -Heading.RightOf(forward);
        var along = Vector3.Dot(spot - car, forward);
        var across = Vector3.Dot(spot - car, left);
        if (across < TurnRoundMinAcross || across > TurnRoundMaxAcross || MathF.Abs(along) > TurnRoundMaxAlong)
            return false;
        var arcStart = car + forward * MathF.Max(along, 0f);
        var arcEnd = arcStart + left * across;
        if (obstacles.In([Strip(car, arcStart + forward * TurnRoundSwing), Strip(spot, arcEnd + forward * TurnRoundSwing)]).Count > 0)
            return false;
        route.Add(car);
        Add(route, arcStart);
        var radius = across / 2f;
        AddArc(route, arcStart + left * radius, -left * radius, forward * radius);
        AddArc(route, arcStart + left * radius, forward * radius, left * radius);
        Add(route, spot);
        return true;
    }

    /// <summary>The ground a car sweeps driving straight from <paramref name="a"/> to <paramref name="b"/> (roads run along x or z).</summary>
    private static GroundRect Strip(Vector3 a, Vector3 b)
    {
        var half = new Vector2(CarWidth / 2f);
        var min = Vector2.Min(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) - half;
        var max = Vector2.Max(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) + half;
        return new GroundRect(min, max);
    }

    /// <summary>
    /// Out of a nose-in bay backwards: straight until the nose is clear of the bays beside, then on a quarter arc
    /// that swings the tail away from <paramref name="towards"/> (±1 in z), so the car ends in the aisle's middle
    /// facing along it the way it goes next. Where the lot ends too close behind for the arc, straight back past the
    /// aisle's middle instead, so the nose has room to swing round clear of the bays it faces. The end of the way
    /// back and the way the car faces there.
    /// </summary>
    private static (Vector3 End, Vector3 Forward) AddBackOut(ParkingLot lot, Vector3 car, float towards, List<Vector3> backOut)
    {
        var aisle = lot.Surface.Center.X;
        var side = MathF.Sign(car.X - aisle);
        backOut.Add(car);
        // Where the nose has just left the bay: the arc starts there.
        var clear = new Vector3(aisle + side * (AisleHalf(lot) - CarLength / 2f - NoseClearance), 0f, car.Z);
        var endZ = car.Z - towards * SwingRadius;
        if (endZ - CarLength / 2f < lot.Surface.Min.Y + LotEdgeMargin || endZ + CarLength / 2f > lot.Surface.Max.Y - LotEdgeMargin ||
            (car.X - clear.X) * side <= 0f)
        {
            var end = new Vector3(aisle - side * BackOutPast, 0f, car.Z);
            backOut.Add(end);
            return (end, new Vector3(side, 0f, 0f));
        }
        backOut.Add(clear);
        var pivot = clear with { Z = endZ };
        AddArc(backOut, pivot, new Vector3(0f, 0f, towards * SwingRadius), new Vector3(-side * SwingRadius, 0f, 0f));
        return (backOut[^1], new Vector3(0f, 0f, towards));
    }

    /// <summary>
    /// Already facing the bay's way, in line with it and short of it (out of the bay across the aisle, say): straight in.
    /// </summary>
    private static bool AddLinedUp(Vector3 from, Vector3 carForward, Vector3 spot, Vector3 spotForward, List<Vector3> route)
    {
        var offset = spot - from;
        if (Vector3.Dot(carForward, spotForward) < LinedUpCosine || Vector3.Dot(offset, spotForward) < LotRunIn ||
            MathF.Abs(Vector3.Dot(offset, Heading.RightOf(spotForward))) > LinedUpOffset)
            return false;
        Add(route, spot - spotForward * StreetStraight);
        Add(route, spot);
        return true;
    }

    /// <summary>Points along a circular arc round <paramref name="pivot"/>, from the radius <paramref name="from"/> to <paramref name="to"/> (both of the same length).</summary>
    private static void AddArc(List<Vector3> route, Vector3 pivot, Vector3 from, Vector3 to)
    {
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1f, 1f));
        var steps = Math.Max(2, (int)MathF.Ceiling(from.Length() * angle / BackInStep));
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            // Slerp between the two radii: the arc, not its chord.
            var a = MathF.Sin((1f - t) * angle) / MathF.Sin(angle);
            var b = MathF.Sin(t * angle) / MathF.Sin(angle);
            Add(route, pivot + from * a + to * b);
        }
    }

    /// <summary>A lay-by whose forward way in is taken while the way in backwards is free.</summary>
    public bool MustBackIn(Vector3 spot)
    {
        foreach (var s in city.Spots)
        {
            if (s.Kind != SpotKind.Street || Vector2.Distance(new Vector2(s.Position.X, s.Position.Z), new Vector2(spot.X, spot.Z)) > SpotMatch)
                continue;
            var ways = SpotApproach.Ways(s);
            return obstacles.In(ways[0].Room).Count > 0 && ways.Skip(1).Any(w => obstacles.In(w.Room).Count == 0);
        }
        return false;
    }

    /// <summary>The middle of the lay-by's next bay in front of <paramref name="spot"/> where nothing stands on it, else null.</summary>
    private Vector3? FreeBayAhead(Vector3 spot, Vector3 forward)
    {
        var ahead = spot + forward * StreetBayLength;
        foreach (var bay in city.StreetBays)
        {
            if (Vector2.Distance(new Vector2(bay.Center.X, bay.Center.Z), new Vector2(ahead.X, ahead.Z)) > SpotMatch)
                continue;
            return obstacles.In([BayFootprint.Of(bay.Center, bay.Yaw, bay.Size)]).Count == 0 ? Flat(bay.Center) : null;
        }
        return null;
    }

    /// <summary>From the lay-by's line out to where the car pulls up beside it, nearer the kerb than the lane's middle.</summary>
    private float Across(Vector3 spot, Vector3 forward)
    {
        var lane = NearestLane(spot, forward, LaneMatch);
        return lane < 0 ? 0f : lanes[lane].Offset(spot) - PullUpShift;
    }

    private static Vector3 ToRoad(Vector3 forward) => -Heading.RightOf(forward);

    /// <summary>Backwards on two arcs from the pull-up point beside the lay-by, then straight onto the spot's centre.</summary>
    private void AddBackIn(Vector3 spot, Vector3 forward, float pullUpAlong, List<Vector3> backIn)
    {
        var side = ToRoad(forward);
        var d = Across(spot, forward);
        var theta = MathF.Acos(1f - d / (2f * BackInRadius));
        var steps = Math.Max(2, (int)MathF.Ceiling(BackInRadius * theta / BackInStep));
        Vector3 At(float along, float across) => spot + forward * along + side * across;
        backIn.Add(At(pullUpAlong, d));
        // First arc: out of the lane towards the kerb; second: straightening up along the bay.
        for (var i = 1; i <= steps; i++)
        {
            var phi = theta * i / steps;
            Add(backIn, At(pullUpAlong - BackInRadius * MathF.Sin(phi), d - BackInRadius * (1f - MathF.Cos(phi))));
        }
        for (var i = steps - 1; i >= 0; i--)
        {
            var phi = theta * i / steps;
            Add(backIn, At(BackInStraight + BackInRadius * MathF.Sin(phi), BackInRadius * (1f - MathF.Cos(phi))));
        }
        Add(backIn, spot);
    }

    /// <summary>
    /// Facing along the aisle at a bay close ahead, one quarter turn into it; otherwise down the aisle on the side away from the
    /// bay, a turn, and a straight run-in on the bay's heading. A bay too close ahead for either is reached by going
    /// on past it, turning round in the aisle and coming back.
    /// </summary>
    private static void AddBayArrival(ParkingLot lot, Vector3 from, Vector3 carForward, Vector3 spot, Vector3 forward, List<Vector3> route)
    {
        var dz = spot.Z >= from.Z ? 1f : -1f;
        var centre = lot.Surface.Center.X;
        if (MathF.Abs(spot.Z - from.Z) < MinAisleRun && AddQuarterTurn(from, carForward, spot, forward, route))
            return;
        if (MathF.Abs(spot.Z - from.Z) < MinAisleRun)
        {
            // Turn round towards the lot's far end, ending on the side away from the bay.
            var on = MathF.Abs(lot.Surface.Max.Y - spot.Z) > MathF.Abs(lot.Surface.Min.Y - spot.Z) ? 1f : -1f;
            var z = spot.Z + on * (TurnLead + TurnRoundRunOut);
            var r = TurnRoundRadius;
            var side = forward.X;
            Add(route, new Vector3(centre + side * r, 0f, z));
            Add(route, new Vector3(centre + side * r * Diagonal, 0f, z + on * r * Diagonal));
            Add(route, new Vector3(centre, 0f, z + on * r));
            Add(route, new Vector3(centre - side * r * Diagonal, 0f, z + on * r * Diagonal));
            Add(route, new Vector3(centre - side * r, 0f, z));
            dz = -on;
        }
        var aisle = centre - forward.X * AisleBias;
        var turnIn = new Vector3(aisle, 0f, spot.Z - dz * TurnLead);
        var runIn = spot - forward * LotRunIn;
        Add(route, turnIn);
        // The middle of the quarter turn, so the car follows the arc instead of cutting across it.
        var pivot = new Vector3(runIn.X, 0f, turnIn.Z);
        Add(route, pivot + (turnIn - pivot) * Diagonal + (runIn - pivot) * Diagonal);
        Add(route, runIn);
        Add(route, spot);
    }

    /// <summary>
    /// Facing along the aisle towards a bay close ahead: one quarter arc onto the bay's line and a straight run in,
    /// where the bay is far enough ahead and aside for an arc the car can drive, so it needs no turning round. False
    /// where it is not.
    /// </summary>
    private static bool AddQuarterTurn(Vector3 from, Vector3 carForward, Vector3 spot, Vector3 forward, List<Vector3> route)
    {
        if (MathF.Abs(carForward.Z) < LinedUpCosine)
            return false;
        var ahead = (spot.Z - from.Z) * MathF.Sign(carForward.Z);
        var aside = (spot.X - from.X) * forward.X;
        var radius = MathF.Min(ahead, aside - QuarterTurnStraight);
        if (radius < QuarterTurnRadius)
            return false;
        var along = new Vector3(0f, 0f, MathF.Sign(carForward.Z));
        var start = from + along * (ahead - radius);
        Add(route, start);
        var pivot = start + forward * radius;
        AddArc(route, pivot, -forward * radius, along * radius);
        Add(route, spot);
        return true;
    }

    /// <summary>The middle of the road in front of the lot's driveway.</summary>
    public static Vector3 Mouth(ParkingLot lot)
    {
        ArgumentNullException.ThrowIfNull(lot);
        var (_, kerb, dz) = Driveway(lot);
        return new Vector3(lot.Surface.Center.X, 0f, kerb + dz * RoadHalfWidth);
    }

    /// <summary>Where the lot's driveway meets the lot (z), the kerb (z), and which way (±1 in z) it leads out.</summary>
    private static (float Edge, float Kerb, float Out) Driveway(ParkingLot lot) =>
        lot.Driveway.Min.Y >= lot.Surface.Center.Y
            ? (lot.Surface.Max.Y, lot.Driveway.Max.Y, 1f)
            : (lot.Surface.Min.Y, lot.Driveway.Min.Y, -1f);

    private static float AisleHalf(ParkingLot lot) => lot.Surface.Size.X / 2f - LotBayDepth;

    /// <summary>Both lanes of the road at the driveway: turning right onto (or off) the near one, left across to the far one.</summary>
    private void AddDrivewayLanes(ParkingLot lot, float roadZ, float dz, bool leaving, List<RouteSource> into)
    {
        var mouth = new Vector3(lot.Surface.Center.X, 0f, roadZ);
        for (var i = 0; i < lanes.Length; i++)
        {
            var l = lanes[i];
            if (MathF.Abs(l.Direction.X) < LaneMatch || MathF.Abs(l.Start.Z - roadZ) > RoadHalfWidth)
                continue;
            var along = l.Along(mouth);
            if (along < 0f || along > l.Length)
                continue;
            // Out of the lot heading dz, a lane running +x·dz is a right turn; into it, the same lane is the near one.
            var right = l.Direction.X * dz > 0f;
            var turn = right ? RightTurnCost : LeftTurnCost;
            into.Add(leaving
                ? new RouteSource(i, MathF.Min(along + DrivewayLead, l.Length), turn)
                : new RouteSource(i, MathF.Max(along - DrivewayLead, 0f), turn));
        }
    }

    /// <summary>Whether a car at <paramref name="car"/> heading <paramref name="yaw"/> stands off the road's lanes, out of a lot: in a lay-by.</summary>
    public bool InLayBy(Vector3 car, float yaw)
    {
        car = Flat(car);
        if (LotAt(car) >= 0)
            return false;
        var lane = NearestLane(car, Heading.Forward(yaw), LaneMatch);
        return lane >= 0 && lanes[lane].Offset(car) > LaneWidth / 2f;
    }

    /// <summary>Whether <paramref name="p"/> lies on a lot's asphalt or driveway.</summary>
    public bool InLot(Vector3 p) => LotAt(p) >= 0;

    /// <summary>The lot whose asphalt or driveway holds <paramref name="p"/>, or -1.</summary>
    private int LotAt(Vector3 p)
    {
        for (var i = 0; i < city.Lots.Count; i++)
            if (In(city.Lots[i], p))
                return i;
        return -1;
    }

    /// <summary>Whether <paramref name="p"/> lies on the lot's asphalt or driveway.</summary>
    public static bool In(ParkingLot lot, Vector3 p)
    {
        ArgumentNullException.ThrowIfNull(lot);
        var xz = new Vector2(p.X, p.Z);
        return lot.Surface.Contains(xz) || lot.Driveway.Contains(xz);
    }

    /// <summary>The lane nearest <paramref name="p"/> among those running along <paramref name="forward"/> by at least <paramref name="match"/>.</summary>
    private int NearestLane(Vector3 p, Vector3 forward, float match)
    {
        var best = -1;
        var bestOffset = float.MaxValue;
        for (var i = 0; i < lanes.Length; i++)
        {
            if (Vector3.Dot(lanes[i].Direction, forward) <= match)
                continue;
            var offset = lanes[i].Offset(p);
            if (offset < bestOffset)
            {
                bestOffset = offset;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Cheapest way from any source to any goal over the lanes; <see cref="chain"/> holds its lanes in order.</summary>
    private bool FindChain(out RouteSource source, out RouteSource goal)
    {
        Array.Fill(cost, Unreached);
        Array.Clear(settled);
        Array.Clear(fromSource);
        var best = Unreached;
        source = default;
        goal = default;
        var direct = false;
        foreach (var s in sources)
        {
            foreach (var g in goals)
            {
                if (s.Lane == g.Lane && g.Along >= s.Along && s.Extra + g.Extra + g.Along - s.Along < best)
                {
                    best = s.Extra + g.Extra + g.Along - s.Along;
                    (source, goal, direct) = (s, g, true);
                }
            }
            var l = lanes[s.Lane];
            foreach (var m in Onward(s.Lane))
            {
                var c = s.Extra + l.Length - s.Along + TurnCost(s.Lane, m);
                if (c < cost[m])
                {
                    cost[m] = c;
                    previous[m] = s.Lane;
                    fromSource[m] = true;
                }
            }
        }

        while (true)
        {
            var next = -1;
            for (var i = 0; i < lanes.Length; i++)
                if (!settled[i] && cost[i] < Unreached && (next < 0 || cost[i] < cost[next]))
                    next = i;
            if (next < 0)
                break;
            settled[next] = true;
            foreach (var m in Onward(next))
            {
                var c = cost[next] + lanes[next].Length + TurnCost(next, m);
                if (c < cost[m])
                {
                    cost[m] = c;
                    previous[m] = next;
                    fromSource[m] = false;
                }
            }
        }

        var end = -1;
        foreach (var g in goals)
        {
            if (cost[g.Lane] < Unreached && cost[g.Lane] + g.Along + g.Extra < best)
            {
                best = cost[g.Lane] + g.Along + g.Extra;
                goal = g;
                end = g.Lane;
                direct = false;
            }
        }

        chain.Clear();
        if (direct)
        {
            chain.Add(source.Lane);
            return true;
        }
        if (end < 0)
            return false;
        for (var lane = end; ; lane = previous[lane])
        {
            chain.Add(lane);
            if (fromSource[lane])
            {
                chain.Add(previous[lane]);
                break;
            }
        }
        chain.Reverse();
        foreach (var s in sources)
            if (s.Lane == chain[0])
                source = s;
        return true;
    }

    /// <summary>The lanes a car on <paramref name="lane"/> may take at its end: any but straight back, unless that is all there is.</summary>
    private IEnumerable<int> Onward(int lane)
    {
        var l = lanes[lane];
        var any = false;
        foreach (var m in outgoing[l.To])
        {
            if (lanes[m].To == l.From)
                continue;
            any = true;
            yield return m;
        }
        if (!any)
            foreach (var m in outgoing[l.To])
                yield return m;
    }

    private float TurnCost(int from, int to)
    {
        var a = lanes[from].Direction;
        var b = lanes[to].Direction;
        if (Vector3.Dot(a, b) > LaneMatch)
            return 0f;
        return Heading.Cross(a, b) > 0f ? RightTurnCost : LeftTurnCost;
    }

    private void AddLanes(RouteSource source, RouteSource goal, List<Vector3> route)
    {
        var first = lanes[chain[0]];
        Add(route, first.PointAt(source.Along));
        if (chain.Count == 1)
        {
            Add(route, first.PointAt(goal.Along));
            return;
        }
        Add(route, first.End);
        for (var i = 1; i < chain.Count; i++)
        {
            var from = lanes[chain[i - 1]];
            var to = lanes[chain[i]];
            if (Vector3.Dot(from.Direction, to.Direction) < LaneMatch)
            {
                // A turn: round the corner where the two lane lines meet.
                var corner = from.End + from.Direction * Vector3.Dot(to.Start - from.End, from.Direction);
                foreach (var t in TurnSamples)
                {
                    var u = 1f - t;
                    Add(route, u * u * from.End + 2f * u * t * corner + t * t * to.Start);
                }
            }
            Add(route, to.Start);
            Add(route, i == chain.Count - 1 ? to.PointAt(goal.Along) : to.End);
        }
    }

    private static void Add(List<Vector3> route, Vector3 p)
    {
        if (route.Count > 0 && Vector3.DistanceSquared(route[^1], p) < SamePoint * SamePoint)
            return;
        route.Add(p);
    }

    private static DirectedLane LaneOf(int from, int to, Vector3 a, Vector3 b)
    {
        var direction = Vector3.Normalize(Flat(b - a));
        var start = Flat(a) + direction * IntersectionHalf + Heading.RightOf(direction) * LaneOffset;
        return new DirectedLane(from, to, start, direction, Vector3.Distance(Flat(a), Flat(b)) - 2f * IntersectionHalf);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
