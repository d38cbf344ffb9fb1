using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>
/// What a graphic needs to add its primitives to the frame's draw list: its rectangle on screen, the pixel
/// size of one of its units, the alpha of the groups above it and the clip of the masks above it. The Add
/// methods apply the group alpha and the clip, and drop what cannot be seen.
/// </summary>
public readonly struct UiDrawContext
{
    private readonly UiDrawList list;

    internal UiDrawContext(UiDrawList list, Rect screenRect, Vector2 pixelScale, float groupAlpha, Rect clip, bool hasClip,
        ITextMeasurer measurer)
    {
        this.list = list;
        ScreenRect = screenRect;
        PixelScale = pixelScale;
        GroupAlpha = groupAlpha;
        Clip = clip;
        HasClip = hasClip;
        Measurer = measurer;
    }

    /// <summary>The graphic's rectangle in screen pixels.</summary>
    public Rect ScreenRect { get; }

    /// <summary>Screen pixels per unit of the graphic's own rectangle, on each axis.</summary>
    public Vector2 PixelScale { get; }

    public float GroupAlpha { get; }
    public Rect Clip { get; }
    public bool HasClip { get; }
    public ITextMeasurer Measurer { get; }

    /// <summary>A length in the graphic's units (a radius, a shadow distance) in pixels.</summary>
    public float ToPixels(float units) => units * MathF.Min(MathF.Abs(PixelScale.X), MathF.Abs(PixelScale.Y));

    public void AddRectangle(Rect rect, Color color, float cornerRadius = 0f)
    {
        if (!IsVisible(rect, ref color))
            return;
        list.Add(new UiPrimitive
        {
            Kind = UiPrimitiveKind.Rectangle, Rect = rect, Color = color, CornerRadius = cornerRadius, Clip = Clip, HasClip = HasClip,
        });
    }

    public void AddShadow(Rect rect, Color color, float cornerRadius, float softness)
    {
        if (!IsVisible(rect.Inflate(softness), ref color))
            return;
        list.Add(new UiPrimitive
        {
            Kind = UiPrimitiveKind.Shadow, Rect = rect, Color = color, CornerRadius = cornerRadius, Softness = softness,
            Clip = Clip, HasClip = HasClip,
        });
    }

    public void AddSprite(Rect rect, Texture2D texture, Rect source, Color color)
    {
        if (!IsVisible(rect, ref color))
            return;
        list.Add(new UiPrimitive
        {
            Kind = UiPrimitiveKind.Sprite, Rect = rect, Color = color, Texture = texture, Source = source, Clip = Clip, HasClip = HasClip,
        });
    }

    public void AddText(Rect lineBox, string text, float fontSize, Color color, bool bold, bool stars = false)
    {
        if (text.Length == 0 || fontSize <= 0f || !IsVisible(lineBox, ref color))
            return;
        list.Add(new UiPrimitive
        {
            Kind = UiPrimitiveKind.Text, Rect = lineBox, Color = color, Text = text, FontSize = fontSize, Bold = bold,
            Stars = stars, Clip = Clip, HasClip = HasClip,
        });
    }

    /// <summary>A filled quadrilateral (see <see cref="UiQuad"/> for the shapes it can take).</summary>
    public void AddQuad(in UiQuad quad, Color color)
    {
        var bounds = quad.Bounds;
        if (!IsVisible(bounds, ref color))
            return;
        list.Add(new UiPrimitive { Kind = UiPrimitiveKind.Quad, Rect = bounds, Quad = quad, Color = color, Clip = Clip, HasClip = HasClip });
    }

    /// <summary>Part of a texture drawn over a quadrilateral: a turned picture.</summary>
    public void AddQuad(in UiQuad quad, Texture2D texture, Rect source, Color color)
    {
        var bounds = quad.Bounds;
        if (!IsVisible(bounds, ref color))
            return;
        list.Add(new UiPrimitive
        {
            Kind = UiPrimitiveKind.Quad, Rect = bounds, Quad = quad, Color = color, Texture = texture, Source = source,
            Clip = Clip, HasClip = HasClip,
        });
    }

    private bool IsVisible(Rect rect, ref Color color)
    {
        color = color.WithAlpha(color.A * GroupAlpha);
        if (color.A <= 0f || rect.IsEmpty)
            return false;
        return !HasClip || !rect.Intersect(Clip).IsEmpty;
    }
}
