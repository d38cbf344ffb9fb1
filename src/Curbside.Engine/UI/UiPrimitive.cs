using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

public enum UiPrimitiveKind
{
    /// <summary>A filled rectangle, its corners rounded by <see cref="UiPrimitive.CornerRadius"/>.</summary>
    Rectangle,

    /// <summary>
    /// A soft shadow: the rounded rectangle <see cref="UiPrimitive.Rect"/> in <see cref="UiPrimitive.Color"/>,
    /// its edge faded out over <see cref="UiPrimitive.Softness"/> pixels on both sides of the outline.
    /// </summary>
    Shadow,

    /// <summary>Part of a texture stretched over the rectangle, multiplied by the colour.</summary>
    Sprite,

    /// <summary>One run of text in one colour and weight, on one line.</summary>
    Text,

    /// <summary>
    /// A turned or slanted shape: the corners of <see cref="UiPrimitive.Quad"/> filled with the colour, or with
    /// the <see cref="UiPrimitive.Source"/> part of the texture when there is one; <see cref="UiPrimitive.Rect"/>
    /// holds its bounds.
    /// </summary>
    Quad,
}

/// <summary>
/// One thing the host draws for the UI. Everything is final: positions in screen pixels from the lower-left
/// corner with y up (the host flips to its own top-left origin), colours with every alpha already applied,
/// nine-slice pictures already cut into their quads, text already broken into lines and placed.
/// </summary>
public readonly record struct UiPrimitive
{
    public UiPrimitiveKind Kind { get; init; }

    /// <summary>Where to draw, in screen pixels; for text, the run's line box.</summary>
    public Rect Rect { get; init; }

    public Color Color { get; init; }

    /// <summary>Corner radius in pixels (rectangles and shadows; 0 for square corners).</summary>
    public float CornerRadius { get; init; }

    /// <summary>Blur width of a shadow's edge in pixels.</summary>
    public float Softness { get; init; }

    public Texture2D? Texture { get; init; }

    /// <summary>The part of <see cref="Texture"/> to draw, in texture pixels from its top-left corner (y down).</summary>
    public Rect Source { get; init; }

    /// <summary>The characters of a text run (no tags, no line breaks, no tabs).</summary>
    public string? Text { get; init; }

    /// <summary>Font size of a text run in pixels; the host centres the glyphs vertically in the line box.</summary>
    public float FontSize { get; init; }

    public bool Bold { get; init; }

    /// <summary>A text run whose asterisks the host draws as five-pointed stars.</summary>
    public bool Stars { get; init; }

    /// <summary>When <see cref="HasClip"/>, only the part inside this screen rectangle may be drawn (a scissor).</summary>
    public Rect Clip { get; init; }

    public bool HasClip { get; init; }

    /// <summary>The corners of a <see cref="UiPrimitiveKind.Quad"/>.</summary>
    public UiQuad Quad { get; init; }

    /// <summary>The same primitive moved by <paramref name="delta"/> pixels (a quad's corners with it).</summary>
    public UiPrimitive Offset(Vector2 delta) =>
        this with { Rect = Rect.Offset(delta), Quad = Kind == UiPrimitiveKind.Quad ? Quad.Offset(delta) : Quad };
}
