/*
 * Names the kinds of street piece; SpotObstacles turns them into lower-case labels.
 */
namespace Curbside.Game.Content.City;

public enum StreetPropKind
{
    Tree,
    Lamp,
    Bollard,
    Bench,
    Fountain,
    Planter,
    Bin,
    Hydrant,
    BusStop,
    StreetSign,
    TrafficLight,
}
