/*
 * Keeps one shared CarShape per body and maps each CarModel to its shape through Of, whose result
 * CarMeshLibrary feeds to CarModelMeshes. A property that an initializer leaves out takes
 * CarShape's default, so editing a default also changes the bodies that omit it. Lengths along the
 * car are measured from the root between the axles, which is why rear values are negative.
 */
using Curbside.Engine.Vehicles;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Content.Cars;

/// <summary>The proportions of every model: each has a silhouette of its own, readable from the top view as well.</summary>
public static class CarShapes
{
    /// <summary>The player's first car: short, upright, with a steep hatch.</summary>
    public static readonly CarShape CompactHatchback = new()
    {
        Length = 3.7f, Width = 1.7f, WheelRadius = 0.3f, TrackWidth = 1.46f, FrontAxle = 1.2f, RearAxle = -1.15f,
        SillHeight = 0.3f, BeltHeight = 0.92f, RoofHeight = 1.5f,
        CabinFront = 0.62f, CabinRear = -1.76f, RoofFront = 0.08f, RoofRear = -1.62f,
        Mass = 1050f,
    };

    /// <summary>Low, wide and long-nosed, rear-driven, with a wing.</summary>
    public static readonly CarShape SportsCoupe = new()
    {
        Length = 4.3f, Width = 1.86f, WheelRadius = 0.34f, TyreWidth = 0.26f, TrackWidth = 1.6f, FrontAxle = 1.4f,
        RearAxle = -1.25f, SillHeight = 0.22f, BeltHeight = 0.8f, RoofHeight = 1.2f,
        CabinFront = 0.3f, CabinRear = -1.5f, RoofFront = -0.32f, RoofRear = -1.02f, Tumblehome = 0.16f,
        BonnetRise = 0.06f, DeckRise = 0.05f, SideWindows = 1,
        Mass = 1250f, Drive = DriveWheels.Rear, TopSpeed = 210f, PeakTorque = 240f, Extras = CarExtras.Spoiler,
    };

    /// <summary>Tall, boxy and high off the ground on big wheels, four-wheel drive.</summary>
    public static readonly CarShape OffRoader = new()
    {
        Length = 4.5f, Width = 1.9f, WheelRadius = 0.4f, TyreWidth = 0.28f, TrackWidth = 1.62f, FrontAxle = 1.45f,
        RearAxle = -1.4f, SillHeight = 0.5f, BeltHeight = 1.24f, RoofHeight = 1.88f,
        CabinFront = 0.8f, CabinRear = -2.14f, RoofFront = 0.42f, RoofRear = -2.1f, Tumblehome = 0.07f,
        BonnetRise = 0.05f, SideWindows = 3,
        Mass = 1800f, Drive = DriveWheels.All, TopSpeed = 170f, PeakTorque = 280f,
        Extras = CarExtras.OffRoadKit | CarExtras.RoofRails,
    };

    /// <summary>A three-box saloon with a boot.</summary>
    public static readonly CarShape Sedan = new()
    {
        Length = 4.5f, Width = 1.78f, WheelRadius = 0.32f, TrackWidth = 1.52f, FrontAxle = 1.4f, RearAxle = -1.35f,
        SillHeight = 0.3f, BeltHeight = 0.92f, RoofHeight = 1.44f,
        CabinFront = 0.72f, CabinRear = -1.25f, RoofFront = 0.12f, RoofRear = -0.88f, DeckRise = 0.06f,
        Mass = 1300f, PeakTorque = 180f,
    };

    /// <summary>
    /// Sets no mass, so it keeps the reference 1100 and Layout leaves springs and dampers unscaled
    /// (1100 / 1100 = 1). Its cabin box runs from the smaller front, 0.18, to the larger rear,
    /// -1.68: 1.86 long, centred at z = -0.75.
    /// </summary>
    public static readonly CarShape Hatchback = new()
    {
        Length = 3.95f, Width = 1.74f, WheelRadius = 0.31f, TrackWidth = 1.48f, FrontAxle = 1.27f, RearAxle = -1.23f,
        SillHeight = 0.3f, BeltHeight = 0.95f, RoofHeight = 1.46f,
        CabinFront = 0.7f, CabinRear = -1.88f, RoofFront = 0.18f, RoofRear = -1.68f,
    };

    /// <summary>A long estate with the roof carried to the tail.</summary>
    public static readonly CarShape Wagon = new()
    {
        Length = 4.7f, Width = 1.8f, WheelRadius = 0.32f, TrackWidth = 1.54f, FrontAxle = 1.45f, RearAxle = -1.42f,
        SillHeight = 0.3f, BeltHeight = 0.92f, RoofHeight = 1.48f,
        CabinFront = 0.75f, CabinRear = -2.3f, RoofFront = 0.15f, RoofRear = -2.22f, SideWindows = 3,
        Mass = 1400f, PeakTorque = 180f, Extras = CarExtras.RoofRails,
    };

    /// <summary>A tall panel van with a short nose.</summary>
    public static readonly CarShape Van = new()
    {
        Length = 4.9f, Width = 1.95f, WheelRadius = 0.34f, TrackWidth = 1.66f, FrontAxle = 1.62f, RearAxle = -1.5f,
        SillHeight = 0.38f, BeltHeight = 1.12f, RoofHeight = 2.25f,
        CabinFront = 1.5f, CabinRear = -2.43f, RoofFront = 1.02f, RoofRear = -2.41f, Tumblehome = 0.05f,
        BonnetRise = 0.12f, SideWindows = 3,
        Mass = 2000f, TopSpeed = 140f, PeakTorque = 230f,
    };

    /// <summary>
    /// Copies Sedan, so it must stay below it: static fields initialize in textual order, and Sedan
    /// would still be null above. The with expression replaces Extras instead of adding to it;
    /// nothing is lost, as Sedan sets none.
    /// </summary>
    public static readonly CarShape Taxi = Sedan with { Extras = CarExtras.RoofSign | CarExtras.TaxiChecks };

    /// <summary>
    /// Follows Sedan's proportions and its mass of 1300, so springs scale by about 1.18, but raises
    /// torque from 180 to 210 and top speed from the default 150 to 180. The LightBar flag is what
    /// makes CarModelMeshes build the red and blue lenses. Like Taxi, it has to come after Sedan.
    /// </summary>
    public static readonly CarShape Police = Sedan with
    {
        PeakTorque = 210f, TopSpeed = 180f, Extras = CarExtras.LightBar | CarExtras.PoliceLivery,
    };

    /// <summary>
    /// Returns the shared instance, not a copy. A model without an arm of its own gets the Sedan
    /// shape instead of an exception, so a new CarModel value needs an arm here to have its own
    /// body.
    /// </summary>
    public static CarShape Of(CarModel model) => model switch
    {
        CarModel.PlayerCar1 => CompactHatchback,
        CarModel.PlayerCar2 => SportsCoupe,
        CarModel.PlayerCar3 => OffRoader,
        CarModel.Sedan => Sedan,
        CarModel.Hatchback => Hatchback,
        CarModel.Wagon => Wagon,
        CarModel.Van => Van,
        CarModel.Taxi => Taxi,
        CarModel.Police => Police,
        _ => Sedan,
    };
}
