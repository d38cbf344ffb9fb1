namespace Curbside.Engine.UI;

/// <summary>
/// Measures text for layout. Sizes are in whatever unit the font size is given in: layout asks in canvas units
/// and the result must scale with the font size, so the host's font answers for any size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single-line run of text.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the baselines of two lines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}
