/*
 * Checks UiKit's helpers by building small trees under a canvas in a TestWorld, running one frame
 * with Step and then reading the resulting layout and label state. The expected rectangles are in
 * canvas units with the origin at the bottom left.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

public class UiKitTests
{
    [Fact]
    public void Kit_rectangles_sit_at_their_anchor_point_and_fills_keep_their_insets_from_the_parent()
    {
        using var tw = new TestWorld();
        (tw.Platform.ScreenWidth, tw.Platform.ScreenHeight) = (800, 600);
        var canvas = tw.AddCanvas().SceneObject;
        // The anchor also serves as the pivot: x is 800 - 20 - 150 = 630 and y is 600 - 30 - 50 =
        // 520.
        var corner = UiKit.Rect(canvas, "corner", Vector2.One, new Vector2(-20f, -30f), new Vector2(150f, 50f));
        var inset = UiKit.Fill(corner, "inset", 10f);
        // The two vectors move the lower-left and upper-right corners, so the width is 150 - 40 -
        // 5 = 105 and the height 50 - 20 = 30.
        var offset = UiKit.Fill(corner, "offset", new Vector2(40f, 0f), new Vector2(-5f, -20f));
        tw.Step();

        Assert.Equal(new Rect(630f, 520f, 150f, 50f), RectTransform.Of(corner).CanvasRect);
        Assert.Equal(new Rect(640f, 530f, 130f, 30f), RectTransform.Of(inset).CanvasRect);
        Assert.Equal(new Rect(670f, 520f, 105f, 30f), RectTransform.Of(offset).CanvasRect);
    }

    [Fact]
    public void A_plain_label_shows_its_tags_as_written_while_a_rich_one_obeys_them()
    {
        using var tw = new TestWorld();
        var canvas = tw.AddCanvas().SceneObject;
        const string tagged = "<color=#ff0000>red</color>";
        var rich = UiKit.Label(canvas, "rich", Vector2.Zero, Vector2.Zero, new Vector2(400f, 40f), tagged, 20f, Color.White,
            TextAnchor.MiddleLeft);
        var plain = UiKit.Label(UiKit.Fill(canvas, "plain"), tagged, 20f, Color.White, TextAnchor.MiddleLeft, richText: false);
        tw.Step();

        // Obeyed tags take up no width, so the rich label measures only the word red.
        Assert.True(rich.PreferredWidth < plain.PreferredWidth, $"rich {rich.PreferredWidth}, plain {plain.PreferredWidth}");
        Assert.False(rich.RaycastTarget || plain.RaycastTarget);
    }
}
