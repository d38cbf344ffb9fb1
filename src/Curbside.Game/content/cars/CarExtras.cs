namespace Curbside.Game.Content.Cars;

/// <summary>Add-ons that set one body apart from another.</summary>
[Flags]
public enum CarExtras
{
    None = 0,

    /// <summary>A lit sign on the roof (taxi).</summary>
    RoofSign = 1,

    /// <summary>The housing of a light bar on the roof; the lights themselves switch separately.</summary>
    LightBar = 2,

    /// <summary>A wing over the tail (sports coupé).</summary>
    Spoiler = 4,

    /// <summary>Rails on the roof (wagon, off-roader).</summary>
    RoofRails = 8,

    /// <summary>A spare wheel on the tailgate and a guard over the nose (off-roader).</summary>
    OffRoadKit = 16,

    /// <summary>Dark blue doors and bonnet over the paint (police).</summary>
    PoliceLivery = 32,

    /// <summary>A chequered band along the doors (taxi).</summary>
    TaxiChecks = 64,
}
