using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.MainMenu;

/// <summary>
/// The pictures the menus draw themselves: the backdrop gradient, the focus ring of keyboard navigation, and the
/// sound and music switch icons. Shapes come from distance fields, so their edges stay smooth at any size.
/// </summary>
public static class MenuSprites
{
    /// <summary>Icons are drawn at twice the size they are shown at 1280 x 720.</summary>
    public const int IconSize = 96;

    private const int GradientHeight = 128;
    private const int RingSize = 64;
    private const float RingRadius = 24f;
    private const float RingLine = 5f;
    private const float RingBorder = 28f;

    /// <summary>The game's dark gradient: deep blue at the top, a violet-tinged night at the bottom.</summary>
    public static readonly Color GradientTop = new(0.05f, 0.08f, 0.18f);
    public static readonly Color GradientBottom = new(0.13f, 0.08f, 0.20f);

    /// <summary>A vertical gradient, stretched over the whole window.</summary>
    public static Sprite Gradient()
    {
        var texture = new Texture2D(2, GradientHeight) { Name = "Menu gradient", Repeat = false };
        for (var y = 0; y < GradientHeight; y++)
        {
            // Row 0 is the top of the picture.
            var c = Color.Lerp(GradientTop, GradientBottom, y / (GradientHeight - 1f));
            texture.SetPixel(0, y, c);
            texture.SetPixel(1, y, c);
        }
        return Sprite.Whole(texture);
    }

    /// <summary>A rounded ring with a clear middle, nine-sliced so it fits any button.</summary>
    public static Sprite FocusRing(Color color)
    {
        var texture = new Texture2D(RingSize, RingSize) { Name = "Focus ring", Repeat = false };
        var half = new Vector2(RingSize * 0.5f - 1f);
        Paint(texture, p =>
        {
            var d = Shapes.RoundedBox(p - new Vector2(RingSize * 0.5f), half, RingRadius);
            var outer = Shapes.Coverage(d);
            var inner = Shapes.Coverage(d + RingLine);
            return color.WithAlpha(color.A * (outer - inner));
        });
        return new Sprite(texture, 0, 0, RingSize, RingSize, new Vector2(0.5f, 0.5f), 200f)
        {
            Name = "Focus ring",
            Border = new Vector4(RingBorder),
        };
    }

    /// <summary>A loudspeaker with sound waves, or crossed out.</summary>
    public static Sprite Speaker(Color ink, bool on) => Icon(on ? "Sound on" : "Sound off", ink, p =>
    {
        var body = Shapes.RoundedBox(p - new Vector2(26f, 48f), new Vector2(9f, 12f), 2f);
        var cone = Shapes.Triangle(p, new Vector2(30f, 48f), new Vector2(52f, 24f), new Vector2(52f, 72f));
        var shape = MathF.Min(body, cone);
        if (on)
        {
            shape = MathF.Min(shape, Arc(p, new Vector2(52f, 48f), 14f, 3.5f));
            shape = MathF.Min(shape, Arc(p, new Vector2(52f, 48f), 26f, 3.5f));
        }
        else
        {
            shape = MathF.Min(shape, Shapes.Segment(p, new Vector2(62f, 36f), new Vector2(84f, 60f)) - 4f);
            shape = MathF.Min(shape, Shapes.Segment(p, new Vector2(62f, 60f), new Vector2(84f, 36f)) - 4f);
        }
        return shape;
    });

    /// <summary>A pair of beamed notes, or the notes struck through.</summary>
    public static Sprite Note(Color ink, bool on) => Icon(on ? "Music on" : "Music off", ink, p =>
    {
        var heads = MathF.Min(Shapes.Ellipse(p - new Vector2(30f, 68f), new Vector2(10f, 8f)),
            Shapes.Ellipse(p - new Vector2(64f, 62f), new Vector2(10f, 8f)));
        var stems = MathF.Min(Shapes.Segment(p, new Vector2(38f, 66f), new Vector2(38f, 26f)),
            Shapes.Segment(p, new Vector2(72f, 60f), new Vector2(72f, 20f))) - 3f;
        var beam = Shapes.Segment(p, new Vector2(38f, 28f), new Vector2(72f, 22f)) - 5f;
        var shape = MathF.Min(heads, MathF.Min(stems, beam));
        if (!on)
            shape = MathF.Min(shape, Shapes.Segment(p, new Vector2(18f, 18f), new Vector2(80f, 80f)) - 4.5f);
        return shape;
    });

