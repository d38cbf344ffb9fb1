namespace Curbside.Game.Content.City;

/// <summary>
/// A parking spot of the missions in a bay: <paramref name="LevelStart"/> marks a level's first spot,
/// <paramref name="LevelEnd"/> a level's last one, both 0 for a filler.
/// </summary>
public sealed record SpotPlan(BayRef Bay, int LevelStart = 0, int LevelEnd = 0, int LevelParkings = SpotPlan.DefaultLevelParkings)
{
    public const int DefaultLevelParkings = 3;
}
