using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>
/// Pictures the gallery draws itself: a nine-slice frame and a hand cursor, both from distance fields so
/// their edges are smooth at the size they are shown.
/// </summary>
internal static class GallerySprites
{
    /// <summary>Twice the canvas resolution, so the frame stays sharp on large windows.</summary>
    private const int FrameSize = 96;
    private const float FrameRadius = 28f;
    private const float FrameLine = 9f;

    /// <summary>Slice borders in pixels: the corners, which must not stretch.</summary>
    private const float FrameBorder = 32f;

    public const int CursorSize = 32;

    /// <summary>A rounded frame: <paramref name="line"/> coloured border around a <paramref name="fill"/> middle.</summary>
    public static Sprite Frame(Color line, Color fill)
    {
        var texture = new Texture2D(FrameSize, FrameSize) { Name = "Gallery frame", Repeat = false };
        var half = new Vector2(FrameSize * 0.5f - 1f);
        for (var y = 0; y < FrameSize; y++)
            for (var x = 0; x < FrameSize; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(FrameSize * 0.5f);
                var d = Shapes.RoundedBox(p, half, FrameRadius);
                var outer = Shapes.Coverage(d);
                var inner = Shapes.Coverage(d + FrameLine);
                var c = Color.Lerp(line, fill, inner);
                texture.SetPixel(x, y, c.WithAlpha(c.A * outer));
            }
        // Sprites at 200 pixels a unit draw one canvas unit per two pixels.
        return new Sprite(texture, 0, 0, FrameSize, FrameSize, new Vector2(0.5f, 0.5f), 200f)
        {
            Name = "Gallery frame",
            Border = new Vector4(FrameBorder),
        };
    }

    /// <summary>A white pointing hand with a dark outline; its fingertip is at the top middle, where the hot spot goes.</summary>
    public static Texture2D HandCursor(Color outline)
    {
        var texture = new Texture2D(CursorSize, CursorSize) { Name = "Hand cursor", Repeat = false };
        for (var y = 0; y < CursorSize; y++)
            for (var x = 0; x < CursorSize; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var finger = Shapes.RoundedBox(p - new Vector2(16f, 9.5f), new Vector2(4f, 8.5f), 4f);
                var palm = Shapes.RoundedBox(p - new Vector2(18f, 23f), new Vector2(9f, 7.5f), 5f);
                var thumb = Shapes.RoundedBox(p - new Vector2(8.5f, 21f), new Vector2(3f, 4.5f), 3f);
                var d = MathF.Min(finger, MathF.Min(palm, thumb));
                var cover = Shapes.Coverage(d);
                var inside = Shapes.Coverage(d + 1.8f);
                var c = Color.Lerp(outline, Color.White, inside);
                texture.SetPixel(x, y, c.WithAlpha(cover));
            }
        return texture;
    }
}
