namespace Curbside.Game.Scenes.City;

/// <summary>How the city preview shows the city: from the player's car in one of its views, or over an intersection.</summary>
public enum CityPreviewView
{
    Chase,
    Interior,
    Top,
    Intersection,
}
