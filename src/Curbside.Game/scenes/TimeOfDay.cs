namespace Curbside.Game.Scenes;

/// <summary>The light the city is played in, chosen on the pause screen.</summary>
public enum TimeOfDay
{
    Day,
    GoldenHour,
    Dusk,
}
