using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Content.Cars;

/// <summary>
/// The proportions of one body, in the car's own axes (x right, y up, z forward, the root on the ground between
/// the axles): everything the meshes, the colliders and the wheels are made from.
/// </summary>
public sealed record CarShape
{
    /// <summary>Mass of the default layout, whose springs are tuned for it; heavier bodies get stiffer springs.</summary>
    private const float ReferenceMass = 1100f;

    public float Length { get; init; } = 3.95f;
    public float Width { get; init; } = 1.74f;
    public float WheelRadius { get; init; } = 0.33f;
    public float TyreWidth { get; init; } = 0.22f;
    public float TrackWidth { get; init; } = 1.48f;
    public float FrontAxle { get; init; } = 1.27f;
    public float RearAxle { get; init; } = -1.23f;

    /// <summary>Bottom of the body.</summary>
    public float SillHeight { get; init; } = 0.3f;

    /// <summary>The body's collision box never starts higher than this above the road.</summary>
    public const float CollisionBottom = 0.24f;

    /// <summary>Top of the lower body, where the windows begin.</summary>
    public float BeltHeight { get; init; } = 0.95f;

    /// <summary>Top of the roof.</summary>
    public float RoofHeight { get; init; } = 1.45f;

    /// <summary>Where the cabin meets the lower body (windscreen foot, rear screen foot)...</summary>
    public float CabinFront { get; init; } = 0.7f;
    public float CabinRear { get; init; } = -1.35f;

    /// <summary>...and where the roof begins and ends.</summary>
    public float RoofFront { get; init; } = 0.2f;
    public float RoofRear { get; init; } = -1.25f;

    /// <summary>How much the cabin narrows from the belt to the roof, on each side.</summary>
    public float Tumblehome { get; init; } = 0.12f;

    /// <summary>Rise of the bonnet towards the windscreen.</summary>
    public float BonnetRise { get; init; } = 0.1f;

    /// <summary>Height of the boot lid over the belt at the tail (a saloon's deck).</summary>
    public float DeckRise { get; init; }

    /// <summary>Number of side windows per side (pillars between them).</summary>
    public int SideWindows { get; init; } = 2;

    public float Mass { get; init; } = ReferenceMass;
    public DriveWheels Drive { get; init; } = DriveWheels.Front;
    public float TopSpeed { get; init; } = 150f;
    public float PeakTorque { get; init; } = 150f;

    public CarExtras Extras { get; init; }

    public float HalfLength => Length * 0.5f;
    public float HalfWidth => Width * 0.5f;

    /// <summary>Top of the wheel openings in the body.</summary>
    public float ArchTop => MathF.Min(BeltHeight - 0.12f, WheelRadius * 2f + 0.08f);

    /// <summary>Half the length of a wheel opening.</summary>
    public float ArchHalfLength => WheelRadius + 0.1f;

    /// <summary>Where the driver's eyes are: left seat, a little behind the windscreen.</summary>
    public Vector3 DriverEyes => new(-0.36f, BeltHeight + (RoofHeight - BeltHeight) * 0.55f, CabinFront - 0.95f);

    /// <summary>The cabin's width and its front and rear ends at a fraction of its height (0 belt, 1 roof).</summary>
    public (float Width, float Front, float Rear) CabinAt(float fraction)
    {
        var w = Width - 0.08f - 2f * Tumblehome * fraction;
        return (w, Mathf.Lerp(CabinFront, RoofFront, fraction), Mathf.Lerp(CabinRear, RoofRear, fraction));
    }

    /// <summary>The working parts for the vehicle package: body boxes inside the drawn body, wheels where they are drawn.</summary>
    public VehicleLayout Layout()
    {
        var stiffness = Mass / ReferenceMass;
        var bodyHeight = BeltHeight - SillHeight;
        // The body box reaches below a tall car's sill: traffic looks ahead with rays just above the road,
        // which would otherwise pass under it.
        var boxBottom = MathF.Min(SillHeight, CollisionBottom);
        var cabinBottom = CabinAt(0f);
        var cabinTop = CabinAt(1f);
        var cabinFront = MathF.Min(cabinBottom.Front, cabinTop.Front);
        var cabinRear = MathF.Max(cabinBottom.Rear, cabinTop.Rear);
        // The cabin box is narrower and shorter than the body box, so an ordinary knock touches one box only.
        return new VehicleLayout
        {
            Mass = Mass,
            BodySize = new Vector3(Width, BeltHeight - boxBottom, Length),
            BodyCenter = new Vector3(0f, (boxBottom + BeltHeight) * 0.5f, 0f),
            CabinSize = new Vector3(cabinTop.Width, RoofHeight - BeltHeight, MathF.Max(0.4f, cabinFront - cabinRear)),
            CabinCenter = new Vector3(0f, (BeltHeight + RoofHeight) * 0.5f, (cabinFront + cabinRear) * 0.5f),
            CenterOfMass = new Vector3(0f, SillHeight + bodyHeight * 0.2f, 0.1f),
            WheelRadius = WheelRadius,
            TrackWidth = TrackWidth,
            FrontAxle = FrontAxle,
            RearAxle = RearAxle,
            Spring = new VehicleLayout().Spring * stiffness,
            Damper = new VehicleLayout().Damper * stiffness,
        };
    }
}
