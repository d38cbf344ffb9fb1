using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Vehicles.Assembly;

/// <summary>
/// The picture of a car's contact shadow: a rounded rectangle, darkest under the middle of the car and fading to
/// nothing at its edge. Made once and shared: every car's shadow is the same picture, stretched to the car.
/// </summary>
public static class ContactShadowPicture
{
    public const int Width = 32;
    public const int Height = 64;

    /// <summary>Where the fade begins, as a share of the way from the middle to the edge.</summary>
    public const float SolidShare = 0.45f;

    private static readonly Lazy<Sprite> sprite = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite Sprite => sprite.Value;

    /// <summary>The shadow's opacity at a point, x and y from -1 to 1 across the picture.</summary>
    public static float Opacity(float x, float y)
    {
        // A superellipse: square enough to sit under a car's body, round enough to read as soft.
        const float Exponent = 4f;
        var d = MathF.Pow(MathF.Pow(MathF.Abs(x), Exponent) + MathF.Pow(MathF.Abs(y), Exponent), 1f / Exponent);
        var t = Math.Clamp((d - SolidShare) / (1f - SolidShare), 0f, 1f);
        // Smooth at both ends of the fade, so no ring shows.
        return 1f - t * t * (3f - 2f * t);
    }

    private static Sprite Make()
    {
        var texture = new Texture2D(Width, Height) { Name = "Contact shadow", Repeat = false };
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var u = (x + 0.5f) / Width * 2f - 1f;
                var v = (y + 0.5f) / Height * 2f - 1f;
                texture.SetPixel(x, y, new Color(0f, 0f, 0f, Opacity(u, v)));
            }
        texture.MarkChanged();
        return Sprite.Whole(texture);
    }
}
