using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Text;

/// <summary>
/// One face rasterised at one pixel size: its atlas, a code point lookup (the window library's own is a linear
/// search per character), and the vertical metrics read from its glyphs.
/// </summary>
internal sealed unsafe class GlyphFont : IDisposable
{
    private readonly Dictionary<int, int> index = [];
    private readonly int fallbackIndex;
    private readonly bool owned;

    private GlyphFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
            index.TryAdd(font.Glyphs[i].Value, i);
        fallbackIndex = index.TryGetValue(UiCodePoints.Fallback, out var q) ? q : 0;
        (Ascent, Descent) = MeasureVertical();
    }

    public Font Font { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int PixelSize => Font.BaseSize;

    /// <summary>From the top of a glyph cell down to the baseline, in this font's pixels.</summary>
    public float Ascent { get; }

    /// <summary>From the baseline down to the lowest descender, in this font's pixels.</summary>
    public float Descent { get; }

    /// <summary>Rasterises a TrueType or OpenType file's data at a pixel size; null when the data is not a font.</summary>
    public static GlyphFont? Load(byte[] fileData, string fileType, int pixels, int[] codePoints)
    {
        var font = Raylib.LoadFontFromMemory(fileType, fileData, pixels, codePoints, codePoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FreeGlyphImages(font);
        return new GlyphFont(font, owned: true);
    }

    /// <summary>
    /// The face's metrics at a pixel size, without its atlas: for measuring only (never drawn), so a large reference
    /// size costs no texture. Null when the data is not a font.
    /// </summary>
    public static GlyphFont? LoadMetrics(byte[] fileData, string fileType, int pixels, int[] codePoints)
    {
        var font = Raylib.LoadFontFromMemory(fileType, fileData, pixels, codePoints, codePoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            return null;
        FreeGlyphImages(font);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = default;
        return new GlyphFont(font, owned: true);
    }

    /// <summary>
    /// The loader keeps a CPU copy of every glyph beside the atlas, for drawing text into images; text is only ever
    /// drawn from the atlas here, so the copies would be dead weight at every cached size. Unloading the font later
    /// frees each glyph's (now empty) image again, which is harmless.
    /// </summary>
    private static void FreeGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>The window library's small built-in font, for when no font file is found.</summary>
    public static GlyphFont BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    /// <summary>How far the pen moves after a character, in this font's pixels.</summary>
    public float Advance(int codePoint)
    {
        var i = IndexOf(codePoint);
        var advance = Font.Glyphs[i].AdvanceX;
        // Bitmap fonts leave the advance at 0 and mean the glyph's width (the built-in font's spacing included).
        return advance != 0 ? advance : Font.Recs[i].Width + (owned ? 0f : 1f);
    }

    /// <summary>
    /// Draws a character whose glyph cell has its top-left corner at <paramref name="cellTopLeft"/> (window
    /// pixels, y down), <paramref name="scale"/> times the rasterised size.
    /// </summary>
    public void Draw(int codePoint, Vector2 cellTopLeft, float scale, Color tint)
    {
        var i = IndexOf(codePoint);
        var rec = Font.Recs[i];
        if (rec.Width <= 0f || rec.Height <= 0f)
            return;
        var glyph = Font.Glyphs[i];
        float pad = Font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dest = new Rectangle(
            cellTopLeft.X + (glyph.OffsetX - pad) * scale,
            cellTopLeft.Y + (glyph.OffsetY - pad) * scale,
            source.Width * scale,
            source.Height * scale);
        Raylib.DrawTexturePro(Font.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>The middle of the character's drawn glyph, for a cell placed as <see cref="Draw"/> places it.</summary>
    public Vector2 GlyphCenter(int codePoint, Vector2 cellTopLeft, float scale)
    {
        var i = IndexOf(codePoint);
        var rec = Font.Recs[i];
        var glyph = Font.Glyphs[i];
        return cellTopLeft + new Vector2(glyph.OffsetX + rec.Width * 0.5f, glyph.OffsetY + rec.Height * 0.5f) * scale;
    }

    private int IndexOf(int codePoint) => index.TryGetValue(codePoint, out var i) ? i : fallbackIndex;

    /// <summary>
    /// The cell's top is the face's ascender line, so a flat-bottomed capital ends on the baseline; the lowest of
    /// the common descenders gives the depth below it.
    /// </summary>
    private (float Ascent, float Descent) MeasureVertical()
    {
        var baseline = Bottom('H');
        if (baseline <= 0f)
            baseline = Font.BaseSize * 0.8f;
        var lowest = baseline;
        foreach (var c in "gjpqy")
            lowest = MathF.Max(lowest, Bottom(c));
        return (baseline, lowest - baseline);
    }

    private float Bottom(int codePoint)
    {
        if (!index.TryGetValue(codePoint, out var i))
            return 0f;
        return Font.Glyphs[i].OffsetY + Font.Recs[i].Height;
    }

    public void Dispose()
    {
        if (owned)
            Raylib.UnloadFont(Font);
    }
}
