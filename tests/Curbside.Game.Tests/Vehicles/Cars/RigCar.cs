using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>A car placed by the rig: its <see cref="CarSpec"/>, and whether a traffic driver drives it.</summary>
public sealed record RigCar(CarSpec Spec, bool Ai = false);
