namespace Curbside.Engine.UI;

/// <summary>
/// A measurer without a font: every character advances the same fraction of the font size. Headless worlds
/// use it, so layout in tests is exact and needs no font file.
/// </summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public static readonly FixedAdvanceMeasurer Default = new();

    /// <summary>Advance of one character, in font sizes.</summary>
    public float Advance { get; init; } = 0.55f;

    /// <summary>Line height, in font sizes.</summary>
    public float LineHeightFactor { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * Advance * fontSize;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