    /// <summary>A cut gem: the graphics quality, whose letter stands beside it.</summary>
    public static Sprite Gem(Color ink) => Icon("Gem", ink, p =>
    {
        var table = Shapes.RoundedBox(p - new Vector2(48f, 30f), new Vector2(18f, 8f), 2f);
        var left = Shapes.Triangle(p, new Vector2(16f, 38f), new Vector2(31f, 22f), new Vector2(31f, 38f));
        var right = Shapes.Triangle(p, new Vector2(80f, 38f), new Vector2(65f, 22f), new Vector2(65f, 38f));
        var pavilion = Shapes.Triangle(p, new Vector2(16f, 40f), new Vector2(80f, 40f), new Vector2(48f, 82f));
        // A thin cut between the crown and the pavilion makes it read as a faceted stone.
        var girdle = Shapes.Segment(p, new Vector2(14f, 39f), new Vector2(82f, 39f)) - 1.5f;
        return MathF.Max(MathF.Min(MathF.Min(table, MathF.Min(left, right)), pavilion), -girdle);
    });

    /// <summary>A small car seen from the side: the garage.</summary>
    public static Sprite Car(Color ink) => Icon("Car", ink, p =>
    {
        var body = Shapes.RoundedBox(p - new Vector2(48f, 56f), new Vector2(38f, 11f), 7f);
        var cabin = Shapes.RoundedBox(p - new Vector2(46f, 38f), new Vector2(20f, 10f), 8f);
        var window = Shapes.RoundedBox(p - new Vector2(46f, 40f), new Vector2(14f, 5f), 3f);
        var wheels = MathF.Min(Shapes.Ellipse(p - new Vector2(26f, 68f), new Vector2(9f, 9f)),
            Shapes.Ellipse(p - new Vector2(70f, 68f), new Vector2(9f, 9f)));
        return MathF.Max(MathF.Min(MathF.Min(body, cabin), wheels), -window);
    });

    /// <summary>A map pin: free roam.</summary>
    public static Sprite Pin(Color ink) => Icon("Pin", ink, p =>
    {
        var head = Shapes.Ellipse(p - new Vector2(48f, 38f), new Vector2(22f, 22f));
        var tip = Shapes.Triangle(p, new Vector2(30f, 50f), new Vector2(66f, 50f), new Vector2(48f, 84f));
        var hole = Shapes.Ellipse(p - new Vector2(48f, 38f), new Vector2(8f, 8f));
        return MathF.Max(MathF.Min(head, tip), -hole);
    });

    /// <summary>A chequered flag on a pole: the missions.</summary>
    public static Sprite Flag(Color ink) => Icon("Flag", ink, p =>
    {
        var pole = Shapes.Segment(p, new Vector2(24f, 14f), new Vector2(24f, 86f)) - 3.5f;
        var cloth = Shapes.RoundedBox(p - new Vector2(50f, 32f), new Vector2(24f, 16f), 3f);
        // Every other square is cut out, leaving the cloth's edge round it.
        var cell = new Vector2(MathF.Floor((p.X - 26f) / 8f), MathF.Floor((p.Y - 16f) / 8f));
        var checker = ((int)cell.X + (int)cell.Y) % 2 == 0 ? cloth : MathF.Max(cloth, -(cloth + 3f));
        return MathF.Min(pole, checker);
    });

    /// <summary>A gamepad with its cross and two buttons cut out: the controls.</summary>
    public static Sprite Gamepad(Color ink) => Icon("Gamepad", ink, p =>
    {
        var body = Shapes.RoundedBox(p - new Vector2(48f, 46f), new Vector2(38f, 18f), 14f);
        var grips = MathF.Min(Shapes.Ellipse(p - new Vector2(22f, 62f), new Vector2(13f, 16f)),
            Shapes.Ellipse(p - new Vector2(74f, 62f), new Vector2(13f, 16f)));
        var cross = MathF.Min(Shapes.RoundedBox(p - new Vector2(28f, 46f), new Vector2(11f, 3.5f), 1.5f),
            Shapes.RoundedBox(p - new Vector2(28f, 46f), new Vector2(3.5f, 11f), 1.5f));
        var buttons = MathF.Min(Shapes.Ellipse(p - new Vector2(64f, 50f), new Vector2(5f, 5f)),
            Shapes.Ellipse(p - new Vector2(74f, 40f), new Vector2(5f, 5f)));
        return MathF.Max(MathF.Min(body, grips), -MathF.Min(cross, buttons));
    });

    private static Sprite Icon(string name, Color ink, Func<Vector2, float> distance)
    {
        var texture = new Texture2D(IconSize, IconSize) { Name = name, Repeat = false };
        Paint(texture, p => ink.WithAlpha(ink.A * Shapes.Coverage(distance(p))));
        return Sprite.Whole(texture, 200f);
    }

    private static void Paint(Texture2D texture, Func<Vector2, Color> shade)
    {
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, shade(new Vector2(x + 0.5f, y + 0.5f)));
    }

    /// <summary>The right half of a ring: the sound waves in front of the speaker.</summary>
    private static float Arc(Vector2 p, Vector2 center, float radius, float halfWidth)
    {
        var d = p - center;
        var ring = Shapes.Ring(d, radius, halfWidth);
        // Only the part facing right, within 50 degrees of the axis.
        var angle = MathF.Atan2(MathF.Abs(d.Y), d.X);
        return angle < 50f * Mathf.Deg2Rad ? ring : MathF.Max(ring, halfWidth);
    }
}
