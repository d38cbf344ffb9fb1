/*
 * Checks that a drawn quad reports a rectangle matching its four corners, and that an outline's
 * copies shift corners and rectangle together.
 */
using System.Numerics;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.Minimap;

public class QuadPrimitiveTests
{
    [Fact]
    public void Quads_carry_their_bounds_and_outlines_move_their_corners()
    {
        using var scene = new MapScene(dotKinds: false);
        var outline = scene.Map.Viewport!.SceneObject.GetComponentsInChildren<Graphic>()[0].SceneObject.AddComponent<Outline>();
        (outline.EffectColor, outline.EffectDistance) = (Color.Black, new Vector2(3, -2));
        scene.Place(scene.Car, Vector3.Zero, 30f);
        scene.Tw.Step();

        var drawn = scene.Draw();
        var player = scene.Map.KindOf(MarkerKind.Player)!.Color;
        // Finding exactly one primitive in the player's colour also shows that the outline's
        // copies take the effect's colour.
        var arrow = drawn.Single(p => p.Color == player);
        Assert.Equal(arrow.Quad.Bounds, arrow.Rect);
        // Matching size picks out the arrow's copies from other black quads; one of them must sit
        // exactly at the effect's offset.
        var copies = drawn.Where(p => p.Kind == UiPrimitiveKind.Quad && p.Color == Color.Black && p.Quad.Bounds.Size == arrow.Rect.Size).ToList();
        Assert.Contains(copies, c => c.Quad == arrow.Quad.Offset(new Vector2(3, -2)) && c.Rect == arrow.Rect.Offset(new Vector2(3, -2)));
    }
}
