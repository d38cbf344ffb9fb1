using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>The picture cut off from the right at <see cref="Image.FillAmount"/> of its width.</summary>
    Filled,
}

/// <summary>
/// A picture, or without one a plain panel: a rectangle in <see cref="Graphic.Color"/>, optionally with rounded
/// corners and a soft drop shadow (the UI's panel look).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Sprites of this many pixels per unit show one texture pixel per canvas unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set, leaving the image's own sprite in place underneath.</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; }

    /// <summary>0..1 of the width shown by a <see cref="ImageType.Filled"/> image, from the left.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Fits a simple or filled picture into the rectangle at its own aspect, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a panel without a sprite, in the image's units.</summary>
    public float CornerRadius { get; set; }

    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Offset of the shadow in the image's units (down by default).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <summary>Width of the shadow's blurred edge in the image's units.</summary>
    public float ShadowSoftness { get; set; } = 12f;

    /// <summary>Scales the size a sliced sprite's borders take: 2 draws them half as large.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Pointers hit only where the picture's alpha is at least this much; 0 hits the whole rectangle.</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite is null)
            return;
        var k = ReferencePixelsPerUnit / sprite.PixelsPerUnit;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = new Vector2(sprite.Width * k, sprite.Height * k);
    }

    public override void Populate(in UiDrawContext context)
    {
        var color = DrawColor;
        var sprite = ActiveSprite;
        var rect = DrawnRect(context.ScreenRect, sprite);
        var radius = sprite is null ? context.ToPixels(CornerRadius) : 0f;
        if (Shadow)
        {
            var offset = ShadowOffset * context.PixelScale;
            var shadow = ShadowColor.WithAlpha(ShadowColor.A * color.A);
            context.AddShadow(rect.Offset(offset), shadow, radius, context.ToPixels(ShadowSoftness));
        }
        if (sprite is null)
        {
            context.AddRectangle(rect, color, radius);
            return;
        }
        var source = new Rect(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (Type == ImageType.Filled)
            source = source with { Width = source.Width * Math.Clamp(FillAmount, 0f, 1f) };
        if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
            AddSliced(context, rect, sprite, source, color);
        else
            context.AddSprite(rect, sprite.Texture, source, color);
    }

    public override bool HitTest(Vector2 screenPoint, Rect screenRect)
    {
        var sprite = ActiveSprite;
        if (AlphaHitThreshold <= 0f || sprite is null || Type == ImageType.Sliced)
            return screenRect.Contains(screenPoint);
        var rect = DrawnRect(screenRect, sprite);
        if (!rect.Contains(screenPoint))
            return false;
        var fill = Type == ImageType.Filled ? Math.Clamp(FillAmount, 0f, 1f) : 1f;
        var u = (screenPoint.X - rect.X) / rect.Width * fill;
        var v = (screenPoint.Y - rect.Y) / rect.Height;
        var texture = sprite.Texture;
        var x = Math.Clamp((int)(sprite.X + u * sprite.Width), 0, texture.Width - 1);
        var y = Math.Clamp((int)(sprite.Y + (1f - v) * sprite.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y).A >= AlphaHitThreshold;
    }

    private Rect DrawnRect(Rect rect, Sprite? sprite)
    {
        if (sprite is not null && PreserveAspect && Type != ImageType.Sliced && sprite.Height > 0f && rect.Height > 0f)
        {
            var aspect = sprite.Width / sprite.Height;
            var pivot = RectTransform.Pivot;
            if (rect.Width / rect.Height > aspect)
            {
                var w = rect.Height * aspect;
                rect = rect with { X = rect.X + (rect.Width - w) * pivot.X, Width = w };
            }
            else
            {
                var h = rect.Width / aspect;
                rect = rect with { Y = rect.Y + (rect.Height - h) * pivot.Y, Height = h };
            }
        }
        if (Type == ImageType.Filled)
            rect = rect with { Width = rect.Width * Math.Clamp(FillAmount, 0f, 1f) };
        return rect;
    }

    private void AddSliced(in UiDrawContext context, Rect rect, Sprite sprite, Rect source, Color color)
    {
        var border = sprite.Border; // left, bottom, right, top in texture pixels
        var k = ReferencePixelsPerUnit / sprite.PixelsPerUnit / MathF.Max(PixelsPerUnitMultiplier, 1e-4f);
        var left = border.X * k * MathF.Abs(context.PixelScale.X);
        var right = border.Z * k * MathF.Abs(context.PixelScale.X);
        var bottom = border.Y * k * MathF.Abs(context.PixelScale.Y);
        var top = border.W * k * MathF.Abs(context.PixelScale.Y);
        // A rectangle smaller than its borders shrinks them in proportion rather than overlapping them.
        if (left + right > rect.Width && left + right > 0f)
        {
            var s = rect.Width / (left + right);
            left *= s;
            right *= s;
        }
        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            var s = rect.Height / (bottom + top);
            bottom *= s;
            top *= s;
        }

        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [source.X, source.X + border.X, source.X + source.Width - border.Z, source.X + source.Width];
        // Texture rows run from the top, screen rows from the bottom: the bottom band is the texture's last rows.
        Span<float> vs = [source.Y + source.Height, source.Y + source.Height - border.Y, source.Y + border.W, source.Y];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var dest = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var src = new Rect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                if (dest.IsEmpty || src.IsEmpty)
                    continue;
                context.AddSprite(dest, sprite.Texture, src, color);
            }
    }
}
