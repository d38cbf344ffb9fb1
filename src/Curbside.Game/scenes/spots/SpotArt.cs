using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.Spots;

/// <summary>
/// The pictures of a parking spot, drawn once per process from distance fields so their edges stay smooth:
/// the white ground marking (tinted by the spot's state), the four sign faces and the countdown figures.
/// </summary>
public static class SpotArt
{
    /// <summary>Marking pixels per world unit.</summary>
    public const float MarkingPixelsPerUnit = 48f;
    private const int SignSize = 128;

    private static readonly Lazy<Sprite> arrow = new(() => SignFace("Spot sign arrow", new Color(1f, 0.72f, 0.16f), DrawArrow));
    private static readonly Lazy<Sprite> match = new(() => SignFace("Spot sign match", new Color(1f, 0.55f, 0.12f), DrawLetterP));
    private static readonly Lazy<Sprite> wait = new(() => SignFace("Spot sign wait", WaitBlue, static _ => 1f));
    private static readonly Lazy<Sprite> done = new(() => SignFace("Spot sign done", new Color(0.18f, 0.78f, 0.42f), DrawCheck));
    private static readonly Lazy<Sprite[]> figures = new(() => [CountdownFace(1), CountdownFace(2), CountdownFace(3)]);

    private static readonly Color WaitBlue = new(0.22f, 0.62f, 0.98f);

    public static Sprite Arrow => arrow.Value;
    public static Sprite Match => match.Value;
    public static Sprite Wait => wait.Value;
    public static Sprite Done => done.Value;

    /// <summary>Countdown figures in the order the spot counts through them: index 2 is "3", then "2", then "1".</summary>
    public static Sprite[] Countdown => figures.Value;

