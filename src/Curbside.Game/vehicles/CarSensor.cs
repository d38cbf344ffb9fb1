using Curbside.Engine;

namespace Curbside.Game.Vehicles;

/// <summary>The trigger volume on a car that reports the cars around it to its car controller.</summary>
public sealed class CarSensor : Behaviour
{
}
