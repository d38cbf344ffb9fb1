namespace Curbside.Game.Scenes.Spots;

/// <summary>A spot's part in the level chains: first spot of a level, last spot of a level, or a filler (both 0).</summary>
public readonly record struct SpotRole(int LevelStart = 0, int LevelEnd = 0, int LevelParkings = 3)
{
    public static SpotRole Filler => new();
}
