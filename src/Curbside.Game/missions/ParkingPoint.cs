using Curbside.Engine;

namespace Curbside.Game.Missions;

/// <summary>One parking spot and its place in a level chain.</summary>
public sealed class ParkingPoint : Behaviour
{
    /// <summary>Continues with the next level's first spot in the scene already loaded.</summary>
    public void NextLevelParking() { }
}
