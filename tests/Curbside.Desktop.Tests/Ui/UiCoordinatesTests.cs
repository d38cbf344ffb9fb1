using System.Numerics;
using Curbside.Desktop.Ui;
using Curbside.Engine.UI;

namespace Curbside.Desktop.Tests.Ui;

public class UiCoordinatesTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Theory]
    // x, y (bottom-left, y up), width, height -> window x, y (top-left, y down)
    [InlineData(0f, 0f, 100f, 50f, 0f, 670f)]
    [InlineData(10f, 670f, 20f, 50f, 10f, 0f)]
    [InlineData(100.5f, 300.25f, 40f, 19.75f, 100.5f, 400f)]
    public void Rectangles_flip_to_a_top_left_origin_keeping_their_size(float x, float y, float w, float h, float wx, float wy)
    {
        var r = UiCoordinates.ToWindow(new Rect(x, y, w, h), Height);

        Assert.Equal((wx, wy, w, h), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void Points_flip_the_same_way_as_the_pointer_does_coming_in()
    {
        var engine = new Vector2(12f, 700f);

        Assert.Equal(new Vector2(12f, 20f), UiCoordinates.ToWindow(engine, Height));
        Assert.Equal(engine, Desktop.Input.InputMapper.ToGameScreen(UiCoordinates.ToWindow(engine, Height), Height));
    }

    [Theory]
    // clip x, y, w, h -> scissor x, y (from the top), w, h: the pixels whose centres are inside, within the screen
    [InlineData(100f, 200f, 300f, 100f, 100, 420, 300, 100)]
    [InlineData(100.4f, 200.4f, 100.2f, 50.2f, 100, 469, 101, 51)]
    [InlineData(100.6f, 200.6f, 100f, 50f, 101, 469, 100, 50)]
    [InlineData(-50f, -50f, 200f, 100f, 0, 670, 150, 50)]
    [InlineData(1200f, 650f, 400f, 400f, 1200, 0, 80, 70)]
    [InlineData(2000f, 100f, 10f, 10f, 1280, 610, 0, 10)]
    public void Clip_rectangles_become_whole_pixel_scissors(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        Assert.Equal((sx, sy, sw, sh), UiCoordinates.Scissor(new Rect(x, y, w, h), Width, Height));
    }

    [Theory]
    // line box y, height, ascent, descent -> top of the glyph cells in window pixels
    [InlineData(600f, 40f, 28f, 6f, 83f)] // box top 80, 6 px to spare: 3 above
    [InlineData(600f, 40f, 28f, 7f, 83f)] // 2.5 px above rounds to a whole pixel
    [InlineData(600f, 30f, 28f, 6f, 88f)] // content taller than the box hangs out evenly
    public void Glyph_cells_are_centred_in_their_line_box_on_whole_pixels(float y, float h, float ascent, float descent, float top)
    {
        Assert.Equal(top, UiCoordinates.GlyphCellTop(new Rect(10f, y, 200f, h), Height, ascent, descent));
    }

    [Theory]
    [InlineData(100f, 200f, 16f, 0f, 84f, 200f)]
    [InlineData(100f, 200f, 0f, 0f, 100f, 200f)]
    [InlineData(10.6f, 20.4f, 4f, 8f, 7f, 12f)]
    public void A_cursor_picture_puts_its_hot_spot_on_the_mouse(float mx, float my, float hx, float hy, float cx, float cy)
    {
        Assert.Equal(new Vector2(cx, cy), UiCoordinates.CursorCorner(new Vector2(mx, my), new Vector2(hx, hy)));
    }

    [Fact]
    public void A_turned_picture_takes_its_corners_from_the_source_rectangle_counted_from_the_texture_top()
    {
        // Texture 200 x 100; source 50..150 across, rows 20..80 from the top.
        var (bl, br, tr, tl) = UiCoordinates.SourceCorners(new Rect(50f, 20f, 100f, 60f), 200, 100);

        Assert.Equal(new Vector2(0.25f, 0.8f), bl);
        Assert.Equal(new Vector2(0.75f, 0.8f), br);
        Assert.Equal(new Vector2(0.75f, 0.2f), tr);
        Assert.Equal(new Vector2(0.25f, 0.2f), tl);
    }
}
