/*
 * Paints the map's content from back to front, so the order of the calls decides what covers what.
 * Populate asks the map for one projection of the current screen rect and hands it to both
 * helpers, which keeps pieces and markers aligned. Layout pieces appear only in the ground
 * orientation, while markers, taken from the list shared by the world, are drawn in any
 * orientation.
 */
using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Engine.Minimap;

/// <summary>
/// The map itself, inside the clipped viewport: the ground, the layout's pieces projected for this frame (those
/// off the map skipped before projecting), then the markers by kind, then the target on top.
/// </summary>
internal sealed class MinimapView : Graphic
{
    public MinimapView() => RaycastTarget = false;

    public Minimap? Map { get; set; }

    public override void Populate(in UiDrawContext context)
    {
        var map = Map;
        if (map is null)
            return;
        var style = map.Style;
        var tint = DrawColor;
        var rect = context.ScreenRect;
        context.AddRectangle(rect, style.GroundColor * tint);
        var projection = map.ProjectionFor(rect);
        if (map.Orientation == MapOrientation.Ground && map.EffectiveLayout is { } layout)
            DrawLayout(context, layout, projection, style, tint);
        DrawMarkers(context, map, projection, tint);
    }

    private static void DrawLayout(in UiDrawContext context, MapLayout layout, in MapProjection projection, MinimapStyle style, Color tint)
    {
        var rect = context.ScreenRect;
        var scale = projection.PixelsPerMetre;
        var pieces = layout.Geometry.Pieces;
        var areas = layout.Areas;
        for (var i = 0; i < pieces.Length; i++)
        {
            ref readonly var piece = ref pieces[i];
            var center = projection.PlaneToScreen(piece.Center);
            var reach = piece.Radius * scale;
            // Tests the piece's bounding circle against the rect: a centre 10 pixels left of XMin
            // is skipped with a reach of 8 but kept with 12. This spares projecting four corners.
            if (center.X + reach < rect.XMin || center.X - reach > rect.XMax || center.Y + reach < rect.YMin || center.Y - reach > rect.YMax)
                continue;
            var color = piece.Layer switch
            {
                MapLayer.Road => style.RoadColor,
                MapLayer.Block => style.BlockColor,
                MapLayer.Lot => style.LotColor,
                _ => AreaColor(areas[piece.Area], style),
            };
            var quad = new UiQuad(projection.PlaneToScreen(piece.A), projection.PlaneToScreen(piece.B),
                projection.PlaneToScreen(piece.C), projection.PlaneToScreen(piece.D));
            context.AddQuad(quad, color * tint);
        }
    }

    /// <summary>
    /// Scales the tint's own alpha, so 0.5 at a share of 0.22 gives 0.11; an area without a tint
    /// falls back to the default colour, whose alpha is zero.
    /// </summary>
    private static Color AreaColor(MapArea area, MinimapStyle style)
    {
        var t = area.Tint.GetValueOrDefault();
        return t.WithAlpha(t.A * style.AreaTintAlpha);
    }

    private void DrawMarkers(in UiDrawContext context, Minimap map, in MapProjection projection, Color tint)
    {
        var markers = MinimapWorld.Of(World).Markers;
        var kinds = map.MarkerKinds;
        var target = map.Target;
        var painter = new MarkerPainter(context, map.Style, World.Time.UnscaledTime, tint);
        // One pass per kind draws later kinds over earlier ones: parking targets over traffic.
        for (var k = 0; k < kinds.Count; k++)
        {
            for (var i = 0; i < markers.Count; i++)
            {
                var marker = markers[i];
                // Markers on the target or on its children are left out here, because the target
                // is painted once after the loops and would otherwise appear twice.
                if (!marker.IsShown || map.KindIndexOf(marker.Kind) != k || (target is not null && marker.Transform.IsChildOf(target.Transform)))
                    continue;
                painter.Draw(kinds[k], projection, marker.Transform);
            }
        }
        // The empty check protects the index into kinds below.
        if (target is null || kinds.Count == 0)
            return;
        var own = target.GetComponent<MapMarker>();
        // A target without a marker of its own is still drawn; one whose marker is switched off
        // stays hidden.
        if (own is null || own.IsShown)
            painter.Draw(kinds[map.KindIndexOf(map.TargetKind)], projection, target.Transform);
    }
}
