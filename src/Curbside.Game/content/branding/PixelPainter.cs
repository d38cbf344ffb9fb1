using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Branding;

/// <summary>
/// A small software painter for the game's generated pictures: straight-alpha pixels, shapes given as signed
/// distance functions (negative inside) blended with one pixel of anti-aliasing, rows from the top with y down.
/// </summary>
internal sealed class PixelPainter
{
    private readonly Color[] pixels;

    public PixelPainter(int width, int height, Color background = default)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        Array.Fill(pixels, background);
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y]
    {
        get => pixels[y * Width + x];
        set => pixels[y * Width + x] = value;
    }

    /// <summary>Sets every pixel from its centre's position.</summary>
    public void Fill(Func<Vector2, Color> shade)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                pixels[y * Width + x] = shade(new Vector2(x + 0.5f, y + 0.5f));
    }

    /// <summary>Blends <paramref name="color"/> over the pixel with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var a = color.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f)
            return;
        ref var dst = ref pixels[y * Width + x];
        var outA = a + dst.A * (1f - a);
        if (outA <= 1e-6f)
        {
            dst = Color.Clear;
            return;
        }
        var keep = dst.A * (1f - a);
        dst = new Color(
            (color.R * a + dst.R * keep) / outA,
            (color.G * a + dst.G * keep) / outA,
            (color.B * a + dst.B * keep) / outA,
            outA);
    }

    /// <summary>Paints a shape within its bounds; <paramref name="shade"/> picks the colour of each covered pixel.</summary>
    public void Shape(Func<Vector2, float> distance, Func<Vector2, Color> shade, Vector2 min, Vector2 max)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0f)
                    Blend(x, y, shade(p), coverage);
            }
    }

    public void Shape(Func<Vector2, float> distance, Color color, Vector2 min, Vector2 max) =>
        Shape(distance, _ => color, min, max);

    /// <summary>A filled axis-aligned rectangle with hard edges (skyline blocks, windows).</summary>
    public void Rectangle(int x0, int y0, int x1, int y1, Color color)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                Blend(x, y, color);
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name, Repeat = false };
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = pixels[y * Width + x];
                texture.SetPixel(x, y, new Color(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f)));
            }
        return texture;
    }

    public Sprite ToSprite(string name)
    {
        var sprite = Sprite.Whole(ToTexture(name));
        sprite.Name = name;
        return sprite;
    }
}
