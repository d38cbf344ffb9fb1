/*
 * Builds the one city plan of the game as hand-written data. The first use of the class runs its
 * static initialisers, and the one for Plan calls Create, which lays out the grid, districts, lots
 * and lay-by rows and takes its last two lists from Spots and Cars. Those lists point at a bay by
 * group name and index, so the name constants tie them to the rows and lots set up in Create. No
 * bay is listed twice, whether for a spot or a car. Nothing is random here: models and paints come
 * from list positions, so the plan is the same on every run.
 */
using Curbside.Engine;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Content.City;

/// <summary>
/// The city the game ships with: 8 × 8 intersections 40 units apart in four districts, a park and a plaza
/// where streets were closed, four parking lots, six streets with lay-bys, 48 mission spots and the cars.
/// Levels 1, 4 and 7 start next to the player car they unlock, so that car is found where the scene puts it.
/// </summary>
public static class ShippedCity
{
    public const string OldTown = "Old Town";
    public const string Harbour = "Harbour";
    public const string Downtown = "Downtown";
    public const string Greenhill = "Greenhill";

    /// <summary>
    /// Each lot name is used twice: as the name of its special block in Create and as the group in
    /// the bay references of Spots and Cars. Going through the constant keeps the two equal.
    /// </summary>
    public const string WestLot = "West Lot";
    public const string HarbourLot = "Harbour Lot";
    public const string DowntownLot = "Downtown Lot";
    public const string GreenhillLot = "Greenhill Lot";

    /// <summary>
    /// Groups of the lay-by rows. The last letter follows the side given in Create: W and S are
    /// side -1, E and N side +1. Each row has three bays, so its valid indexes are 0 to 2.
    /// </summary>
    private const string KingsWest = "Kings Road W";
    private const string KingsEast = "Kings Road E";
    private const string MarketNorth = "Market Street N";
    private const string MarketSouth = "Market Street S";
    private const string DockNorth = "Dock Road N";
    private const string DockSouth = "Dock Road S";
    private const string HarbourWayWest = "Harbour Way W";
    private const string HarbourWayEast = "Harbour Way E";
    private const string TowerWest = "Tower Avenue W";
    private const string TowerEast = "Tower Avenue E";
    private const string ElmNorth = "Elm Street N";
    private const string ElmSouth = "Elm Street S";

    /// <summary>Traffic keeps to this (km/h) in the last stretch before an intersection.</summary>
    public const float BrakeZoneSpeed = 22f;

    /// <summary>
    /// Paints of the player cars. Amber is used twice, for PlayerCar1 and for the free-roam car,
    /// which is the same model.
    /// </summary>
    public static readonly Color Amber = new(1.0f, 0.72f, 0.16f);
    public static readonly Color Teal = new(0.13f, 0.70f, 0.58f);
    public static readonly Color Coral = new(0.93f, 0.33f, 0.31f);

    /// <summary>
    /// Eleven paints, taken by index modulo the length. Adding, removing or moving one repaints the
    /// parked cars and traffic after it.
    /// </summary>
    private static readonly Color[] Paints =
    [
        new(0.16f, 0.36f, 0.78f), new(0.92f, 0.92f, 0.90f), new(0.12f, 0.12f, 0.14f), new(0.62f, 0.64f, 0.68f),
        new(0.70f, 0.10f, 0.14f), new(0.20f, 0.46f, 0.30f), new(0.96f, 0.84f, 0.30f), new(0.50f, 0.30f, 0.62f),
        new(0.28f, 0.62f, 0.86f), new(0.86f, 0.46f, 0.16f), new(0.38f, 0.26f, 0.20f),
    ];

    private static readonly Color TaxiYellow = new(0.98f, 0.80f, 0.12f);
    private static readonly Color PoliceWhite = new(0.94f, 0.95f, 0.97f);

    /// <summary>
    /// Six entries, with Sedan and Hatchback listed twice so that they come up twice as often as
    /// Wagon and Van. Taxi is left out because the loops in Cars choose it by a rule of their own.
    /// </summary>
    private static readonly CarModel[] CivilModels = [CarModel.Sedan, CarModel.Hatchback, CarModel.Wagon, CarModel.Van, CarModel.Sedan, CarModel.Hatchback];

    /// <summary>
    /// Static initialisers run in textual order, and Create reads Paints, CivilModels and the
    /// colours above. Moved above them, this line would find the arrays null and the colours at
    /// their defaults.
    /// </summary>
    public static CityPlan Plan { get; } = Create();

    /// <summary>
    /// Shorthand for both intersections and blocks. A block carries the numbers of its lowest
    /// corner, so 8 intersections a side give blocks 0 to 6.
    /// </summary>
    private static GridPoint G(int column, int row) => new(column, row);

