using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.Menu;

/// <summary>
/// The in-game panels' pictograms (pedals, arrows, pause, camera, speaker, note, car), white on transparent so an
/// image colour tints them. Each is a distance field sampled once, so its edges stay smooth at any size it is shown.
/// Shapes are described in icon units: -1..1 across, y up.
/// </summary>
internal static class HudIcons
{
    /// <summary>Texture size: about twice the largest size an icon is shown at on a 1080p screen.</summary>
    private const int Size = 96;

    public static Sprite ArrowLeft() => Paint("Arrow left", p => ArrowRightShape(p with { X = -p.X }));

    public static Sprite ArrowRight() => Paint("Arrow right", ArrowRightShape);

    /// <summary>The accelerator: a tall pedal with ridges across it.</summary>
    public static Sprite GasPedal() => Paint("Gas pedal", p =>
        Ridged(Shapes.RoundedBox(p, new Vector2(0.5f, 0.94f), 0.24f), p, 0.3f, [-0.5f, -0.17f, 0.17f, 0.5f]));

    /// <summary>The brake: a wide, squat pedal with ridges across it.</summary>
    public static Sprite BrakePedal() => Paint("Brake pedal", p =>
        Ridged(Shapes.RoundedBox(p, new Vector2(0.94f, 0.6f), 0.24f), p, 0.66f, [-0.25f, 0f, 0.25f]));

    public static Sprite Pause() => Paint("Pause", p => MathF.Min(
        Shapes.RoundedBox(p - new Vector2(-0.32f, 0f), new Vector2(0.16f, 0.62f), 0.08f),
        Shapes.RoundedBox(p - new Vector2(0.32f, 0f), new Vector2(0.16f, 0.62f), 0.08f)));

    /// <summary>A camera body with its lens cut out, for the change-view button.</summary>
    public static Sprite Camera() => Paint("Camera", p =>
    {
        var body = Shapes.RoundedBox(p - new Vector2(0f, -0.1f), new Vector2(0.82f, 0.52f), 0.14f);
        var top = Shapes.RoundedBox(p - new Vector2(-0.2f, 0.46f), new Vector2(0.28f, 0.14f), 0.06f);
        var lens = Shapes.Circle(p - new Vector2(0f, -0.1f), 0.3f);
        var ring = Shapes.Ring(p - new Vector2(0f, -0.1f), 0.2f, 0.06f);
        return MathF.Min(Shapes.Subtract(MathF.Min(body, top), lens), ring);
    });

    public static Sprite SpeakerOn() => Paint("Sound on", p => MathF.Min(Speaker(p), MathF.Min(
        Arc(p - new Vector2(0.05f, 0f), 0.45f, 0.08f), Arc(p - new Vector2(0.05f, 0f), 0.78f, 0.08f))));

    public static Sprite SpeakerOff() => Paint("Sound off", p => MathF.Min(Speaker(p), Cross(p - new Vector2(0.58f, 0f), 0.26f, 0.09f)));

    public static Sprite NoteOn() => Paint("Music on", Note);

    public static Sprite NoteOff() => Paint("Music off", p => MathF.Min(
        Shapes.Subtract(Note(p), Shapes.Segment(p, new Vector2(-0.8f, -0.8f), new Vector2(0.8f, 0.8f)) - 0.2f),
        Shapes.Segment(p, new Vector2(-0.8f, -0.8f), new Vector2(0.8f, 0.8f)) - 0.09f));

    /// <summary>A small car seen from the side, wheels cut out of the body.</summary>
    public static Sprite Car() => Paint("Car", CarShape);

    private static float CarShape(Vector2 p)
    {
        var body = Shapes.RoundedBox(p - new Vector2(0f, -0.12f), new Vector2(0.9f, 0.26f), 0.14f);
        var cabin = Shapes.RoundedBox(p - new Vector2(-0.05f, 0.26f), new Vector2(0.48f, 0.24f), 0.16f);
        var shape = MathF.Min(body, cabin);
        var window = Shapes.RoundedBox(p - new Vector2(-0.05f, 0.28f), new Vector2(0.36f, 0.12f), 0.06f);
        shape = Shapes.Subtract(shape, window);
        foreach (var x in (ReadOnlySpan<float>)[-0.52f, 0.52f])
        {
            shape = Shapes.Subtract(shape, Shapes.Circle(p - new Vector2(x, -0.4f), 0.3f));
            shape = MathF.Min(shape, Shapes.Circle(p - new Vector2(x, -0.4f), 0.21f));
        }
        return shape;
    }

    /// <summary>The car struck through: the ghost car switched off.</summary>
    public static Sprite CarOff() => Paint("Car off", p =>
    {
        var slash = Shapes.Segment(p, new Vector2(-0.8f, -0.8f), new Vector2(0.8f, 0.8f));
        return MathF.Min(Shapes.Subtract(CarShape(p), slash - 0.2f), slash - 0.09f);
    });

