using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Branding;

/// <summary>
/// Paints a stylised city skyline: a sky gradient with a sun or moon and its glow, three rows of buildings that
/// fade into the haze with distance, lit windows on the near row, and a dark street along the bottom where the
/// loading line sits. Small and soft: it is drawn stretched over the whole window.
/// </summary>
internal static class SkylinePainter
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>Rows from the top where the buildings stand.</summary>
    private const float GroundLine = 0.80f;

    // Far to near: lower and more spaced out towards the viewer, so every row and the sky stay in sight.
    private static readonly (float MinHeight, float MaxHeight, int MinWidth, int MaxWidth, int MinGap, int MaxGap, float Haze)[] Rows =
    [
        (0.24f, 0.48f, 16, 40, 0, 4, 0.55f),
        (0.16f, 0.40f, 22, 50, 2, 18, 0.25f),
        (0.07f, 0.30f, 26, 62, 10, 56, 0f),
    ];

    private static readonly Color Street = new(0.05f, 0.05f, 0.09f);
    private static readonly Color Lane = new(0.95f, 0.80f, 0.40f, 0.35f);

    public static Sprite Paint(SkylineLook look)
    {
        var random = new Random(look.Seed);
        var painter = new PixelPainter(Width, Height);
        PaintSky(painter, look, random);
        var ground = (int)(Height * GroundLine);
        for (var row = 0; row < Rows.Length; row++)
            PaintRow(painter, look, random, row, ground);
        PaintHaze(painter, look, ground);
        PaintStreet(painter, look, ground);
        return painter.ToSprite("Skyline " + look.Name);
    }

    private static void PaintSky(PixelPainter painter, SkylineLook look, Random random)
    {
        var sun = new Vector2(look.SunAt.X * Width, look.SunAt.Y * Height);
        var radius = look.SunRadius * Height;
        painter.Fill(p =>
        {
            var v = p.Y / (Height * GroundLine);
            var sky = Color.Lerp(look.SkyTop, look.SkyHorizon, MathF.Pow(Math.Clamp(v, 0f, 1f), 1.6f));
            var d = Vector2.Distance(p, sun);
            var glow = look.SunGlow * MathF.Exp(-d / (radius * 4f));
            var disc = Math.Clamp(radius + 0.5f - d, 0f, 1f);
            var lit = Color.Lerp(sky, look.SunColor, Math.Clamp(glow, 0f, 1f));
            return Color.Lerp(lit, look.SunColor, disc);
        });
        if (look.Stars <= 0f)
            return;
        var count = (int)(look.Stars * Width * Height);
        for (var i = 0; i < count; i++)
        {
            var x = random.Next(Width);
            var y = random.Next((int)(Height * GroundLine * 0.8f));
            painter.Blend(x, y, Color.White, 0.35f + 0.6f * (float)random.NextDouble());
        }
    }

    private static void PaintRow(PixelPainter painter, SkylineLook look, Random random, int row, int ground)
    {
        var (minHeight, maxHeight, minWidth, maxWidth, minGap, maxGap, haze) = Rows[row];
        var body = row switch { 0 => look.Far, 1 => look.Mid, _ => look.Near };
        body = Color.Lerp(body, look.SkyHorizon, haze * 0.5f);
        var x = -random.Next(maxWidth);
        while (x < Width)
        {
            var w = random.Next(minWidth, maxWidth);
            var h = (int)(Height * (minHeight + (maxHeight - minHeight) * (float)random.NextDouble()));
            var top = ground - h;
            var shade = Color.Lerp(body, look.SkyHorizon, 0.06f * (float)random.NextDouble());
            painter.Rectangle(x, top, x + w, ground, shade);
            // Rooftops: a stepped crown or an antenna on some of them.
            var crown = random.NextDouble();
            if (crown < 0.25)
                painter.Rectangle(x + w / 4, top - h / 10, x + w - w / 4, top, shade);
            else if (crown < 0.4)
                painter.Rectangle(x + w / 2 - 1, top - h / 5, x + w / 2 + 1, top, shade);
            if (row == Rows.Length - 1)
                PaintWindows(painter, look, random, x, top, w, ground);
            x += w + random.Next(minGap, maxGap);
        }
    }

    private static void PaintWindows(PixelPainter painter, SkylineLook look, Random random, int x, int top, int w, int ground)
    {
        const int size = 3;
        const int gap = 4;
        for (var wy = top + 6; wy + size < ground - 4; wy += size + gap)
            for (var wx = x + 5; wx + size < x + w - 4; wx += size + gap)
                if (random.NextDouble() < look.LitWindows)
                    painter.Rectangle(wx, wy, wx + size, wy + size, look.Window.WithAlpha(0.55f + 0.45f * (float)random.NextDouble()));
    }

    /// <summary>Mist along the foot of the buildings, so the rows melt into the street.</summary>
    private static void PaintHaze(PixelPainter painter, SkylineLook look, int ground)
    {
        var band = Height * 0.12f;
        for (var y = (int)(ground - band); y < ground; y++)
        {
            var a = Shapes.SmoothStep(ground - band, ground, y) * 0.35f;
            for (var x = 0; x < Width; x++)
                painter.Blend(x, y, look.SkyHorizon, a);
        }
    }

    private static void PaintStreet(PixelPainter painter, SkylineLook look, int ground)
    {
        var street = Color.Lerp(Street, look.Near, 0.35f);
        painter.Rectangle(0, ground, Width, Height, street);
        var lane = ground + (Height - ground) / 2;
        for (var x = 8; x < Width; x += 40)
            painter.Rectangle(x, lane, x + 20, lane + 2, Lane);
        // A soft reflection of the sky's light on the wet street.
        for (var y = ground; y < Height; y++)
        {
            var a = 0.18f * (1f - (y - ground) / (float)(Height - ground));
            for (var x = 0; x < Width; x++)
                painter.Blend(x, y, look.SkyHorizon, a);
        }
    }
}