    /// <summary>
    /// The four district ranges include both end blocks and cover the 7 × 7 blocks without overlap:
    /// 12 + 12 + 16 + 9 = 49. A special block that spans a closed road is named by its lower block:
    /// closing (0,2)-(1,2) joins blocks (0,1) and (0,2), and the west lot is given as (0,1). Change
    /// a closed road and its special block together.
    /// </summary>
    private static CityPlan Create() => new(
        Columns: 8,
        Rows: 8,
        Spacing: 40f,
        ClosedRoads:
        [
            new(G(0, 2), G(1, 2)), // joins the two blocks of the west lot
            new(G(1, 5), G(2, 5)), // the park
            new(G(4, 4), G(5, 4)), // the plaza, a closed street
            new(G(6, 2), G(7, 2)), // the warehouse block
        ],
        Districts:
        [
            new(OldTown, G(0, 0), G(2, 3), new Color(0.93f, 0.62f, 0.38f),
                [new(0.74f, 0.40f, 0.30f), new(0.86f, 0.64f, 0.44f), new(0.91f, 0.84f, 0.68f), new(0.80f, 0.52f, 0.32f), new(0.66f, 0.32f, 0.27f)],
                new Color(0.46f, 0.24f, 0.20f), MinHeight: 7f, MaxHeight: 14f, MaxFootprint: 9f, Setback: 0f,
                Furniture: new(9f, [StreetPropKind.Planter, StreetPropKind.Bench, StreetPropKind.Bin, StreetPropKind.Bollard, StreetPropKind.Planter, StreetPropKind.Hydrant]),
                Bays: [2.2f, 3f, 3.6f]),
            new(Harbour, G(3, 0), G(6, 2), new Color(0.36f, 0.72f, 0.74f),
                [new(0.44f, 0.54f, 0.60f), new(0.58f, 0.64f, 0.62f), new(0.38f, 0.46f, 0.55f), new(0.66f, 0.60f, 0.52f), new(0.32f, 0.52f, 0.56f)],
                new Color(0.32f, 0.35f, 0.38f), MinHeight: 6f, MaxHeight: 11f, MaxFootprint: 16f, Setback: 0.5f,
                Furniture: new(13f, [StreetPropKind.Bollard, StreetPropKind.Bin, StreetPropKind.Hydrant, StreetPropKind.Bollard, StreetPropKind.BusStop]),
                Bays: [3f, 4.5f]),
            new(Downtown, G(3, 3), G(6, 6), new Color(0.44f, 0.58f, 0.92f),
                [new(0.72f, 0.78f, 0.86f), new(0.56f, 0.64f, 0.76f), new(0.84f, 0.85f, 0.87f), new(0.46f, 0.53f, 0.64f), new(0.89f, 0.87f, 0.80f)],
                new Color(0.42f, 0.44f, 0.48f), MinHeight: 18f, MaxHeight: 44f, MaxFootprint: 13f, Setback: 0.5f,
                Furniture: new(8f, [StreetPropKind.Bin, StreetPropKind.Planter, StreetPropKind.Hydrant, StreetPropKind.BusStop, StreetPropKind.Planter, StreetPropKind.Bench]),
                Bays: [2f, 3f, 4f]),
            new(Greenhill, G(0, 4), G(2, 6), new Color(0.50f, 0.80f, 0.44f),
                [new(0.96f, 0.87f, 0.71f), new(0.81f, 0.90f, 0.78f), new(0.96f, 0.79f, 0.75f), new(0.79f, 0.85f, 0.95f), new(0.98f, 0.94f, 0.83f)],
                new Color(0.64f, 0.36f, 0.31f), MinHeight: 4f, MaxHeight: 8f, MaxFootprint: 10f, Setback: 0.8f, Houses: true,
                Furniture: new(15f, [StreetPropKind.Bin, StreetPropKind.Hydrant, StreetPropKind.Bench], Signs: false),
                Bays: [2.6f, 3.4f]),
        ],
        SpecialBlocks:
        [
            new(WestLot, G(0, 1), BlockUse.Lot, Entrance: +1),
            new(HarbourLot, G(5, 1), BlockUse.Lot, Entrance: -1),
            new(DowntownLot, G(6, 5), BlockUse.Lot, Entrance: +1),
            new(GreenhillLot, G(2, 6), BlockUse.Lot, Entrance: -1),
            new("Linden Park", G(1, 4), BlockUse.Park),
            new("Civic Plaza", G(4, 3), BlockUse.Plaza),
        ],
        StreetBays:
        [
            new(KingsWest, G(1, 0), G(1, 1), -1, 3), new(KingsEast, G(1, 0), G(1, 1), +1, 3),
            new(MarketNorth, G(2, 3), G(3, 3), +1, 3), new(MarketSouth, G(2, 3), G(3, 3), -1, 3),
            new(DockNorth, G(4, 1), G(5, 1), +1, 3), new(DockSouth, G(4, 1), G(5, 1), -1, 3),
            new(HarbourWayWest, G(6, 0), G(6, 1), -1, 3), new(HarbourWayEast, G(6, 0), G(6, 1), +1, 3),
            new(TowerWest, G(5, 5), G(5, 6), -1, 3), new(TowerEast, G(5, 5), G(5, 6), +1, 3),
            new(ElmNorth, G(1, 6), G(2, 6), +1, 3), new(ElmSouth, G(1, 6), G(2, 6), -1, 3),
        ],
        Spots: Spots(),
        Cars: Cars(),
        BrakeZoneSpeed: BrakeZoneSpeed,
        BuildingSeed: 1907);

