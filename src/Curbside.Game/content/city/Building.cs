using Curbside.Engine;

namespace Curbside.Game.Content.City;

/// <summary>A building's box: footprint, height and colours.</summary>
public sealed record Building(GroundRect Footprint, float Height, Color Facade, Color Roof, int District);
