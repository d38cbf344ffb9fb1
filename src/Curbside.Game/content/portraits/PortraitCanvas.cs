using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Portraits;

/// <summary>
/// A small painter for flat-shaded pictures: anti-aliased polygons and soft round shapes laid over one another,
/// in pixel coordinates with y up from the bottom edge. The result becomes a texture once painting is done.
/// </summary>
internal sealed class PortraitCanvas
{
    /// <summary>Sub-rows per pixel row: enough for smooth slopes at the sizes the pictures are shown.</summary>
    private const int SubRows = 4;

    private readonly Color[] pixels;
    private readonly float[] coverage;

    public PortraitCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        Array.Fill(pixels, Color.Clear);
        coverage = new float[width];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills a polygon (any winding, even-odd rule), its edges anti-aliased.</summary>
    public void Polygon(Color color, params ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
            return;
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var rowFrom = Math.Max(0, (int)MathF.Floor(minY));
        var rowTo = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        Span<float> crossings = stackalloc float[points.Length];
        for (var row = rowFrom; row <= rowTo; row++)
        {
            Array.Clear(coverage);
            var touched = false;
            for (var sub = 0; sub < SubRows; sub++)
            {
                var y = row + (sub + 0.5f) / SubRows;
                var count = 0;
                for (var i = 0; i < points.Length; i++)
                {
                    var a = points[i];
                    var b = points[(i + 1) % points.Length];
                    if ((a.Y <= y) == (b.Y <= y))
                        continue;
                    crossings[count++] = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                }
                crossings[..count].Sort();
                for (var k = 0; k + 1 < count; k += 2)
                {
                    AddSpan(crossings[k], crossings[k + 1], 1f / SubRows);
                    touched = true;
                }
            }
            if (touched)
                BlendRow(row, color);
        }
    }

    /// <summary>A regular polygon: the faceted circles of the low-poly look (wheels, hubs).</summary>
    public void RegularPolygon(Color color, Vector2 center, float radius, int sides, float turn = 0f)
    {
        Span<Vector2> points = stackalloc Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = turn + i * MathF.Tau / sides;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        Polygon(color, points);
    }

    /// <summary>
    /// An ellipse whose edge fades over <paramref name="softness"/> of its radii (0 a crisp edge): ground
    /// shadows and glows.
    /// </summary>
    public void Ellipse(Color color, Vector2 center, Vector2 radii, float softness)
    {
        var fromX = Math.Max(0, (int)(center.X - radii.X) - 1);
        var toX = Math.Min(Width - 1, (int)(center.X + radii.X) + 1);
        var fromY = Math.Max(0, (int)(center.Y - radii.Y) - 1);
        var toY = Math.Min(Height - 1, (int)(center.Y + radii.Y) + 1);
        var edge = MathF.Max(softness, 1.5f / MathF.Min(radii.X, radii.Y));
        for (var y = fromY; y <= toY; y++)
            for (var x = fromX; x <= toX; x++)
            {
                var d = (new Vector2(x + 0.5f, y + 0.5f) - center) / radii;
                var cover = Math.Clamp((1f - d.Length()) / edge, 0f, 1f);
                if (cover > 0f)
                    Blend(x, y, color, cover * cover * (3f - 2f * cover));
            }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name, Repeat = false };
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                texture.SetPixel(x, Height - 1 - y, pixels[y * Width + x]);
        return texture;
    }

    /// <summary>The painted colour at a pixel, y up; for checks of the pictures.</summary>
    public Color this[int x, int y] => pixels[y * Width + x];

    private void AddSpan(float from, float to, float weight)
    {
        from = Math.Clamp(from, 0f, Width);
        to = Math.Clamp(to, 0f, Width);
        if (to <= from)
            return;
        var first = (int)from;
        var last = Math.Min(Width - 1, (int)to);
        if (first == last)
        {
            coverage[first] += (to - from) * weight;
            return;
        }
        coverage[first] += (first + 1 - from) * weight;
        for (var x = first + 1; x < last; x++)
            coverage[x] += weight;
        coverage[last] += (to - last) * weight;
    }

    private void BlendRow(int row, Color color)
    {
        for (var x = 0; x < Width; x++)
        {
            var c = Math.Min(coverage[x], 1f);
            if (c > 0f)
                Blend(x, row, color, c);
        }
    }

    /// <summary>Lays <paramref name="color"/> over the pixel at <paramref name="cover"/> of its alpha.</summary>
    private void Blend(int x, int y, Color color, float cover)
    {
        ref var dst = ref pixels[y * Width + x];
        var a = color.A * cover;
        var outA = a + dst.A * (1f - a);
        if (outA <= 0f)
            return;
        var k = dst.A * (1f - a);
        dst = new Color(
            (color.R * a + dst.R * k) / outA,
            (color.G * a + dst.G * k) / outA,
            (color.B * a + dst.B * k) / outA,
            outA);
    }
}