    private static SpotPlan Start(string group, int index, int level, int parkings) => new(new BayRef(group, index), LevelStart: level, LevelParkings: parkings);
    /// <summary>
    /// LevelParkings stays at its default of 3 here and says nothing about the level; the count to
    /// read is on the level's Start, such as 4 for level 4.
    /// </summary>
    private static SpotPlan End(string group, int index, int level) => new(new BayRef(group, index), LevelEnd: level);
    private static SpotPlan Filler(string group, int index) => new(new BayRef(group, index));

    private static List<SpotPlan> Spots()
    {
        // All ten levels have a start, but only the even ones have an end of their own here. The
        // spot counts rise 3, 3, 3, 4, 4, 4, 5, 5, 5, 6.
        List<SpotPlan> spots =
        [
            // First spots: the chains grow from three spots to six.
            Start(WestLot, 4, 1, 3), Start(KingsEast, 1, 2, 3), Start(MarketNorth, 0, 3, 3),
            Start(HarbourLot, 3, 4, 4), Start(DockSouth, 1, 5, 4), Start(HarbourWayWest, 2, 6, 4),
            Start(DowntownLot, 2, 7, 5), Start(TowerEast, 0, 8, 5), Start(GreenhillLot, 9, 9, 5),
            Start(ElmNorth, 1, 10, 6),
            End(WestLot, 30, 2), End(HarbourWayEast, 0, 4), End(DowntownLot, 10, 6), End(GreenhillLot, 2, 8),
            End(KingsWest, 2, 10),
        ];
        // Fillers carry no level. Their indexes must stay clear of the starts and ends above and
        // of the bays that Cars fills, such as 18 and 22 in this lot.
        foreach (var i in (int[])[8, 12, 16, 20, 26, 34, 38])
            spots.Add(Filler(WestLot, i));
        foreach (var i in (int[])[0, 6, 9, 12])
            spots.Add(Filler(HarbourLot, i));
        foreach (var i in (int[])[5, 8, 13])
            spots.Add(Filler(DowntownLot, i));
        foreach (var i in (int[])[5, 7, 12])
            spots.Add(Filler(GreenhillLot, i));
        // With these 16, the 17 lot fillers and the 15 starts and ends, the list reaches 48 spots.
        spots.AddRange(
        [
            Filler(KingsWest, 0), Filler(KingsEast, 2), Filler(MarketNorth, 2), Filler(MarketSouth, 0), Filler(MarketSouth, 2),
            Filler(DockNorth, 0), Filler(DockNorth, 2), Filler(DockSouth, 0), Filler(HarbourWayWest, 0), Filler(HarbourWayEast, 2),
            Filler(TowerWest, 0), Filler(TowerWest, 1), Filler(TowerWest, 2), Filler(TowerEast, 2), Filler(ElmSouth, 0), Filler(ElmSouth, 2),
        ]);
        return spots;
    }

