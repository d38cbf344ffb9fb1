using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Vehicles.Assembly;

/// <summary>What the city says about one car: its object name (which carries its role), shape, paint, place and whether anyone sits in it.</summary>
public sealed record CarBlueprint(string Name, CarModel Model, Color Paint, Vector3 Position, float Yaw, bool IsEmpty);
