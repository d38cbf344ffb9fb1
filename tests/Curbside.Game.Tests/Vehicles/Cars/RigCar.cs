using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>A car placed by the rig: its <see cref="CarBlueprint"/>, and whether a traffic driver drives it.</summary>
public sealed record RigCar(CarBlueprint Blueprint, bool Ai = false);
