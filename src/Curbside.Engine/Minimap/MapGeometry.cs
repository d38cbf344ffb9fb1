using System.Numerics;

namespace Curbside.Engine.Minimap;

/// <summary>
/// A layout turned into pieces on the ground, in drawing order (area shading, lots, blocks, roads), made once
/// so that drawing a frame only projects and culls.
/// </summary>
internal sealed class MapGeometry
{
    public MapGeometry(MapLayout layout)
    {
        var pieces = new List<MapPiece>();
        var bounds = new BoundsBuilder();
        for (var i = 0; i < layout.Areas.Count; i++)
        {
            var area = layout.Areas[i];
            bounds.Add(area.Shape.Min, area.Shape.Max);
            if (area.Tint is { A: > 0f })
                PolygonPieces.Cut(area.Shape.Span, MapLayer.Area, i, pieces);
        }
        foreach (var lot in layout.Lots)
        {
            bounds.Add(lot.Min, lot.Max);
            PolygonPieces.Cut(lot.Span, MapLayer.Lot, -1, pieces);
        }
        foreach (var block in layout.Blocks)
        {
            bounds.Add(block.Min, block.Max);
            PolygonPieces.Cut(block.Span, MapLayer.Block, -1, pieces);
        }
        foreach (var road in layout.Roads)
        {
            var piece = RoadPiece(road);
            bounds.Add(piece.Min, piece.Max);
            pieces.Add(piece);
        }
        Pieces = [.. pieces];
        (Min, Max, HasBounds) = (bounds.Min, bounds.Max, bounds.Any);
    }

    public MapPiece[] Pieces { get; }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public bool HasBounds { get; }

    private static MapPiece RoadPiece(MapRoad road)
    {
        var along = road.To - road.From;
        var length = along.Length();
        // A road of no length is a square the road's width across, as a lone end cap would be.
        var dir = length > 1e-5f ? along / length : Vector2.UnitY;
        var half = road.Width * 0.5f;
        var side = new Vector2(dir.Y, -dir.X) * half;
        var start = road.From - dir * half;
        var end = road.To + dir * half;
        return new MapPiece(start - side, start + side, end + side, end - side, MapLayer.Road, -1);
    }

    private struct BoundsBuilder
    {
        public Vector2 Min;
        public Vector2 Max;
        public bool Any;

        public void Add(Vector2 min, Vector2 max)
        {
            (Min, Max) = Any ? (Vector2.Min(Min, min), Vector2.Max(Max, max)) : (min, max);
            Any = true;
        }
    }
}
