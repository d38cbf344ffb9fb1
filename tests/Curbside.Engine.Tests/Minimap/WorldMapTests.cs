using System.Numerics;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Minimap;

public class WorldMapTests
{
    /// <summary>A 1 km square city: a north-south avenue on x = 0 and an east-west street along its south edge.</summary>
    private static MapLayout City() => new(roads:
    [
        new MapRoad(new Vector2(0, -500), new Vector2(0, 500), 20f),
        new MapRoad(new Vector2(-500, -500), new Vector2(500, -500), 20f),
    ]);

    [Fact]
    public void A_world_map_shows_the_whole_layout_north_up_whatever_the_target_does()
    {
        using var scene = new MapScene(worldMap: true);
        scene.Map.Layout = City();
        scene.Place(scene.Car, new Vector3(0, 0, 450), 90f);
        scene.AddMarker(new Vector3(490, 0, -490));
        scene.Tw.Step();

        var road = scene.Map.Style.RoadColor;
        var quads = scene.QuadsOf(road).Select(q => q.Rect).ToList();
        Assert.Equal(2, quads.Count);
        var viewport = scene.Map.ViewportScreenRect;
        Assert.All(quads, r => Assert.Equal(r, r.Intersect(viewport.Inflate(0.01f)))); // all of it on the map
        var avenue = quads.Single(r => r.Height > r.Width); // still running up the map: no turn
        Assert.Equal(MapScene.Center.X, avenue.Center.X, 2);

        // 1020 m of city (roads reach half a width past their ends) on 180 pixels, the viewport less its padding.
        const float k = 180f / 1020f;
        MarkerPlacementTests.AssertNear(new Vector2(490f * k, -490f * k), Assert.Single(scene.DotsOf(MapScene.KindColors[MarkerKind.Car])));
        // The target is drawn where it is, not at the centre.
        MarkerPlacementTests.AssertNear(new Vector2(0f, 450f * k), Assert.Single(scene.DotsOf(MapScene.KindColors[MarkerKind.Player])));
    }

    [Fact]
    public void Without_a_layout_a_world_map_fits_what_is_marked()
    {
        using var scene = new MapScene(worldMap: true);
        scene.Place(scene.Car, new Vector3(-100, 0, 0));
        scene.AddMarker(new Vector3(100, 0, 0));
        scene.Tw.Step();
        var dots = scene.DotsOf(MapScene.KindColors[MarkerKind.Car]).Concat(scene.DotsOf(MapScene.KindColors[MarkerKind.Player])).ToList();
        Assert.Equal([-90f, 90f], dots.Select(d => MathF.Round(d.X, 2)).Order());
    }

    [Fact]
    public void Side_orientation_maps_height_up_and_never_turns()
    {
        using var scene = new MapScene();
        scene.Map.Orientation = MapOrientation.Side;
        scene.Map.Layout = City();
        scene.Place(scene.Car, new Vector3(5, 2, 30), 90f);
        scene.AddMarker(new Vector3(15, 12, -400)); // z plays no part
        scene.Tw.Step();

        MarkerPlacementTests.AssertNear(new Vector2(20, 20), Assert.Single(scene.DotsOf(MapScene.KindColors[MarkerKind.Car])));
        Assert.Empty(scene.QuadsOf(scene.Map.Style.RoadColor)); // the ground's roads are not drawn side on
        Assert.DoesNotContain(scene.Draw(), p => p.Kind == UiPrimitiveKind.Text); // no north in a side view
    }

    [Fact]
    public void The_north_badge_rides_the_bezel_where_north_lies()
    {
        using var scene = new MapScene();
        scene.Tw.Step();
        var north = Assert.Single(scene.Draw(), p => p.Kind == UiPrimitiveKind.Text);
        Assert.Equal("N", north.Text);
        MarkerPlacementTests.AssertNear(new Vector2(0, 103), north.Rect.Center - MapScene.Center); // middle of the top bezel

        scene.Place(scene.Car, Vector3.Zero, 90f);
        north = Assert.Single(scene.Draw(), p => p.Kind == UiPrimitiveKind.Text);
        MarkerPlacementTests.AssertNear(new Vector2(-103, 0), north.Rect.Center - MapScene.Center); // facing east: to the left
    }
}
