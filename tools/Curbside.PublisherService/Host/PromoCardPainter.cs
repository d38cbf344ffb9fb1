/*
 * Paints a promotion card into an RGBA buffer from a theme's name and three colours. Paint
 * computes every pixel on its own in coordinates from 0 to 1, layering the scene from back to
 * front, so a later test covers an earlier one. DrawTitle then writes the name over the finished
 * picture. The same theme and size give the same bytes, as nothing random or stored is involved.
 */
namespace Curbside.PublisherService;

/// <summary>A fictional game's promotion card: a two-colour gradient, a sun, hills, a road, a small car and the title.</summary>
internal readonly record struct PromoTheme(string Name, (byte R, byte G, byte B) Top, (byte R, byte G, byte B) Bottom,
    (byte R, byte G, byte B) Accent);

internal static class PromoCardPainter
{
    public static byte[] Paint(int width, int height, PromoTheme theme)
    {
        var rgba = new byte[width * height * 4];
        for (var py = 0; py < height; py++)
            for (var px = 0; px < width; px++)
            {
                // Samples the pixel's centre; y grows downwards, so 0 is the top edge.
                float x = (px + 0.5f) / width, y = (py + 0.5f) / height;
                var color = Sky(y, theme);
                var aspect = (float)width / height;
                // Horizontal offsets are multiplied by the aspect so that both axes are measured
                // in card heights and the sun stays round. Its radius on a 288-pixel-high card is
                // 0.14 * 288, about 40 pixels.
                if (Distance((x - 0.72f) * aspect, y - 0.3f) < 0.14f)
                    color = Mix(color, (255, 236, 170), 0.9f);
                // The hill line swings between y = 0.56 and 0.68, and the name's length shifts the
                // wave: 12 for "Harbour Dash", 8 for "Snow Lot".
                if (y > 0.62f - 0.06f * MathF.Sin(x * 7f + theme.Name.Length))
                    color = Mix(theme.Bottom, (20, 30, 40), 0.35f);
                if (y > 0.74f && y < 0.9f)
                    color = (55, 58, 66);
                // Cuts the width into twelve strips and paints the even ones, giving six dashes.
                if (y > 0.815f && y < 0.825f && (int)(x * 12f) % 2 == 0)
                    color = (235, 235, 225);
                if (Car(x, y, aspect))
                    color = theme.Accent;
                if (Wheel(x, y, aspect))
                    color = (25, 25, 28);
                // A light frame keeps the card distinct on any panel colour.
                var edge = MathF.Min(MathF.Min(x, 1f - x) * aspect, MathF.Min(y, 1f - y));
                // The edge distance is in card heights too, so the frame is equally thick on all
                // sides: about 7 pixels on a 512 by 288 card.
                if (edge < 0.025f)
                    color = Mix(color, (255, 255, 255), 0.7f);
                var at = (py * width + px) * 4;
                rgba[at] = color.R;
                rgba[at + 1] = color.G;
                rgba[at + 2] = color.B;
                rgba[at + 3] = 255;
            }
        DrawTitle(rgba, width, height, theme.Name);
        return rgba;
    }

    /// <summary>The title in capitals at the top left, with a dark drop shadow so it reads on any sky.</summary>
    private static void DrawTitle(byte[] rgba, int width, int height, string title)
    {
        var advance = PixelFont.Width + 1;
        // The largest whole scale that keeps the title within 85% of the width, capped by the
        // height (6 for 288 pixels, 3 for 180) and never below 1.
        var scale = Math.Max(1, Math.Min(height / 48, (int)(width * 0.85f / (title.Length * advance))));
        var left = Math.Max(2, width / 16);
        var top = Math.Max(2, height / 12);
        var shadow = Math.Max(1, scale / 2);
        // The shadow pass comes first so that the white letters land on top of it.
        foreach (var (offset, color) in new[] { (shadow, ((byte)20, (byte)20, (byte)35)), (0, ((byte)255, (byte)255, (byte)255)) })
            for (var i = 0; i < title.Length; i++)
                for (var gy = 0; gy < PixelFont.Height; gy++)
                    for (var gx = 0; gx < PixelFont.Width; gx++)
                    {
                        if (!PixelFont.Dot(title[i], gx, gy))
                            continue;
                        var x0 = left + (i * advance + gx) * scale + offset;
                        var y0 = top + gy * scale + offset;
                        // Only the right and bottom edges need clipping, because left and top
                        // start at 2 or more. Alpha is left at the 255 that Paint wrote.
                        for (var y = y0; y < Math.Min(y0 + scale, height); y++)
                            for (var x = x0; x < Math.Min(x0 + scale, width); x++)
                            {
                                var at = (y * width + x) * 4;
                                (rgba[at], rgba[at + 1], rgba[at + 2]) = color;
                            }
                    }
    }

    private static (byte R, byte G, byte B) Sky(float y, PromoTheme theme) => Mix(theme.Top, theme.Bottom, y);

    private static bool Car(float x, float y, float aspect)
    {
        var cx = (x - 0.32f) * aspect;
        var body = MathF.Abs(cx) < 0.22f && y > 0.7f && y < 0.79f;
        var cabin = MathF.Abs(cx) < 0.11f && y > 0.63f && y <= 0.7f;
        return body || cabin;
    }

    private static bool Wheel(float x, float y, float aspect)
    {
        // The wheels sit 0.13 to either side of the car's centre and span y = 0.76 to 0.84,
        // overlapping the body, which ends at 0.79.
        var cx = (x - 0.32f) * aspect;
        return Distance(cx - 0.13f, y - 0.8f) < 0.04f || Distance(cx + 0.13f, y - 0.8f) < 0.04f;
    }

    private static float Distance(float dx, float dy) => MathF.Sqrt(dx * dx + dy * dy);

    private static (byte R, byte G, byte B) Mix((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, float t)
    {
        // Clamping keeps each channel between its two ends, so the byte casts cannot overflow.
        // Fractions are cut off: 30 and 240 at 0.5 give 135.
        t = Math.Clamp(t, 0f, 1f);
        return ((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
    }
}
