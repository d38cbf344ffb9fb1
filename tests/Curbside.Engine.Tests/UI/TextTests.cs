/*
 * Checks how Text lays out and colours its content by reading the primitives that reach the draw
 * list, not the component's own state. Each test adds one text through AddText, collects the text
 * runs with Runs and compares strings, positions, colours or boldness with numbers worked out by
 * hand. Those numbers rest on an advance of 0.55 times the font size for a character and a line
 * height of 1.2 times the font size.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

public class TextTests
{
    /// <summary>A text whose rectangle's lower-left corner is the canvas centre.</summary>
    private static Text AddText(TestWorld tw, string content, float fontSize, Vector2 size)
    {
        var obj = tw.AddCanvas().SceneObject.AddRect("text", Vector2.Zero, size);
        // AddRect places the pivot on the canvas centre, so a pivot at the lower-left corner makes
        // run positions minus the screen centre read as offsets inside the rectangle.
        RectTransform.Of(obj).Pivot = Vector2.Zero;
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        return text;
    }

    private static List<UiPrimitive> Runs(TestWorld tw) => tw.Draw().Where(p => p.Kind == UiPrimitiveKind.Text).ToList();

    [Fact]
    public void Stars_with_tabs_and_a_colour_tag_land_on_the_tab_stops_with_the_last_one_black()
    {
        using var tw = new TestWorld(); // 1280 x 720: 1.2 pixels a unit
        AddText(tw, "*\t*\t<color=#000000>*</color>", 20, new Vector2(300, 100));

        var runs = Runs(tw);
        Assert.Equal(["*", "*", "*"], runs.Select(r => r.Text));
        // A tab stop every four spaces: 4 x 0.55 x 20 = 44 units.
        Assert.Equal([640f, 640f + 44 * 1.2f, 640f + 88 * 1.2f], runs.Select(r => r.Rect.X), new Tolerance());
        // Y is the lower edge of the line: 24 units (1.2 x 20) below the top of a 100 unit box
        // leaves 76, so 360 + 91.2 = 451.2 pixels.
        Assert.All(runs, r => Assert.Equal(360f + 1.2f * (100 - 24), r.Rect.Y, 2)); // one line box at the top
        Assert.All(runs, r => Assert.Equal(24f, r.FontSize, 3));
        Assert.Equal([Color.White, Color.White, Color.Black], runs.Select(r => r.Color));
    }

    /// <summary>
    /// In a 50 unit box "one two" takes 7 x 5.5 = 38.5 and the whole text 71.5, so it breaks before
    /// "three". Centring leaves (50 - 38.5) / 2 = 5.75 on the left and right alignment 11.5. Spaces
    /// at a break vanish, while "b  c" keeps both of its own. A word wider than the box is cut:
    /// five letters take 27.5 of 30, six would need 33.
    /// </summary>
    [Theory]
    [InlineData("one two three", 50f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, "one two@0,88 three@0,76")]
    [InlineData("one two three", 50f, TextAnchor.UpperCenter, HorizontalWrapMode.Wrap, "one two@5.75,88 three@11.25,76")]
    [InlineData("one two three", 50f, TextAnchor.LowerRight, HorizontalWrapMode.Wrap, "one two@11.5,12 three@22.5,0")]
    [InlineData("one two three", 50f, TextAnchor.MiddleLeft, HorizontalWrapMode.Wrap, "one two@0,50 three@0,38")]
    [InlineData("one two three", 50f, TextAnchor.UpperLeft, HorizontalWrapMode.Overflow, "one two three@0,88")]
    [InlineData("one  two", 30f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, "one@0,88 two@0,76")]
    [InlineData("abcdefghij", 30f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, "abcde@0,88 fghij@0,76")]
    [InlineData("a\nb  c", 100f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, "a@0,88 b  c@0,76")]
    public void Lines_break_at_spaces_and_line_feeds_and_align_in_the_rectangle(string content, float width, TextAnchor alignment,
        HorizontalWrapMode wrap, string expected)
    {
        using var tw = new TestWorld();
        (tw.Platform.ScreenWidth, tw.Platform.ScreenHeight) = (1000, 600); // one pixel a unit
        var text = AddText(tw, content, 10, new Vector2(width, 100)); // 5.5 units a character, 12 a line
        text.Alignment = alignment;
        text.HorizontalOverflow = wrap;

        var runs = Runs(tw).Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Text}@{r.Rect.X - 500:0.##},{r.Rect.Y - 300:0.##}"));
        Assert.Equal(expected, string.Join(" ", runs));
    }

    [Fact]
    public void Bold_and_translucent_colour_tags_apply_and_unknown_tags_show_as_written()
    {
        using var tw = new TestWorld();
        (tw.Platform.ScreenWidth, tw.Platform.ScreenHeight) = (1000, 600);
        var text = AddText(tw, "<b>bold</b> <color=#ff000080>red</color> <i>x</i></color>", 10, new Vector2(400, 100));
        text.Color = new Color(0, 1, 0, 0.5f);

        var runs = Runs(tw);
        // The space after "bold" yields no run of its own but still advances "red" to the fifth
        // character. The last closing tag has nothing open to close, so it stays as text.
        Assert.Equal(["bold", "red", " <i>x</i></color>"], runs.Select(r => r.Text));
        Assert.Equal([true, false, false], runs.Select(r => r.Bold));
        Assert.Equal([0f, 5 * 5.5f, 8 * 5.5f], runs.Select(r => r.Rect.X - 500), new Tolerance());
        Assert.Equal(new Color(1, 0, 0, 128 / 255f * 0.5f), runs[1].Color); // the tag's colour fades with the text
        Assert.Equal(new Color(0, 1, 0, 0.5f), runs[2].Color);
        Assert.Equal("bold red <i>x</i></color>".Length * 5.5f, text.PreferredWidth, 3);
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.01f;
        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
