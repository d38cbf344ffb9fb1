using System.Numerics;
using Curbside.Engine.UI;
using Raylib_cs;

namespace Curbside.Desktop.Ui;

/// <summary>
/// The UI's screen positions (pixels from the bottom-left, y up) in the window library's 2-D drawing
/// coordinates (pixels from the top-left, y down). Every flip of the UI pass happens here.
/// </summary>
internal static class UiCoordinates
{
    public static Rectangle ToWindow(Rect rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    public static Vector2 ToWindow(Vector2 point, int screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>
    /// A clip rectangle as a scissor box in whole window pixels (top-left corner and size): the pixels whose
    /// centres lie inside it, limited to the screen.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Scissor(Rect clip, int screenWidth, int screenHeight)
    {
        var x0 = Math.Clamp(RoundHalfUp(clip.XMin), 0, screenWidth);
        var x1 = Math.Clamp(RoundHalfUp(clip.XMax), 0, screenWidth);
        var y0 = Math.Clamp(RoundHalfUp(clip.YMin), 0, screenHeight);
        var y1 = Math.Clamp(RoundHalfUp(clip.YMax), 0, screenHeight);
        return (x0, screenHeight - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Where the top of the glyph cells of a text run goes, in window pixels: the run's ascender-to-descender
    /// height centred in its line box, on a whole pixel so the glyphs stay sharp.
    /// </summary>
    public static float GlyphCellTop(Rect lineBox, int screenHeight, float ascent, float descent)
    {
        var boxTop = screenHeight - lineBox.YMax;
        return RoundHalfUp(boxTop + (lineBox.Height - (ascent + descent)) * 0.5f);
    }

    /// <summary>The top-left corner of a cursor picture whose hot spot (picture pixels from its top-left) is on the mouse.</summary>
    public static Vector2 CursorCorner(Vector2 mouseInWindow, Vector2 hotSpot) =>
        new(RoundHalfUp(mouseInWindow.X - hotSpot.X), RoundHalfUp(mouseInWindow.Y - hotSpot.Y));

    /// <summary>
    /// The texture coordinates (0..1 from the texture's top-left) of a source rectangle's corners, given in texture
    /// pixels from the top-left: its bottom-left, bottom-right, top-right and top-left as seen in the picture.
    /// </summary>
    public static (Vector2 Bl, Vector2 Br, Vector2 Tr, Vector2 Tl) SourceCorners(Rect source, int textureWidth, int textureHeight)
    {
        var w = MathF.Max(1, textureWidth);
        var h = MathF.Max(1, textureHeight);
        var left = source.X / w;
        var right = (source.X + source.Width) / w;
        var top = source.Y / h;
        var bottom = (source.Y + source.Height) / h;
        return (new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), new Vector2(left, top));
    }

    private static int RoundHalfUp(float v) => (int)MathF.Floor(v + 0.5f);
}
