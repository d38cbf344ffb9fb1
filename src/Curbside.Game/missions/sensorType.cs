namespace Curbside.Game.Missions;

/// <summary>Which volume of a spot a sensor is: one of the four wheel marks, or the whole spot.</summary>
public enum sensorType
{
    WheelFL = 0,
    WheelFR = 1,
    WheelRL = 2,
    WheelRR = 3,
    Parcare = 4,
}
