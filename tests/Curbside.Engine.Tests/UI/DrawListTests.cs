/*
 * Checks the primitives the UI hands to the renderer: their order, kinds, colours, rectangles,
 * texture sources and clips. Tests build a canvas, call Draw on the TestWorld and compare the list
 * by index, so a change in drawing order breaks them even if the picture looks the same.
 * Rectangles are in pixels with y growing upwards, whereas texture sources count their rows from
 * the top. OnePixelPerUnit removes the canvas scale where a test wants to compare plain numbers.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

public class DrawListTests
{
    private static TestWorld OnePixelPerUnit()
    {
        // A canvas puts 600 units across the shorter side, so a 1000 x 600 window gives a scale of
        // 1 and a canvas centre at (500, 300). The caller disposes the world.
        var tw = new TestWorld();
        (tw.Platform.ScreenWidth, tw.Platform.ScreenHeight) = (1000, 600);
        return tw;
    }

    [Fact]
    public void Canvases_draw_by_sort_order_parents_before_children_shadows_and_outlines_behind()
    {
        using var tw = OnePixelPerUnit();
        // Created before the lower canvas, so creation order alone would give the wrong result.
        var high = tw.AddCanvas("high", sortOrder: 1).SceneObject;
        var low = tw.AddCanvas("low", sortOrder: 0).SceneObject;
        low.AddImage("low", Vector2.Zero, new Vector2(10, 10)).Color = Color.Blue;
        var panel = high.AddImage("panel", Vector2.Zero, new Vector2(200, 100));
        (panel.CornerRadius, panel.Shadow) = (8f, true);
        var child = panel.SceneObject.AddImage("child", Vector2.Zero, new Vector2(50, 50));
        child.Color = Color.Red;
        var outline = child.SceneObject.AddComponent<Outline>();
        (outline.EffectColor, outline.EffectDistance) = (Color.Black, new Vector2(2, -3));

        var drawn = tw.Draw();
        // Eight primitives: the low image, the panel's shadow, the panel, four outline copies and
        // last the child itself.
        Assert.Equal(
            [UiPrimitiveKind.Rectangle, UiPrimitiveKind.Shadow, UiPrimitiveKind.Rectangle,
             .. Enumerable.Repeat(UiPrimitiveKind.Rectangle, 5)],
            drawn.Select(p => p.Kind));
        Assert.Equal(Color.Blue, drawn[0].Color);
        // The panel is centred at (500, 300), so its corner is at (400, 250), and the shadow sits
        // 4 pixels lower.
        Assert.Equal(new Rect(400, 250 - 4, 200, 100), drawn[1].Rect);
        Assert.Equal((8f, 12f), (drawn[1].CornerRadius, drawn[1].Softness));
        Assert.Equal(0.35f, drawn[1].Color.A, 3);
        Assert.Equal(8f, drawn[2].CornerRadius);
        var copies = drawn.Skip(3).Take(4).ToList();
        Assert.All(copies, c => Assert.Equal(Color.Black, c.Color));
        // The outline uses both signs of each distance, giving four corners around the child's own
        // corner at (475, 275). A set is compared because the order of the copies does not matter.
        Assert.Equal(
            new HashSet<Vector2> { new(2, -3), new(-2, -3), new(2, 3), new(-2, 3) },
            copies.Select(c => c.Rect.Min - new Vector2(475, 275)).ToHashSet());
        Assert.Equal((Color.Red, new Rect(475, 275, 50, 50)), (drawn[7].Color, drawn[7].Rect));
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_borders_at_their_size_and_shrinks_them_only_when_it_must()
    {
        using var tw = new TestWorld(); // 1.2 pixels a unit
        var texture = new Texture2D(30, 30);
        var sprite = new Sprite(texture, 0, 0, 30, 30, new Vector2(0.5f, 0.5f)) { Border = new Vector4(10, 10, 10, 10) };
        var image = tw.AddCanvas().SceneObject.AddImage("panel", Vector2.Zero, new Vector2(100, 60));
        (image.Sprite, image.Type) = (sprite, ImageType.Sliced);

        var quads = tw.Draw();
        Assert.Equal(9, quads.Count);
        Assert.All(quads, q => Assert.Same(texture, q.Texture));
        // The image is 100 x 60 units, or 120 x 72 pixels, around the centre (640, 360), so its
        // bottom-left corner is at (580, 324).
        var x0 = 640 - 60f;
        var y0 = 360 - 36f;
        // Bottom-left corner: 10 texture pixels shown as 10 units, from the texture's bottom rows.
        RectLayoutTests.AssertRect(new Rect(x0, y0, 12, 12), quads[0].Rect);
        // Quads run from the bottom-left to the top-right, so index 4 is the middle and 8 the
        // top-right corner. The bottom row of the picture reads from y = 20 because sources count
        // from the top.
        Assert.Equal(new Rect(0, 20, 10, 10), quads[0].Source);
        // The middle stretches over what the borders leave.
        RectLayoutTests.AssertRect(new Rect(x0 + 12, y0 + 12, 96, 48), quads[4].Rect);
        Assert.Equal(new Rect(10, 10, 10, 10), quads[4].Source);
        Assert.Equal(new Rect(20, 0, 10, 10), quads[8].Source);

        image.RectTransform.SizeDelta = new Vector2(10, 60); // narrower than both side borders
        var narrow = tw.Draw();
        // Ten units are 12 pixels, but the two side borders want 24, so each shrinks to 6. Nothing
        // is left for the middle column, and two columns of three rows remain.
        Assert.Equal(6, narrow.Count);
        Assert.All(narrow, q => Assert.Equal(6f, q.Rect.Width, 3));
    }

    [Fact]
    public void Override_sprites_fill_amounts_and_masks_shape_the_quads()
    {
        using var tw = OnePixelPerUnit();
        var own = new Sprite(new Texture2D(8, 8), 0, 0, 8, 8, new Vector2(0.5f, 0.5f));
        var shown = new Sprite(new Texture2D(40, 20), 0, 0, 40, 20, new Vector2(0.5f, 0.5f));
        var holder = tw.AddCanvas().SceneObject.AddRect("holder", Vector2.Zero, new Vector2(100, 100));
        holder.AddComponent<RectMask>();
        var bar = holder.AddImage("bar", new Vector2(-30, 0), new Vector2(80, 20));
        (bar.Sprite, bar.OverrideSprite, bar.Type, bar.FillAmount) = (own, shown, ImageType.Filled, 0.5f);
        holder.AddImage("outside", new Vector2(200, 0), new Vector2(20, 20));

        var quad = Assert.Single(tw.Draw());
        Assert.Same(shown.Texture, quad.Texture);
        // The bar spans 430 to 510 and half of it is filled from the left, giving 40 pixels. The
        // source is halved as well, from 40 to 20, so the picture is cut and not squeezed.
        Assert.Equal(new Rect(430, 290, 40, 20), quad.Rect);
        Assert.Equal(new Rect(0, 0, 20, 20), quad.Source);
        Assert.True(quad.HasClip);
        // The mask travels with the quad as a clip and does not trim its rectangle, which still
        // starts at 430, left of the clip's edge at 450. The image wholly outside the mask gives
        // no quad.
        Assert.Equal(new Rect(450, 250, 100, 100), quad.Clip);
    }
}