    /// <summary>
    /// The spot's ground marking: an open-ended bay outline and four wheel pads, white so the state colour
    /// tints it. The picture's x runs along the car, its y across.
    /// </summary>
    public static Sprite Marking(SpotGeometry geometry)
    {
        var w = (int)MathF.Ceiling(geometry.Length * MarkingPixelsPerUnit);
        var h = (int)MathF.Ceiling(geometry.Width * MarkingPixelsPerUnit);
        var texture = new Texture2D(w, h) { Name = "Spot marking", Repeat = false };
        var ppu = MarkingPixelsPerUnit;
        var line = geometry.LineWidth * ppu;
        var half = new Vector2(w, h) * 0.5f;
        var pads = geometry.WheelMarks();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                // The bay: a rounded outline.
                var d = MathF.Abs(Shapes.RoundedBox(p, half - new Vector2(line), line)) - line * 0.5f;
                var a = Shapes.Coverage(d);
                // The wheel pads: filled rounded rectangles, a little dimmer than the outline.
                foreach (var pad in pads)
                {
                    var local = p - new Vector2(pad.X, pad.Z) * ppu;
                    var pd = Shapes.RoundedBox(local, geometry.WheelMarkSize * ppu * 0.5f, line * 0.8f);
                    a = MathF.Max(a, Shapes.Coverage(pd) * 0.85f);
                }
                texture.SetPixel(x, y, Color.White.WithAlpha(a));
            }
        return new Sprite(texture, 0, 0, w, h, new Vector2(0.5f, 0.5f), ppu);
    }

    /// <summary>A round sign face in <paramref name="color"/> with a white rim and a white symbol.</summary>
    private static Sprite SignFace(string name, Color color, Func<Vector2, float> symbol)
    {
        var texture = new Texture2D(SignSize, SignSize) { Name = name, Repeat = false };
        var c = new Vector2(SignSize * 0.5f);
        var radius = SignSize * 0.5f - 2f;
        for (var y = 0; y < SignSize; y++)
            for (var x = 0; x < SignSize; x++)
            {
                // Texture rows run top-down; symbols are drawn with y up.
                var p = new Vector2(x + 0.5f - c.X, c.Y - (y + 0.5f));
                var d = p.Length() - radius;
                var disc = Shapes.Coverage(d);
                var rim = Shapes.Coverage(MathF.Abs(d + 5f) - 3f);
                var mark = Shapes.Coverage(symbol(p / (radius * 0.62f)) * radius * 0.62f);
                var shade = Color.Lerp(Darker(color), color, Math.Clamp((p.Y / radius + 1f) * 0.5f, 0f, 1f));
                var rgb = Color.Lerp(shade, Color.White, MathF.Max(rim, mark));
                texture.SetPixel(x, y, rgb.WithAlpha(disc));
            }
        return new Sprite(texture, 0, 0, SignSize, SignSize, new Vector2(0.5f, 0.5f), SignSize);
    }

    /// <summary>The wait face with a countdown digit on it.</summary>
    private static Sprite CountdownFace(int digit) => SignFace("Countdown " + digit, WaitBlue, p => Digit(digit, p));

    // Symbols are distance functions in a unit box (about -1..1), negative inside.

    private static float DrawArrow(Vector2 p)
    {
        var shaft = Shapes.RoundedBox(p - new Vector2(0f, 0.35f), new Vector2(0.2f, 0.45f), 0.08f);
        var head = HalfPlaneTriangle(p, new Vector2(-0.6f, 0f), new Vector2(0.6f, 0f), new Vector2(0f, -0.75f));
        return MathF.Min(shaft, head);
    }

    private static float DrawLetterP(Vector2 p)
    {
        const float stroke = 0.17f;
        var stem = Shapes.Segment(p, new Vector2(-0.35f, -0.75f), new Vector2(-0.35f, 0.7f)) - stroke;
        var bowlCentre = new Vector2(0.0f, 0.3f);
        var ring = Shapes.Ring(p - bowlCentre, 0.38f, stroke);
        // Keep only the right half of the ring; the stem closes its left side.
        ring = MathF.Max(ring, -(p.X + 0.35f));
        var top = Shapes.Segment(p, new Vector2(-0.35f, 0.68f), new Vector2(0f, 0.68f)) - stroke;
        var bottom = Shapes.Segment(p, new Vector2(-0.35f, -0.08f), new Vector2(0f, -0.08f)) - stroke;
        return MathF.Min(MathF.Min(stem, ring), MathF.Min(top, bottom));
    }

    private static float DrawCheck(Vector2 p) =>
        MathF.Min(Shapes.Segment(p, new Vector2(-0.55f, 0.0f), new Vector2(-0.15f, -0.45f)),
            Shapes.Segment(p, new Vector2(-0.15f, -0.45f), new Vector2(0.6f, 0.5f))) - 0.17f;

    private static float Digit(int digit, Vector2 p)
    {
        const float stroke = 0.2f;
        return digit switch
        {
            1 => MathF.Min(Shapes.Segment(p, new Vector2(0.1f, -1f), new Vector2(0.1f, 1f)),
                Shapes.Segment(p, new Vector2(0.1f, 1f), new Vector2(-0.35f, 0.6f))) - stroke,
            2 => MathF.Min(MathF.Min(
                    ArcTop(p),
                    Shapes.Segment(p, new Vector2(0.45f, 0.35f), new Vector2(-0.55f, -1f))),
                Shapes.Segment(p, new Vector2(-0.55f, -1f), new Vector2(0.6f, -1f))) - stroke,
            _ => MathF.Min(ArcTop(p), ArcBottom(p)) - stroke,
        };
    }

    private static float ArcTop(Vector2 p)
    {
        var centre = new Vector2(0f, 0.5f);
        var ring = Shapes.Ring(p - centre, 0.5f, 0f);
        // Open on the lower left, where the stroke goes on.
        return p.X < 0f && p.Y < 0.5f ? float.MaxValue : ring;
    }

    private static float ArcBottom(Vector2 p)
    {
        var centre = new Vector2(0f, -0.45f);
        var ring = Shapes.Ring(p - centre, 0.55f, 0f);
        return p.X < 0f && p.Y > -0.45f ? float.MaxValue : ring;
    }

    private static Color Darker(Color c) => new(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A);

    /// <summary>A triangle as the largest of its edges' line distances: its corners stay sharp outside it too.</summary>
    private static float HalfPlaneTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var e0 = Edge(p, a, b);
        var e1 = Edge(p, b, c);
        var e2 = Edge(p, c, a);
        return MathF.Max(MathF.Max(e0, e1), e2);
    }

    /// <summary>Signed distance to the line through a and b, positive on the outer side of a clockwise triangle.</summary>
    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = Vector2.Normalize(new Vector2(d.Y, -d.X));
        return -Vector2.Dot(p - a, n);
    }
}
