namespace Curbside.Game.Content.City;

/// <summary>What is wrong with a city, one kind per rule of <see cref="CityValidator"/>.</summary>
public enum CityProblemKind
{
    MissingFirstSpot,
    DuplicateFirstSpot,
    LevelOutOfRange,
    TooFewFillers,
    SpotOffDrivableGround,
    SpotOnLane,
    SpotsOverlap,
    CarOffDrivableGround,
    CarsOverlap,
    CarOnSpot,
    AiCarOffLane,
    ParkedCarOnLane,
    MissingCarRole,
    BadConnection,
    MissingConnection,
    TooFewRoads,
    NotAxisAligned,
    SpotBlocked,
    PropOnDrivableGround,
    NeighboursAlike,
    MapNotCovered,
}
