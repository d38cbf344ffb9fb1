namespace Curbside.Engine.Minimap;

/// <summary>
/// A named part of the city (a district). The map announces its name when the followed object drives into
/// it, and, given a <see cref="Tint"/>, shades it so the districts read on the map as they do in the streets.
/// </summary>
public sealed record MapArea(string Name, MapShape Shape, Color? Tint = null)
{
    public bool Contains(System.Numerics.Vector2 groundPoint) => Shape.Contains(groundPoint);
}
