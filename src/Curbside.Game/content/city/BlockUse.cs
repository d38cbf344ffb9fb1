namespace Curbside.Game.Content.City;

/// <summary>What stands on a city block.</summary>
public enum BlockUse
{
    Buildings,
    Park,
    Plaza,
    Lot,
}
