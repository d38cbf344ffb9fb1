namespace Curbside.Game.Scenes.City;

/// <summary>How the city preview shows the city: from the player's car in one of its views, or over an intersection.</summary>
public enum CityPreviewView
{
    Chase,
    Interior,
    Top,
    Intersection,

    /// <summary>The chase view behind a traffic car on its own route: the same drive every run with the same seed.</summary>
    Follow,
}
