using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>A rectangle of a texture used as a picture, with its pivot and pixel density.</summary>
public sealed class Sprite(Texture2D texture, float x, float y, float width, float height, Vector2 pivot, float pixelsPerUnit = 100f)
{
    public static Sprite Whole(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, 0, 0, texture.Width, texture.Height, new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; set; } = texture.Name;
    public Texture2D Texture { get; } = texture;

    /// <summary>Pixel rectangle of the texture, from its top-left corner.</summary>
    public float X { get; } = x;
    public float Y { get; } = y;
    public float Width { get; } = width;
    public float Height { get; } = height;

    /// <summary>Pivot in the rectangle, 0..1 from the bottom-left.</summary>
    public Vector2 Pivot { get; } = pivot;
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Border widths in pixels (left, bottom, right, top) for nine-slice drawing; zero for none.</summary>
    public Vector4 Border { get; init; }
}
