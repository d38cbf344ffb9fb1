using Curbside.Engine;

namespace Curbside.Game.Content.City;

/// <summary>
/// A building's box: footprint, height, colours and the width of one window bay on its facade (the window
/// rhythm: narrow bays read as tall windows close together, wide ones as broad windows far apart).
/// </summary>
public sealed record Building(GroundRect Footprint, float Height, Color Facade, Color Roof, int District, float BayWidth = Building.StandardBay)
{
    public const float StandardBay = 3f;
}
