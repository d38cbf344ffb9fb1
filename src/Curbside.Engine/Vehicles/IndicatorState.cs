namespace Curbside.Engine.Vehicles;

/// <summary>Which turn indicator blinks.</summary>
public enum IndicatorState
{
    Off,
    Left,
    Right,
}
