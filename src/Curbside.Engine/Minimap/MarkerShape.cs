namespace Curbside.Engine.Minimap;

/// <summary>What a marker kind without an icon looks like.</summary>
public enum MarkerShape
{
    Dot,
    Arrow,
}
