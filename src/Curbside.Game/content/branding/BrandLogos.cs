/*
 * Builds two logo sprites from signed distance shapes, each on first read of its property. A
 * painter method asks NewPainter for a canvas wide enough for its brand name, blends the emblem
 * shapes over one another, has PaintWords add the two text lines, and turns the pixels into a
 * sprite. Each shape covers what is already there, so the order of the Shape calls is the layer
 * order. Positions are in pixels with y down, and the layout constants are shared by both logos.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Branding;

/// <summary>
/// The logos of the two publisher brands, painted in code once per process: an emblem on the left, the brand
/// name and "GAMES" as a geometric word mark on the right, on a transparent ground for the dark boot backdrop.
/// </summary>
public static class BrandLogos
{
    public const string ZorbelName = "ZORBEL";
    public const string VantorName = "VANTOR";
    private const string Games = "GAMES";

    private const int Height = 220;
    /// <summary>
    /// Half of Height, used for both x and y. The ring reaches at most x = 110 + 100 + 6 = 216,
    /// which leaves 30 pixels before WordLeft.
    /// </summary>
    private const float EmblemCentre = 110f;
    private const float WordLeft = 246f;
    private const float Margin = 24f;
    private const float NameTop = 46f;
    private const float NameHeight = 74f;
    /// <summary>
    /// Half the line thickness, since it is subtracted from a distance: 7.5 draws strokes 15 pixels
    /// wide.
    /// </summary>
    private const float NameStroke = 7.5f;
    private const float NameTracking = 0.22f;
    private const float GamesTop = 146f;
    private const float GamesHeight = 28f;
    private const float GamesStroke = 3.6f;
    private const float GamesTracking = 0.62f;

    private static readonly Color Cream = new(1f, 0.95f, 0.85f);
    private static readonly Color Amber = new(1f, 0.66f, 0.18f);
    private static readonly Color Ember = new(0.88f, 0.30f, 0.16f);
    private static readonly Color Highlight = new(1f, 0.86f, 0.45f);
    private static readonly Color Moon = new(0.24f, 0.80f, 0.70f);
    private static readonly Color Teal = new(0.16f, 0.78f, 0.70f);
    private static readonly Color Indigo = new(0.27f, 0.30f, 0.78f);

    /// <summary>
    /// Concurrent first readers wait for a single paint; an exception from the painter is cached
    /// and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> zorbel = new(PaintZorbel, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Sprite> vantor = new(PaintVantor, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The first brand: a ringed amber planet with its small moon.</summary>
    public static Sprite Zorbel => zorbel.Value;

    /// <summary>The second brand: a teal-to-indigo diamond with a chevron and a spark.</summary>
    public static Sprite Vantor => vantor.Value;

    private static Sprite PaintZorbel()
    {
        var painter = NewPainter(ZorbelName);
        var c = new Vector2(EmblemCentre, EmblemCentre + 2f);
        var radii = new Vector2(100f, 28f);
        // In radians; with y down, a negative tilt lifts the ring's right end.
        const float tilt = -0.36f;
        const float ringHalf = 6f;
        const float planet = 64f;
        // The ring's far half goes behind the planet, the near half in front of it.
        var back = Shapes.Arc(c, radii, MathF.PI, MathF.Tau, 48, tilt);
        // Sine is positive from 0 to pi and y points down, so this is the lower half; both arcs
        // share their end points and join without a gap.
        var front = Shapes.Arc(c, radii, 0f, MathF.PI, 48, tilt);
        // The tilted arc reaches about 94 pixels sideways, so with ringHalf it only just fits
        // these 100 plus the pixel that Shape adds; a thicker ring needs wider bounds.
        var ringMin = c - radii.X * Vector2.One;
        var ringMax = c + radii.X * Vector2.One;
        painter.Shape(p => Shapes.Polyline(p, back) - ringHalf, Cream.WithAlpha(0.85f), ringMin, ringMax);
        var light = c + new Vector2(-24f, -26f);
        painter.Shape(p => Shapes.Circle(p - c, planet),
            p => Color.Lerp(Highlight, Ember, Vector2.Distance(p, light) / (planet * 1.7f)),
            c - new Vector2(planet), c + new Vector2(planet));
        painter.Shape(p => Shapes.Polyline(p, front) - ringHalf, Cream, ringMin, ringMax);
        var moon = c + new Vector2(80f, -72f);
        painter.Shape(p => Shapes.Circle(p - moon, 12f), Moon, moon - new Vector2(13f), moon + new Vector2(13f));
        PaintWords(painter, ZorbelName, Amber);
        return painter.ToSprite("Zorbel Games logo");
    }

    private static Sprite PaintVantor()
    {
        var painter = NewPainter(VantorName);
        var c = new Vector2(EmblemCentre, EmblemCentre);
        const float half = 68f;
        var (sin, cos) = MathF.SinCos(MathF.PI / 4f);
        // Turns the point by 45 degrees rather than the box. Rotation keeps lengths, so the result
        // is still in pixels and the edge stays evenly smoothed.
        float Diamond(Vector2 p)
        {
            var d = p - c;
            var q = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            return Shapes.RoundedBox(q, new Vector2(half), 22f);
        }
        // Just over half times the square root of two, the distance to an unrounded corner, so the
        // bounds hold the whole diamond.
        var reach = half * 1.42f;
        painter.Shape(Diamond, p => Color.Lerp(Teal, Indigo, (p.Y - (c.Y - reach)) / (2f * reach)),
            c - new Vector2(reach), c + new Vector2(reach));
        Vector2[] chevron = [c + new Vector2(-36f, -14f), c + new Vector2(0f, 36f), c + new Vector2(36f, -14f)];
        painter.Shape(p => Shapes.Polyline(p, chevron) - 11f, Cream, c - new Vector2(48f), c + new Vector2(48f));
        var spark = c + new Vector2(0f, -46f);
        painter.Shape(p => MathF.Min(
                Shapes.Segment(p, spark - new Vector2(13f, 0f), spark + new Vector2(13f, 0f)),
                Shapes.Segment(p, spark - new Vector2(0f, 13f), spark + new Vector2(0f, 13f))) - 3.2f,
            Amber, spark - new Vector2(17f), spark + new Vector2(17f));
        PaintWords(painter, VantorName, Teal);
        return painter.ToSprite("Vantor Games logo");
    }

    private static PixelPainter NewPainter(string name)
    {
        // Measure is not given the stroke width, so a stroke is added for each side below. Height
        // and tracking must match those in PaintWords, or the text may be cut off.
        var wordWidth = MathF.Max(StrokeFont.Measure(name, NameHeight, NameTracking), StrokeFont.Measure(Games, GamesHeight, GamesTracking));
        return new PixelPainter((int)MathF.Ceiling(WordLeft + wordWidth + 2f * NameStroke + Margin), Height);
    }

    private static void PaintWords(PixelPainter painter, string name, Color accent)
    {
        PaintText(painter, name, new Vector2(WordLeft + NameStroke, NameTop), NameHeight, NameTracking, NameStroke, Cream);
        PaintText(painter, Games, new Vector2(WordLeft + NameStroke + 4f, GamesTop), GamesHeight, GamesTracking, GamesStroke, accent);
    }

    /// <summary>Paints each stroke within its own bounds, so long words stay cheap.</summary>
    private static void PaintText(PixelPainter painter, string text, Vector2 origin, float height, float tracking, float halfWidth, Color color)
    {
        foreach (var stroke in StrokeFont.Layout(text, origin, height, tracking))
        {
            // Grown by the half width plus a pixel for the soft edge. Aggregate without a seed
            // throws on a stroke that has no points.
            var min = stroke.Aggregate(Vector2.Min) - new Vector2(halfWidth + 1f);
            var max = stroke.Aggregate(Vector2.Max) + new Vector2(halfWidth + 1f);
            painter.Shape(p => Shapes.Polyline(p, stroke) - halfWidth, color, min, max);
        }
    }
}