    /// <summary>
    /// Gives 57 cars: 4 for the player, 22 parked, 9 police and 22 in traffic. Standing cars get a
    /// bay, moving ones a lane, and none gets both.
    /// </summary>
    private static List<CarPlan> Cars()
    {
        // Each of the first three stands in the same lot as the start spot of its level: West Lot
        // for 1, Harbour Lot for 4, Downtown Lot for 7.
        List<CarPlan> cars =
        [
            // Backed in, so the levels that start in these cars (1, 4 and 7) start facing the aisle to their first spot.
            new("PlayerCar1", CarModel.PlayerCar1, Amber, CarRole.Player, Bay: new BayRef(WestLot, 22), NoseOut: true),
            new("PlayerCar2", CarModel.PlayerCar2, Teal, CarRole.Player, Bay: new BayRef(HarbourLot, 8), NoseOut: true),
            new("PlayerCar3", CarModel.PlayerCar3, Coral, CarRole.Player, Bay: new BayRef(DowntownLot, 9), NoseOut: true),
            new("PlayerCar", CarModel.PlayerCar1, Amber, CarRole.FreeRoam, Bay: new BayRef(GreenhillLot, 0)),
        ];

        // Order matters: the position in this array sets the car's name, model and paint, so an
        // entry put in the middle changes all those after it.
        BayRef[] parked =
        [
            new(WestLot, 0), new(WestLot, 10), new(WestLot, 14), new(WestLot, 24), new(WestLot, 28), new(WestLot, 36), new(WestLot, 42),
            new(HarbourLot, 1), new(HarbourLot, 11), new(DowntownLot, 4), new(DowntownLot, 12), new(GreenhillLot, 4), new(GreenhillLot, 11),
            new(KingsWest, 1), new(MarketSouth, 1), new(DockNorth, 1), new(HarbourWayEast, 1), new(TowerEast, 1), new(ElmNorth, 2),
            new(ElmSouth, 1), new(MarketNorth, 1), new(DockSouth, 2),
        ];
        for (var i = 0; i < parked.Length; i++)
        {
            // Positions 3, 10 and 17 become taxis, named Parked04, Parked11 and Parked18. The
            // others step through CivilModels: position 6 wraps round to Sedan.
            var model = i % 7 == 3 ? CarModel.Taxi : CivilModels[i % CivilModels.Length];
            // The model list has 6 entries and the paints 11, so neighbouring cars of one model
            // differ in colour: positions 0 and 6 are both sedans, with paints 0 and 6.
            cars.Add(new($"Parked{i + 1:00}", model, model == CarModel.Taxi ? TaxiYellow : Paints[i % Paints.Length], CarRole.Parked, Bay: parked[i]));
        }

        BayRef[] policeBays = [new(WestLot, 18), new(HarbourLot, 13), new(GreenhillLot, 13), new(DowntownLot, 6)];
        // Runs on through both police loops, so the parked cars are PoliceCar1 to 4 and the
        // patrols PoliceCar5 to 9 with no name used twice.
        var police = 0;
        foreach (var bay in policeBays)
            cars.Add(new($"PoliceCar{++police}", CarModel.Police, PoliceWhite, CarRole.ParkedPolice, Bay: bay));

        LanePlace[] patrols = [L(3, 0, 3, 1), L(6, 4, 5, 4), L(1, 3, 1, 4), L(4, 6, 4, 5), L(2, 2, 3, 2)];
        foreach (var lane in patrols)
            cars.Add(new($"PoliceCar{++police}", CarModel.Police, PoliceWhite, CarRole.Patrol, Lane: lane));

        // Each lane must be an open road between neighbouring intersections. All cars start
        // halfway along, so a lane listed twice in the same direction, here or in patrols, would
        // put two cars on one spot.
        LanePlace[] traffic =
        [
            L(0, 4, 0, 5), L(1, 0, 2, 0), L(3, 1, 2, 1), L(2, 4, 2, 3), L(3, 3, 3, 4), L(4, 2, 5, 2), L(5, 0, 5, 1), L(7, 1, 7, 0),
            L(6, 3, 7, 3), L(5, 3, 5, 2), L(4, 5, 5, 5), L(6, 6, 6, 5), L(7, 6, 7, 7), L(3, 7, 2, 7), L(1, 7, 1, 6), L(0, 6, 1, 6),
            L(2, 5, 3, 5), L(3, 6, 3, 5), L(4, 0, 3, 0), L(6, 2, 6, 3), L(1, 2, 2, 2), L(5, 6, 4, 6),
        ];
        for (var i = 0; i < traffic.Length; i++)
        {
            // Positions 2, 7, 12 and 17 are taxis. The shift by 2 starts the others at Wagon, so
            // traffic does not repeat the model order of the parked cars.
            var model = i % 5 == 2 ? CarModel.Taxi : CivilModels[(i + 2) % CivilModels.Length];
            // A step of 3 shares no factor with the 11 paints, so it reaches all of them before
            // repeating: positions 0 to 4 give 1, 4, 7, 10, 2.
            cars.Add(new($"Traffic{i + 1:00}", model, model == CarModel.Taxi ? TaxiYellow : Paints[(i * 3 + 1) % Paints.Length], CarRole.Traffic, Lane: traffic[i]));
        }
        return cars;
    }

    /// <summary>
    /// The order of the two ends sets the direction of travel and so the side of the road: L(6, 4,
    /// 5, 4) heads towards -x.
    /// </summary>
    private static LanePlace L(int fromColumn, int fromRow, int toColumn, int toRow) => new(G(fromColumn, fromRow), G(toColumn, toRow));
}
