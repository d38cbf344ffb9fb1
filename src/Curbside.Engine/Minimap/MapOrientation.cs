namespace Curbside.Engine.Minimap;

/// <summary>Which plane of the world a map shows.</summary>
public enum MapOrientation
{
    /// <summary>The ground seen from above: x to the right, z (north) up.</summary>
    Ground,

    /// <summary>The world seen from the side, looking along +z: x to the right, y up.</summary>
    Side,
}
