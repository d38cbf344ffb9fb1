using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Branding;

/// <summary>
/// A geometric capitals-only stroke alphabet for the brand word marks: each letter is a few polylines in a box
/// one unit tall (y down), drawn with round-capped strokes, so the marks scale cleanly and need no font file.
/// </summary>
internal static class StrokeFont
{
    private const float Wide = 0.78f;
    private const float Round = 0.86f;
    private const int ArcSteps = 14;

    private static readonly Dictionary<char, Glyph> glyphs = Build();

    internal sealed record Glyph(float Width, Vector2[][] Strokes);

    public static bool Has(char c) => glyphs.ContainsKey(c) || c == ' ';

    /// <summary>The strokes of <paramref name="text"/> laid out from <paramref name="origin"/> (top-left) at the given letter height.</summary>
    public static List<Vector2[]> Layout(string text, Vector2 origin, float height, float tracking)
    {
        var strokes = new List<Vector2[]>();
        var x = origin.X;
        foreach (var c in text)
        {
            if (!glyphs.TryGetValue(c, out var glyph))
            {
                x += height * (0.45f + tracking);
                continue;
            }
            foreach (var stroke in glyph.Strokes)
                strokes.Add(stroke.Select(p => new Vector2(x + p.X * height, origin.Y + p.Y * height)).ToArray());
            x += height * (glyph.Width + tracking);
        }
        return strokes;
    }

    /// <summary>Width of the laid-out text, without the tracking after the last letter.</summary>
    public static float Measure(string text, float height, float tracking)
    {
        var width = 0f;
        foreach (var c in text)
            width += height * ((glyphs.TryGetValue(c, out var g) ? g.Width : 0.45f) + tracking);
        return text.Length == 0 ? 0f : width - height * tracking;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static Vector2[] Line(params Vector2[] points) => points;

    private static Vector2[] Bowl(float x0, float y0, float y1, float reach)
    {
        // A right-facing half round from (x0, y0) to (x0, y1), as in P, R and B.
        var r = (y1 - y0) * 0.5f;
        var centre = new Vector2(x0 + reach - r, y0 + r);
        var arc = Shapes.Arc(centre, new Vector2(r, r), -MathF.PI / 2f, MathF.PI / 2f, ArcSteps);
        return [P(x0, y0), .. arc, P(x0, y1)];
    }

    private static Dictionary<char, Glyph> Build()
    {
        var o = Shapes.Arc(new Vector2(Round / 2f, 0.5f), new Vector2(Round / 2f, 0.5f), 0f, MathF.Tau, ArcSteps * 3);
        var g = Shapes.Arc(new Vector2(Round / 2f, 0.5f), new Vector2(Round / 2f, 0.5f), -MathF.PI / 4f, -MathF.Tau, ArcSteps * 3);
        var sTop = Shapes.Arc(new Vector2(0.36f, 0.25f), new Vector2(0.33f, 0.25f), -MathF.PI * 0.15f, -MathF.PI * 1.5f, ArcSteps * 2);
        var sBottom = Shapes.Arc(new Vector2(0.36f, 0.75f), new Vector2(0.33f, 0.25f), -MathF.PI * 0.5f, MathF.PI * 0.85f, ArcSteps * 2);
        return new Dictionary<char, Glyph>
        {
            ['A'] = new(Wide, [Line(P(0f, 1f), P(Wide / 2f, 0f), P(Wide, 1f)), Line(P(0.17f, 0.62f), P(Wide - 0.17f, 0.62f))]),
            ['B'] = new(0.66f, [Line(P(0f, 1f), P(0f, 0f)), Bowl(0f, 0f, 0.48f, 0.6f), Bowl(0f, 0.48f, 1f, 0.66f)]),
            ['E'] = new(0.6f, [Line(P(0.6f, 0f), P(0f, 0f), P(0f, 1f), P(0.6f, 1f)), Line(P(0f, 0.5f), P(0.48f, 0.5f))]),
            ['G'] = new(Round, [g, Line(P(Round, 0.5f), P(Round * 0.55f, 0.5f))]),
            ['L'] = new(0.56f, [Line(P(0f, 0f), P(0f, 1f), P(0.56f, 1f))]),
            ['M'] = new(0.9f, [Line(P(0f, 1f), P(0f, 0f), P(0.45f, 0.62f), P(0.9f, 0f), P(0.9f, 1f))]),
            ['N'] = new(0.74f, [Line(P(0f, 1f), P(0f, 0f), P(0.74f, 1f), P(0.74f, 0f))]),
            ['O'] = new(Round, [o]),
            ['R'] = new(0.66f, [Line(P(0f, 1f), P(0f, 0f)), Bowl(0f, 0f, 0.54f, 0.64f), Line(P(0.3f, 0.54f), P(0.66f, 1f))]),
            ['S'] = new(0.72f, [[.. sTop, .. sBottom]]),
            ['T'] = new(0.7f, [Line(P(0f, 0f), P(0.7f, 0f)), Line(P(0.35f, 0f), P(0.35f, 1f))]),
            ['V'] = new(Wide, [Line(P(0f, 0f), P(Wide / 2f, 1f), P(Wide, 0f))]),
            ['Z'] = new(0.7f, [Line(P(0f, 0f), P(0.7f, 0f), P(0f, 1f), P(0.7f, 1f))]),
        };
    }
}