    private static float ArrowRightShape(Vector2 p) =>
        Shapes.Triangle(p, new Vector2(-0.5f, 0.72f), new Vector2(-0.5f, -0.72f), new Vector2(0.72f, 0f)) - 0.1f;

    /// <summary>Cuts grooves of the given half width across a shape, one at each height.</summary>
    private static float Ridged(float shape, Vector2 p, float halfWidth, ReadOnlySpan<float> heights)
    {
        foreach (var y in heights)
            shape = Shapes.Subtract(shape, Shapes.RoundedBox(p - new Vector2(0f, y), new Vector2(halfWidth, 0.045f), 0.045f));
        return shape;
    }

    /// <summary>A box with a flared bell in front of it, facing +x.</summary>
    private static float Speaker(Vector2 p)
    {
        var box = Shapes.RoundedBox(p - new Vector2(-0.55f, 0f), new Vector2(0.17f, 0.22f), 0.05f);
        var bellTop = Shapes.Triangle(p, new Vector2(-0.45f, 0.22f), new Vector2(0f, 0.6f), new Vector2(0f, -0.6f));
        var bellBottom = Shapes.Triangle(p, new Vector2(-0.45f, 0.22f), new Vector2(0f, -0.6f), new Vector2(-0.45f, -0.22f));
        return MathF.Min(box, MathF.Min(bellTop, bellBottom)) - 0.03f;
    }

    private static float Note(Vector2 p)
    {
        var head = Shapes.Ellipse(p - new Vector2(-0.26f, -0.5f), new Vector2(0.26f, 0.19f));
        var stem = Shapes.RoundedBox(p - new Vector2(-0.04f, 0.1f), new Vector2(0.06f, 0.6f), 0.03f);
        var flag = Shapes.Segment(p, new Vector2(-0.02f, 0.68f), new Vector2(0.42f, 0.3f)) - 0.08f;
        return MathF.Min(head, MathF.Min(stem, flag));
    }

    /// <summary>The right half of a ring of the given radius and thickness.</summary>
    private static float Arc(Vector2 p, float radius, float thickness)
    {
        var ring = Shapes.Ring(p, radius, thickness);
        // Keep the part within 45 degrees of +x, with round ends.
        var angle = MathF.Atan2(p.Y, p.X);
        if (MathF.Abs(angle) <= MathF.PI / 4f)
            return ring;
        var end = new Vector2(MathF.Cos(MathF.PI / 4f), MathF.Sin(MathF.PI / 4f) * (p.Y < 0f ? -1f : 1f)) * radius;
        return (p - end).Length() - thickness;
    }

    private static float Cross(Vector2 p, float half, float thickness) => MathF.Min(
        Shapes.Segment(p, new Vector2(-half, -half), new Vector2(half, half)),
        Shapes.Segment(p, new Vector2(-half, half), new Vector2(half, -half))) - thickness;

    /// <summary>
    /// A glow round the edges of the screen, clear in the middle: stretched over the whole HUD, it frames the view
    /// without hiding the car. White, so the image colour gives it its hue.
    /// </summary>
    public static Sprite EdgeGlow()
    {
        const int w = 160, h = 90;
        var texture = new Texture2D(w, h) { Name = "Edge glow", Repeat = false };
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2((x + 0.5f) / w * 2f - 1f, (y + 0.5f) / h * 2f - 1f);
                // A rounded-square distance, so the corners glow as much as the sides.
                var d = MathF.Pow(MathF.Pow(MathF.Abs(p.X), 4f) + MathF.Pow(MathF.Abs(p.Y), 4f), 0.25f);
                var t = Math.Clamp((d - 0.62f) / 0.38f, 0f, 1f);
                texture.SetPixel(x, y, Color.White.WithAlpha(t * t * (3f - 2f * t)));
            }
        return new Sprite(texture, 0, 0, w, h, new Vector2(0.5f, 0.5f)) { Name = "Edge glow" };
    }

    private static Sprite Paint(string name, Func<Vector2, float> shape)
    {
        var texture = new Texture2D(Size, Size) { Name = name, Repeat = false };
        var pixelsPerUnit = Size * 0.5f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Texture rows run from the top; icon units run up.
                var p = new Vector2((x + 0.5f) / pixelsPerUnit - 1f, 1f - (y + 0.5f) / pixelsPerUnit);
                var cover = Shapes.Coverage(shape(p) * pixelsPerUnit);
                texture.SetPixel(x, y, Color.White.WithAlpha(cover));
            }
        return new Sprite(texture, 0, 0, Size, Size, new Vector2(0.5f, 0.5f)) { Name = name };
    }
}
