/*
 * Checks which graphic World.Ui.Raycast returns for a screen point. Tests stack overlapping
 * graphics, convert canvas positions with ScreenPoint and compare the hit by reference. The
 * expected winner is the last one drawn among those that accept the hit, so the order in which
 * objects are added is part of each setup. Settings are then changed on the live objects to show
 * that the next raycast follows them.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

public class RaycastTests
{
    private static readonly Vector2 Size = new(100, 100);

    [Fact]
    public void The_topmost_graphic_wins_by_canvas_order_then_by_drawing_order()
    {
        using var tw = new TestWorld();
        var top = tw.AddCanvas("top", sortOrder: 5);
        var bottom = tw.AddCanvas("bottom", sortOrder: 1); // enabled later, still below
        var under = bottom.SceneObject.AddImage("under", Vector2.Zero, Size);
        // Spans -100 to 100 both ways. Its child first covers x from -50 to 50 and second from 0
        // to 100, so x = 25 lies in all three and x = -25 only in the panel and first.
        var panel = top.SceneObject.AddImage("panel", Vector2.Zero, Size * 2);
        var first = panel.SceneObject.AddImage("first", Vector2.Zero, Size);
        var second = panel.SceneObject.AddImage("second", new Vector2(50, 0), Size);
        var events = tw.World.Ui;

        Assert.Same(second, events.Raycast(tw.ScreenPoint(new Vector2(25, 0))));   // later sibling over earlier one
        Assert.Same(first, events.Raycast(tw.ScreenPoint(new Vector2(-25, 0))));   // child over its parent
        Assert.Same(panel, events.Raycast(tw.ScreenPoint(new Vector2(-75, 75)))); // only the parent there
        Assert.Null(events.Raycast(tw.ScreenPoint(new Vector2(300, 0))));

        // Now below the other canvas, whose order is 1, so the whole top branch loses to a single
        // image there.
        top.SortOrder = 0;
        Assert.Same(under, events.Raycast(tw.ScreenPoint(new Vector2(25, 0))));
    }

    [Fact]
    public void Non_targets_inactive_objects_and_groups_that_do_not_block_are_passed_through()
    {
        using var tw = new TestWorld();
        var canvas = tw.AddCanvas();
        // Everything from here on is stacked at the centre in drawing order, so this image is hit
        // only if each later one lets the ray through.
        var back = canvas.SceneObject.AddImage("back", Vector2.Zero, Size);
        var label = canvas.SceneObject.AddRect("label", Vector2.Zero, Size).AddComponent<Text>();
        var decoration = canvas.SceneObject.AddImage("decoration", Vector2.Zero, Size);
        decoration.RaycastTarget = false;
        var hidden = canvas.SceneObject.AddImage("hidden", Vector2.Zero, Size);
        hidden.SceneObject.SetActive(false);
        var disabled = canvas.SceneObject.AddImage("disabled", Vector2.Zero, Size);
        disabled.Enabled = false;
        var groupObj = canvas.SceneObject.AddRect("group", Vector2.Zero, Size);
        var group = groupObj.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var inGroup = groupObj.AddImage("inGroup", Vector2.Zero, Size);
        var centre = tw.ScreenPoint(Vector2.Zero);

        Assert.Same(back, tw.World.Ui.Raycast(centre)); // texts are not targets unless asked to be

        group.BlocksRaycasts = true;
        Assert.Same(inGroup, tw.World.Ui.Raycast(centre));
        // BlocksRaycasts is still true here, so this shows that a disabled group leaves its branch
        // open to hits.
        group.Enabled = false;
        Assert.Same(inGroup, tw.World.Ui.Raycast(centre));
        group.Enabled = true;
        // Opens the path through the group again; the label, drawn after the back image, then wins
        // once it is a target.
        group.BlocksRaycasts = false;
        label.RaycastTarget = true;
        Assert.Same(label, tw.World.Ui.Raycast(centre));
    }

    [Fact]
    public void A_mask_hides_the_part_of_its_branch_outside_its_rectangle()
    {
        using var tw = new TestWorld();
        var canvas = tw.AddCanvas();
        var behind = canvas.SceneObject.AddImage("behind", new Vector2(150, 0), Size);
        var holder = canvas.SceneObject.AddRect("holder", Vector2.Zero, Size);
        holder.AddComponent<RectMask>();
        // Covers x from -50 to 250, but the mask shows only -50 to 50. At x = 150 the strip's own
        // rectangle still contains the point, yet the image drawn earlier is hit.
        var strip = holder.AddImage("strip", new Vector2(100, 0), new Vector2(300, 100));

        Assert.Same(strip, tw.World.Ui.Raycast(tw.ScreenPoint(new Vector2(25, 0))));
        Assert.Same(behind, tw.World.Ui.Raycast(tw.ScreenPoint(new Vector2(150, 0))));
    }

    [Fact]
    public void An_alpha_threshold_limits_hits_to_the_opaque_pixels_of_the_picture()
    {
        using var tw = new TestWorld();
        var texture = new Texture2D(2, 2);
        // The only pixel set to opaque; the other three count as below the threshold.
        texture.SetPixel(0, 0, Color.White); // the top-left pixel: texture rows run from the top
        var canvas = tw.AddCanvas();
        var behind = canvas.SceneObject.AddImage("behind", Vector2.Zero, Size);
        var shape = canvas.SceneObject.AddImage("shape", Vector2.Zero, Size);
        (shape.Sprite, shape.AlphaHitThreshold) = (Sprite.Whole(texture), 0.5f);

        // Each pixel covers a 50 x 50 quarter of the picture. The upper-left quarter hits, while
        // the lower-left one falls through, which would be reversed if texture rows were read from
        // the bottom.
        Assert.Same(shape, tw.World.Ui.Raycast(tw.ScreenPoint(new Vector2(-25, 25))));
        Assert.Same(behind, tw.World.Ui.Raycast(tw.ScreenPoint(new Vector2(-25, -25))));
        Assert.Same(behind, tw.World.Ui.Raycast(tw.ScreenPoint(new Vector2(25, 25))));
    }
}
