using System.Numerics;

namespace Curbside.Engine.Minimap;

/// <summary>What a piece of the map is, which decides its colour; pieces draw in this order.</summary>
internal enum MapLayer : byte
{
    Area,
    Lot,
    Block,
    Road,
}

/// <summary>
/// One drawable piece of a layout on the ground: a convex quad or a triangle (D equal to C) with points holding
/// (x, z), and the circle around it, so a frame can drop pieces off the map with one test before projecting them.
/// </summary>
internal readonly struct MapPiece
{
    public MapPiece(Vector2 a, Vector2 b, Vector2 c, Vector2 d, MapLayer layer, int area)
    {
        (A, B, C, D, Layer, Area) = (a, b, c, d, layer, area);
        Min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        Center = (Min + Max) * 0.5f;
        Radius = (Max - Min).Length() * 0.5f;
    }

    public Vector2 A { get; }
    public Vector2 B { get; }
    public Vector2 C { get; }
    public Vector2 D { get; }
    public MapLayer Layer { get; }

    /// <summary>Index of the shaded area in the layout's list; -1 for other pieces.</summary>
    public int Area { get; }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public Vector2 Center { get; }
    public float Radius { get; }
}
