/*
 * Checks where and how markers appear on the minimap: position, heading, kind, visibility,
 * clamping, icons and pulse. Each test arranges a MapScene, steps the world and reads the
 * collected primitives, finding a marker by the colour or texture of its kind. The scene's Car is
 * the map's target, so it sits at the centre, and by default the map turns with it. Offsets are in
 * pixels from that centre, 2 per metre at the default zoom, with y counting upwards.
 */
using System.Numerics;
using Curbside.Engine.Minimap;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Minimap;

public class MarkerPlacementTests
{
    /// <summary>
    /// KindColors is indexed by kind, so its order has to follow the MarkerKind constants.
    /// </summary>
    private static readonly Color CarColor = MapScene.KindColors[MarkerKind.Car];

    /// <summary>
    /// Each marker is 10 m away along the ground, hence the 20 pixels in each row; the yaw decides
    /// only the direction.
    /// </summary>
    public static TheoryData<float, bool, Vector3, Vector2> Placements => new()
    {
        // target yaw, map turns with it, marker offset from the target (world), expected offset on screen (pixels)
        { 0f, true, new Vector3(0, 0, 10), new Vector2(0, 20) },
        { 0f, true, new Vector3(10, 0, 0), new Vector2(20, 0) },
        { 90f, true, new Vector3(0, 0, 10), new Vector2(-20, 0) }, // facing east, north lies to the left
        { 90f, true, new Vector3(10, 0, 0), new Vector2(0, 20) }, // and east straight ahead
        { 180f, true, new Vector3(0, 0, 10), new Vector2(0, -20) },
        { -90f, true, new Vector3(10, 0, 0), new Vector2(0, -20) },
        { 90f, false, new Vector3(0, 0, 10), new Vector2(0, 20) }, // a north-up mini map ignores the heading
        { 0f, true, new Vector3(0, 25, 10), new Vector2(0, 20) }, // height plays no part on the ground
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_marker_lands_at_its_offset_from_the_target_turned_with_the_target(float yaw, bool turns, Vector3 offset, Vector2 expected)
    {
        using var scene = new MapScene();
        // Away from the origin, so that using a world position where an offset is meant would
        // fail.
        var carAt = new Vector3(300f, 0f, -40f);
        scene.Place(scene.Car, carAt, yaw);
        scene.Map.RotateWithTarget = turns;
        scene.AddMarker(carAt + offset);
        scene.Tw.Step();

        // The target is drawn in the Player colour, so the added marker is the single dot in this
        // one.
        var dot = Assert.Single(scene.DotsOf(CarColor));
        AssertNear(expected, dot);
        // WorldToScreen includes the map's place on the screen, while WorldToMap counts from the
        // map's centre.
        AssertNear(MapScene.Center + expected, scene.Map.WorldToScreen(carAt + offset));
        AssertNear(expected, scene.Map.WorldToMap(carAt + offset));
    }

    [Fact]
    public void Zoom_is_metres_across_the_shorter_side_of_the_viewport()
    {
        using var scene = new MapScene();
        scene.AddMarker(new Vector3(0, 0, 10));
        scene.Map.Zoom = 400f; // 200 pixels for 400 m
        scene.Tw.Step();
        // 200 pixels over 400 m is half a pixel a metre, so 10 m become 5 pixels.
        AssertNear(new Vector2(0, 5), Assert.Single(scene.DotsOf(CarColor)));
    }

    [Fact]
    public void The_target_is_drawn_at_the_centre_pointing_up_whichever_way_it_faces()
    {
        // Without dot kinds the map keeps its built-in kinds, which draw these markers as arrow
        // quads.
        using var scene = new MapScene(dotKinds: false);
        var player = scene.Map.KindOf(MarkerKind.Player)!.Color;
        foreach (var yaw in new[] { 0f, 90f, 225f })
        {
            scene.Place(scene.Car, new Vector3(12, 0, 7), yaw);
            scene.Tw.Step();
            var arrow = Assert.Single(scene.QuadsOf(player)).Quad;
            // The corners run tip, right wing, rear, left wing; the rear, C, is not needed here.
            var (tip, right, left) = (arrow.A - MapScene.Center, arrow.B - MapScene.Center, arrow.D - MapScene.Center);
            // The map turns by the target's yaw, which cancels the arrow's own turn, so the same
            // shape is expected for all three yaws.
            Assert.True(MathF.Abs(tip.X) < 1e-3f && tip.Y > 5f, $"yaw {yaw}: tip at {tip}");
            // The wings sit level behind the centre, one to each side.
            Assert.True(right.X > 5f && MathF.Abs(right.X + left.X) < 1e-3f && right.Y < 0f && MathF.Abs(right.Y - left.Y) < 1e-3f,
                $"yaw {yaw}: wings at {right} and {left}");
        }
    }

    [Fact]
    public void Arrows_of_other_cars_point_along_their_heading_relative_to_the_map()
    {
        using var scene = new MapScene(dotKinds: false);
        scene.Place(scene.Car, Vector3.Zero, 90f); // the map turns a quarter to the left
        scene.AddMarker(new Vector3(0, 0, 10), yaw: 90f); // a car driving east, like the target
        scene.AddMarker(new Vector3(10, 0, 0), yaw: 0f); // a car driving north
        scene.Tw.Step();

        var white = scene.Map.KindOf(MarkerKind.Car)!.Color;
        var arrows = scene.QuadsOf(white).Select(q => q.Quad).ToList();
        Assert.Equal(2, arrows.Count);
        // The marker 10 m north appears 20 pixels to the left and the one 10 m east 20 pixels up,
        // so a 10-pixel margin tells them apart.
        var eastbound = arrows.Single(a => a.A.X < MapScene.Center.X - 10f);
        var northbound = arrows.Single(a => a.A.Y > MapScene.Center.Y + 10f);
        Assert.True(eastbound.A.Y > eastbound.C.Y, "same heading as the target: up");
        Assert.True(northbound.A.X < northbound.C.X, "north is to the left");
    }

    [Fact]
    public void Only_markers_that_are_on_and_enabled_are_drawn()
    {
        using var scene = new MapScene();
        var marker = scene.AddMarker(new Vector3(5, 0, 5));
        scene.Tw.Step();
        Assert.Single(scene.DotsOf(CarColor));

        marker.SetOn(false);
        // No frame is stepped in between: drawing reads the current state of the marker, so
        // switching it shows at once.
        Assert.Empty(scene.DotsOf(CarColor));
        Assert.Contains(marker, scene.Maps.Markers); // still known, only hidden

        marker.SetOn(true);
        marker.SceneObject.SetActive(false);
        Assert.Empty(scene.DotsOf(CarColor));
        // Unlike SetOn, deactivating the object takes the marker out of the known list, and
        // activating it again brings it back.
        Assert.DoesNotContain(marker, scene.Maps.Markers);

        marker.SceneObject.SetActive(true);
        Assert.Single(scene.DotsOf(CarColor));

        scene.CarMarker.SetOn(false); // the target's own marker switched off hides the target
        Assert.Empty(scene.DotsOf(MapScene.KindColors[MarkerKind.Player]));
    }

    [Fact]
    public void Kinds_pick_the_look_and_an_unknown_kind_draws_as_a_car()
    {
        using var scene = new MapScene();
        scene.AddMarker(new Vector3(5, 0, 0), MarkerKind.EmptyPoliceCar);
        // Kind 42 is beyond the end of the four kinds in the scene, so the lookup has to fall back
        // instead of failing.
        var odd = scene.AddMarker(new Vector3(-5, 0, 0), 42);
        scene.Tw.Step();
        AssertNear(new Vector2(10, 0), Assert.Single(scene.DotsOf(MapScene.KindColors[MarkerKind.EmptyPoliceCar])));
        AssertNear(new Vector2(-10, 0), Assert.Single(scene.DotsOf(CarColor)));
        AssertNear(Vector2.Zero, Assert.Single(scene.DotsOf(MapScene.KindColors[MarkerKind.Player])));

        odd.SetKind(MarkerKind.EmptyPoliceCar);
        Assert.Equal(2, scene.DotsOf(MapScene.KindColors[MarkerKind.EmptyPoliceCar]).Count);
    }

    [Fact]
    public void Markers_off_the_map_are_dropped_or_wait_at_the_edge_and_drawing_is_clipped_to_the_viewport()
    {
        using var scene = new MapScene();
        scene.AddMarker(new Vector3(0, 0, 500)); // 1000 pixels north: far outside
        scene.AddMarker(new Vector3(500, 0, 0), MarkerKind.ParkingTarget);
        // Puts a new list in place in which the ParkingTarget entry alone is a copy with clamping
        // on. The car kind stays unclamped, so the two far markers show both outcomes.
        scene.Map.MarkerKinds = [.. scene.Map.MarkerKinds.Select((k, i) => i == MarkerKind.ParkingTarget ? k with { ClampToEdge = true } : k)];
        scene.Tw.Step();

        var drawn = scene.Draw();
        Assert.DoesNotContain(drawn, p => p.Color == CarColor);
        var target = Assert.Single(scene.DotsOf(MapScene.KindColors[MarkerKind.ParkingTarget]));
        // The range leaves room for an inset from the edge at 100, while a y of zero shows that
        // the marker kept its direction.
        Assert.InRange(target.X, 80f, 100f); // on the east edge of the 200-pixel viewport
        Assert.Equal(0f, target.Y, 3);

        var viewport = scene.Map.ViewportScreenRect;
        Assert.Equal(new Rect(400, 200, 200, 200), viewport);
        var inside = drawn.Where(p => p.Color == MapScene.KindColors[MarkerKind.ParkingTarget]).ToList();
        // Assert.All passes on an empty list; the Single check above already ensures that there is
        // a dot to look at.
        Assert.All(inside, p => Assert.True(p.HasClip && p.Clip == viewport));
    }

    [Fact]
    public void Icons_turn_with_the_heading_as_textured_quads_or_stand_upright_as_sprites()
    {
        using var scene = new MapScene();
        var texture = new Texture2D(32, 16);
        var icon = new Sprite(texture, 0, 0, 32, 16, new Vector2(0.5f, 0.5f));
        // A kind is an index into this list, so 0 turns with the heading and 1 stays upright.
        scene.Map.MarkerKinds = [new MarkerKind { Icon = icon, Size = 20f, TurnsWithHeading = true }, new MarkerKind { Icon = icon, Size = 20f }];
        // Otherwise the target would draw an icon with the same texture and upset the counts.
        scene.CarMarker.SetOn(false);
        scene.AddMarker(new Vector3(10, 0, 0), kind: 0, yaw: 90f); // heading east on a north-up map: pointing right
        scene.AddMarker(new Vector3(-10, 0, 0), kind: 1, yaw: 90f);
        scene.Tw.Step();

        var drawn = scene.Draw().Where(p => p.Texture == texture).ToList();
        var turned = Assert.Single(drawn, p => p.Kind == UiPrimitiveKind.Quad).Quad;
        // The midpoint of two opposite corners is the centre of the quad: 10 m east is 20 pixels
        // to the right.
        AssertNear(new Vector2(20, 0), (turned.A + turned.C) * 0.5f - MapScene.Center);
        AssertNear(new Vector2(5, 0), (turned.D - turned.A) * 0.5f); // the picture's up (half its 10-unit height) points east
        AssertNear(new Vector2(0, -10), (turned.B - turned.A) * 0.5f); // and its 20-unit width runs north-south
        var upright = Assert.Single(drawn, p => p.Kind == UiPrimitiveKind.Sprite);
        // Size 20 sets the width, and the 32 × 16 picture keeps its shape, so the height is 10.
        // The rectangle starts half of each before the centre at (480, 300).
        Assert.Equal(new Rect(500 - 20 - 10, 300 - 5, 20, 10), upright.Rect);
    }

    [Fact]
    public void A_pulsing_marker_sends_out_a_ring_that_grows_and_fades()
    {
        using var scene = new MapScene();
        scene.Map.MarkerKinds = [new MarkerKind { Color = Color.Red, Size = 10f, Pulses = true }];
        scene.CarMarker.SetOn(false);
        scene.AddMarker(new Vector3(0, 0, 10));
        var rings = new List<(float Size, float Alpha)>();
        for (var i = 0; i < 3; i++)
        {
            // The three samples span three fifths of a pulse, so the ring does not start over
            // between them and the order of sizes holds.
            scene.Tw.Step(12); // a fifth of a 1.2 s pulse each time
            // The ring is told from the solid marker by its alpha below 1; Single throws if there
            // is no ring or more than one.
            var ring = scene.Draw().Where(p => p.Kind == UiPrimitiveKind.Rectangle && p.Color.R == 1f && p.Color.A < 1f).Single();
            rings.Add((ring.Rect.Width, ring.Color.A));
        }
        Assert.True(rings[0].Size < rings[1].Size && rings[1].Size < rings[2].Size, string.Join(", ", rings));
        Assert.True(rings[0].Alpha > rings[1].Alpha && rings[1].Alpha > rings[2].Alpha, string.Join(", ", rings));
    }

    /// <summary>
    /// Allows a thousandth of a pixel by default, since rotated positions carry float error, and
    /// names both points on failure.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
