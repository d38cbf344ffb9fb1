namespace Curbside.Engine.UI;

/// <summary>
/// One placed piece of laid-out text: characters of one style on one line between tab stops. The box is in
/// the text rectangle's units from its lower-left corner; its height is the line's height.
/// </summary>
internal readonly record struct TextRun(string Text, Rect Box, bool HasColor, Color Color, bool Bold);

/// <summary>Everything a text layout depends on; a layout is rebuilt only when one of these changes.</summary>
internal readonly record struct TextSettings(
    string Content,
    float FontSize,
    float Width,
    float Height,
    TextAnchor Alignment,
    float LineSpacing,
    bool RichText,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float TabSize,
    bool Bold,
    ITextMeasurer Measurer);
