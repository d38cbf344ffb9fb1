/*
 * Checks how RectTransform turns anchors, pivot, position, size and scale into rectangles, and how
 * a canvas scales to its window. Expected values are mostly in canvas units with the origin at the
 * bottom-left; screen rectangles are the same values times the canvas scale. The tests read
 * rectangles straight after changing a property or the window size, without a step in between, so
 * the values must be current when read. AssertRect does the comparing and is also used by the draw
 * list tests.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>
/// To work out a row of Layouts, take the anchor point, add the position, then step back by pivot
/// times size. In the first row that is (533.333 + 10, 300 + 20) = (543.333, 320), and a pivot of
/// (0, 1) on a height of 100 gives y = 220. For stretched anchors the size is the anchor span plus
/// the size delta: 1066.667 - 40 = 1026.667.
/// </summary>
public class RectLayoutTests
{
    // Canvas units: landscape 1280x720 is 1066.67 x 600, portrait 720x1280 is 600 x 1066.67 (both 1.2 px a unit).
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // centred anchors, top-left pivot: the pivot point sits at the anchor plus the anchored position
        { 1280, 720, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), new(10, 20), new(200, 100), new(543.333f, 220f, 200, 100) },
        { 720, 1280, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 1f), new(10, 20), new(200, 100), new(310f, 453.333f, 200, 100) },
        // top-right corner anchor and pivot, inset from the corner
        { 1280, 720, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-20, -30), new(100, 50), new(946.667f, 520f, 100, 50) },
        { 720, 1280, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-20, -30), new(100, 50), new(480f, 986.667f, 100, 50) },
        // bottom-left corner anchor with a centred pivot: the same place in any window
        { 1280, 720, new(0f, 0f), new(0f, 0f), new(0.5f, 0.5f), new(60, 40), new(100, 50), new(10f, 15f, 100, 50) },
        { 720, 1280, new(0f, 0f), new(0f, 0f), new(0.5f, 0.5f), new(60, 40), new(100, 50), new(10f, 15f, 100, 50) },
        // stretched along the bottom edge: width is the anchor span plus the (negative) size delta
        { 1280, 720, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 10), new(-40, 80), new(20f, 10f, 1026.667f, 80) },
        { 720, 1280, new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 10), new(-40, 80), new(20f, 10f, 560f, 80) },
        // stretched both ways and shifted
        { 1280, 720, new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(5, -5), new(-20, -40), new(15f, 15f, 1046.667f, 560f) },
        { 720, 1280, new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(5, -5), new(-20, -40), new(15f, 15f, 580f, 1026.667f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rectangles_follow_anchors_pivot_position_and_size(int width, int height, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var tw = new TestWorld();
        var canvas = tw.AddCanvas();
        var rect = RectTransform.Of(new SceneObject("r", canvas.SceneObject));
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = (anchorMin, anchorMax, pivot, position, size);
        // Lays out once at the starting window size, so that there is an earlier result that could
        // go stale.
        tw.Step();
        // Resizing after the first layout proves nothing stale is kept.
        (tw.Platform.ScreenWidth, tw.Platform.ScreenHeight) = (width, height);

        AssertRect(expected, rect.CanvasRect);
        // Both window sizes in the data have a shorter side of 720, and 720 / 600 = 1.2.
        AssertRect(Scaled(expected, 1.2f), rect.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 1.2f, 1066.667f, 600f)]
    [InlineData(720, 1280, 1.2f, 600f, 1066.667f)]
    [InlineData(1920, 1080, 1.8f, 1066.667f, 600f)]
    [InlineData(800, 600, 1f, 800f, 600f)]
    public void A_canvas_puts_600_units_across_the_shorter_side(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        using var tw = new TestWorld();
        (tw.Platform.ScreenWidth, tw.Platform.ScreenHeight) = (width, height);
        var canvas = tw.AddCanvas();

        // The scale is the shorter side over 600, so 1080 gives 1.8, and the longer side becomes
        // 1920 / 1.8 = 1066.667 units.
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(unitsWide, canvas.Size.X, 2);
        Assert.Equal(unitsHigh, canvas.Size.Y, 2);
        AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.ScreenRect);
    }

    [Fact]
    public void Offsets_set_the_corners_of_a_stretched_rectangle_one_at_a_time()
    {
        using var tw = new TestWorld();
        var canvas = tw.AddCanvas();
        var rect = RectTransform.Of(new SceneObject("r", canvas.SceneObject));
        rect.Pivot = new Vector2(0.25f, 0.75f); // the offsets must not depend on the pivot
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Offsets are measured from the anchors: this one from the parent's bottom-left corner,
        // the next from its top-right, where negative values point inwards.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        // The width loses 10 + 30 and the height 20 + 40, leaving 1026.667 x 540.
        AssertRect(new Rect(10, 20, 1066.667f - 40, 540), rect.CanvasRect);

        rect.OffsetMin = Vector2.Zero;
        // Moving one corner must leave the other where it was, so size and position both have to
        // change behind the setter.
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        AssertRect(new Rect(0, 0, 1066.667f - 30, 560), rect.CanvasRect);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_a_local_scale_scales_the_branch_about_the_pivot()
    {
        using var tw = new TestWorld();
        var canvas = tw.AddCanvas();
        var parent = RectTransform.Of(new SceneObject("parent", canvas.SceneObject));
        // With the pivot at the bottom-left, that corner lies on the canvas centre (533.333, 300),
        // and scaling later leaves it there.
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(200, 100);
        // An object without a rectangle in between passes its parent's rectangle through.
        var group = new SceneObject("group", parent.SceneObject);
        var child = RectTransform.Of(new SceneObject("child", group));
        // Insets of 10 on each side of a 200 x 100 parent leave 180 x 80.
        child.FillParent(new Vector2(10, 10), new Vector2(-10, -10));
        AssertRect(new Rect(533.333f + 10, 300 + 10, 180, 80), child.CanvasRect);
        Assert.Equal(new Vector2(180, 80), child.Rect.Size);

        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(533.333f, 300, 400, 200), parent.CanvasRect);
        // The scale doubles the child's inset as well as its size: 10 becomes 20, and 180 x 80
        // becomes 360 x 160.
        AssertRect(new Rect(533.333f + 20, 300 + 20, 360, 160), child.CanvasRect);
    }

    /// <summary>
    /// Position scales along with size because the canvas and the screen share their bottom-left
    /// origin.
    /// </summary>
    private static Rect Scaled(Rect r, float k) => new(r.X * k, r.Y * k, r.Width * k, r.Height * k);

    internal static void AssertRect(Rect expected, Rect actual)
    {
        // Expected values are rounded to three decimals, so exact equality would fail. A NaN in
        // either rectangle makes its comparison false and so fails the assertion.
        const float tolerance = 0.01f;
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
                    MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
