namespace Curbside.Game.Missions;

/// <summary>What the parking sensor says: nothing, beeps at an interval, or one steady tone.</summary>
public enum ProximityReading
{
    Silent,
    Beeping,
    Steady,
}
