/*
 * Checks what a map layout puts into the UI draw list: which shapes appear, in what order, colour
 * and size, and at what cost in memory. The tests build a MapScene, give it a layout, step the
 * world and collect the primitives, which they tell apart by colour. Positions are in pixels
 * around the map centre (500, 300) at 2 pixels a metre. Area, Triangle and Round turn the drawn
 * quads into numbers that can be compared.
 */
using System.Numerics;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Minimap;

public class LayoutDrawingTests
{
    [Fact]
    public void Roads_blocks_and_lots_draw_in_layers_turned_with_the_target_and_culled_off_the_map()
    {
        using var scene = new MapScene();
        scene.Map.Layout = new MapLayout(
            roads: [new MapRoad(new Vector2(0, -30), new Vector2(0, 30), 10f), new MapRoad(new Vector2(2000, 0), new Vector2(2100, 0), 10f)],
            lots: [MapShape.Rectangle(new Vector2(-20, 0), new Vector2(10, 10))],
            blocks: [MapShape.Rectangle(new Vector2(20, 0), new Vector2(10, 20))]);
        var style = scene.Map.Style;
        scene.Place(scene.Car, Vector3.Zero, 90f);
        scene.Tw.Step();

        var drawn = scene.Draw();
        // The list order is the paint order, so later entries cover earlier ones: lots lie under
        // blocks, and roads on top.
        var order = drawn.Where(p => p.Kind == UiPrimitiveKind.Quad).Select(p => p.Color).ToList();
        Assert.Equal([style.LotColor, style.BlockColor, style.RoadColor], order); // the far road is not even sent
        var road = drawn.Single(p => p.Color == style.RoadColor).Rect;
        // 60 m plus half a width at each end, running across the map now that north is to the left.
        Assert.Equal(new Rect(500 - 70, 300 - 10, 140, 20), Round(road));
        // The block is 10 m along x and 20 m along z. With east pointing up, that makes it 40
        // pixels wide and 20 high, centred 40 pixels above the middle.
        var block = drawn.Single(p => p.Color == style.BlockColor).Rect;
        Assert.Equal(new Rect(500 - 20, 300 + 40 - 10, 40, 20), Round(block)); // 20 m east: straight ahead, its length across
    }

    [Fact]
    public void Tinted_areas_shade_the_map_faintly_and_concave_outlines_are_cut_without_losing_area()
    {
        using var scene = new MapScene();
        var tint = new Color(0.2f, 0.8f, 0.4f);
        var outline = new Vector2[] { new(0, -20), new(20, -20), new(20, 0), new(10, 0), new(10, 20), new(0, 20) }; // 600 m²
        scene.Map.Layout = new MapLayout(areas:
        [
            new MapArea("Hill", MapShape.Polygon(outline), tint),
            new MapArea("Plain", MapShape.Rectangle(new Vector2(-40, 0), new Vector2(10, 10))),
        ]);
        scene.Tw.Step();

        var shade = tint.WithAlpha(scene.Map.Style.AreaTintAlpha);
        var pieces = scene.QuadsOf(shade).Select(p => p.Quad).ToList();
        Assert.NotEmpty(pieces);
        // At 2 pixels a metre, 600 m² become 2400 square pixels. A lost piece or a doubled one
        // would change the sum.
        Assert.Equal(600f * MapScene.PixelsPerMetre * MapScene.PixelsPerMetre, pieces.Sum(Area), 1);
        Assert.Equal(pieces.Count, scene.Draw().Count(p => p.Kind == UiPrimitiveKind.Quad)); // the untinted area draws nothing
    }

    [Fact]
    public void Shapes_contain_their_inside_only()
    {
        var l = MapShape.Polygon([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
        Assert.True(l.Contains(new Vector2(0.5f, 1.5f)));
        // The point lies within the bounding box but in the notch of the L, so a box test alone
        // would fail here.
        Assert.False(l.Contains(new Vector2(1.5f, 1.5f)));
        // After the quarter turn it spans x 5 to 15 and y 9 to 11.
        var turned = MapShape.Rectangle(new Vector2(10, 10), new Vector2(2, 10), 90f); // long along x now
        Assert.True(turned.Contains(new Vector2(14, 10)));
        Assert.False(turned.Contains(new Vector2(10, 14)));
        // A polygon needs at least three corners, and a road needs a width above zero; both are
        // refused on construction.
        Assert.Throws<ArgumentException>(() => MapShape.Polygon([Vector2.Zero, Vector2.One]));
        Assert.Throws<ArgumentException>(() => new MapLayout(roads: [new MapRoad(Vector2.Zero, Vector2.One, 0f)]));
    }

    [Fact]
    public void Drawing_a_running_map_allocates_nothing()
    {
        using var scene = new MapScene(dotKinds: false);
        var roads = Enumerable.Range(0, 40).Select(i => new MapRoad(new Vector2(i * 20 - 400, -400), new Vector2(i * 20 - 400, 400), 8f));
        scene.Map.Layout = new MapLayout(roads: roads, areas: [new MapArea("All", MapShape.Rectangle(Vector2.Zero, new Vector2(900, 900)), Color.Blue)]);
        for (var i = 0; i < 20; i++)
            scene.AddMarker(new Vector3(i * 7 - 70, 0, i * 3), i % 4, i * 20f);
        var list = new UiDrawList();
        // Warm-up: lists grow to their working size and code is compiled on first use, which would
        // otherwise count as allocations below.
        for (var i = 0; i < 5; i++)
        {
            scene.Tw.Step();
            UiRenderer.Collect(scene.Tw.World, list);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // Moves and turns the target on each pass, so the positions really have to be worked
            // out again inside the measured stretch.
            scene.Place(scene.Car, new Vector3(i, 0, i * 2), i * 9f);
            UiRenderer.Collect(scene.Tw.World, list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero that comes from drawing nothing.
        Assert.True(list.Count > 40);
    }

    /// <summary>
    /// Splits the quad along the diagonal A-C, which holds for convex quads; a quad with two equal
    /// corners just adds an empty triangle.
    /// </summary>
    private static float Area(UiQuad q) => Triangle(q.A, q.B, q.C) + Triangle(q.A, q.C, q.D);

    /// <summary>
    /// Half the cross product of two edges, made positive so that the winding does not matter:
    /// (0,0), (2,0), (0,2) gives 2.
    /// </summary>
    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    /// <summary>
    /// Rect equality is exact, so tiny float errors from the rotation are rounded off first.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
