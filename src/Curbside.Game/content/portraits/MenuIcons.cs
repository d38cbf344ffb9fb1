using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Content.Portraits;

/// <summary>
/// The menu's own pictures, drawn from distance fields so their edges stay smooth at any size: the padlock of
/// locked levels and cars, the arrows of the strips, and the soft dark disc behind an arrow.
/// Shapes are white (or keep their own colours) so the images' colours tint them.
/// </summary>
public static class MenuIcons
{
    public const int Size = 128;

    private static readonly Color Shackle = new(0.80f, 0.84f, 0.92f);
    private static readonly Color Body = new(1f, 0.80f, 0.30f);
    private static readonly Color BodyShade = new(0.88f, 0.60f, 0.12f);
    private static readonly Color Keyhole = new(0.12f, 0.12f, 0.20f);

    private static readonly Lazy<Sprite> padlock = new(() => Paint("Padlock", PadlockPixel));
    private static readonly Lazy<Sprite> arrowLeft = new(() => Paint("Arrow left", p => White(Chevron(p with { X = -p.X }))));
    private static readonly Lazy<Sprite> arrowRight = new(() => Paint("Arrow right", p => White(Chevron(p))));
    private static readonly Lazy<Sprite> halo = new(() => Paint("Halo", HaloPixel));

    /// <summary>A golden padlock with a silver shackle.</summary>
    public static Sprite Padlock => padlock.Value;

    public static Sprite ArrowLeft => arrowLeft.Value;
    public static Sprite ArrowRight => arrowRight.Value;

    /// <summary>A white disc fading out towards its rim: tinted dark, it lifts an arrow off any backdrop.</summary>
    public static Sprite Halo => halo.Value;

    private static Sprite Paint(string name, Func<Vector2, Color> shade)
    {
        var texture = new Texture2D(Size, Size) { Name = name, Repeat = false };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // -1..1 across the picture, y up.
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                texture.SetPixel(x, y, shade(p));
            }
        return Sprite.Whole(texture);
    }

    private static Color PadlockPixel(Vector2 p)
    {
        var body = Shapes.RoundedBox(p - new Vector2(0f, -0.28f), new Vector2(0.62f, 0.5f), 0.16f);
        var shackle = MathF.Min(
            Arc(p - new Vector2(0f, 0.3f), 0.38f, 0.11f, upperOnly: true),
            MathF.Min(Shapes.Segment(p, new Vector2(-0.38f, 0.3f), new Vector2(-0.38f, 0f)),
                Shapes.Segment(p, new Vector2(0.38f, 0.3f), new Vector2(0.38f, 0f))) - 0.11f);
        var hole = MathF.Min(
            (p - new Vector2(0f, -0.18f)).Length() - 0.13f,
            Shapes.RoundedBox(p - new Vector2(0f, -0.42f), new Vector2(0.06f, 0.18f), 0.04f));
        var color = Color.Clear;
        color = Over(color, Shackle, Cover(shackle));
        // The body's lower part is shaded: one flat facet turned from the light.
        color = Over(color, p.Y < -0.4f ? BodyShade : Body, Cover(body));
        color = Over(color, Keyhole, Cover(hole));
        return color;
    }

    private static float Chevron(Vector2 p) =>
        MathF.Min(Shapes.Segment(p, new Vector2(-0.22f, 0.5f), new Vector2(0.28f, 0f)),
            Shapes.Segment(p, new Vector2(-0.22f, -0.5f), new Vector2(0.28f, 0f))) - 0.13f;

    private static Color HaloPixel(Vector2 p)
    {
        var t = Math.Clamp(1f - p.Length(), 0f, 1f);
        return Color.White.WithAlpha(MathF.Min(1f, t * 1.6f) * MathF.Min(1f, t * 1.6f));
    }

    private static Color White(float distance) => Color.White.WithAlpha(Cover(distance));

    /// <summary>Anti-aliased coverage of a shape at a signed distance in picture units (half a pixel of softness).</summary>
    private static float Cover(float distance) => Shapes.Coverage(distance * Size * 0.5f);

    private static Color Over(Color below, Color top, float cover)
    {
        var a = top.A * cover;
        var outA = a + below.A * (1f - a);
        if (outA <= 0f)
            return Color.Clear;
        var k = below.A * (1f - a);
        return new Color((top.R * a + below.R * k) / outA, (top.G * a + below.G * k) / outA, (top.B * a + below.B * k) / outA, outA);
    }

    private static float Arc(Vector2 p, float radius, float halfWidth, bool upperOnly)
    {
        if (upperOnly && p.Y < 0f)
            return float.MaxValue;
        return Shapes.Ring(p, radius, halfWidth);
    }
}
