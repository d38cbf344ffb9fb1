using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Content.City;

/// <summary>A car of the model, placed: its object name carries the role the game reads from it.</summary>
public sealed record CarPlace(string Name, CarModel Model, Color Paint, CarRole Role, Vector3 Position, float Yaw)
{
    public bool IsAi => Role is CarRole.Traffic or CarRole.Patrol;

    /// <summary>Nobody sits in it: the player's cars and the parked ordinary cars.</summary>
    public bool IsEmpty => Role is CarRole.Player or CarRole.FreeRoam or CarRole.Parked;

    public CarBlueprint ToBlueprint() => new(Name, Model, Paint, Position, Yaw, IsEmpty);
}
