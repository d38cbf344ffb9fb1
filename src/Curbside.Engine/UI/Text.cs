namespace Curbside.Engine.UI;

/// <summary>
/// A block of text in its rectangle: several lines, wrapped or running over, tabs at fixed stops and, with
/// <see cref="RichText"/>, colour and bold tags. Sizes are in the rectangle's units; the host's measurer
/// decides how wide characters are.
/// <para>
/// Texts do not catch pointers unless asked to (<see cref="Graphic.RaycastTarget"/> starts false): labels and
/// HUD messages lie over controls and the 3-D view, and must not swallow the touches meant for them.
/// </para>
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private TextLayout? measuring;

    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";
    /// <summary>The size of a text nobody sized.</summary>
    public const float DefaultFontSize = 14f;

    public float FontSize { get; set; } = DefaultFontSize;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; } = true;

    /// <summary>Draws the whole text bold (as a &lt;b&gt; tag around all of it would).</summary>
    public bool Bold { get; set; }

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>
    /// Draws every asterisk as a five-pointed star in the run's colour: the star rows keep their plain texts while
    /// looking like stars. Layout is unchanged: a star takes the asterisk's advance.
    /// </summary>
    public bool StarGlyphs { get; set; }

    /// <summary>Distance between tab stops, in widths of a space.</summary>
    public float TabSize { get; set; } = 4f;

    /// <summary>Width the text needs on one line per paragraph (the widest line), in the rectangle's units.</summary>
    public float PreferredWidth => Measure(wrap: false).Width;

    /// <summary>Height the text needs at the rectangle's current width.</summary>
    public float PreferredHeight => Measure(wrap: true).Height;

    public override void Populate(in UiDrawContext context)
    {
        var scale = new System.Numerics.Vector2(MathF.Abs(context.PixelScale.X), MathF.Abs(context.PixelScale.Y));
        if (scale.X <= 0f || scale.Y <= 0f)
            return;
        var screen = context.ScreenRect;
        layout.Update(Settings(screen.Width / scale.X, screen.Height / scale.Y, context.Measurer, HorizontalOverflow, VerticalOverflow));
        var color = DrawColor;
        var fontPixels = FontSize * scale.Y;
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var box = new Rect(screen.X + run.Box.X * scale.X, screen.Y + run.Box.Y * scale.Y, run.Box.Width * scale.X, run.Box.Height * scale.Y);
            // A tag's colour replaces the text's colour, but fades with it and takes the controls' tint.
            var runColor = run.HasColor
                ? new Color(run.Color.R * Tint.R, run.Color.G * Tint.G, run.Color.B * Tint.B, run.Color.A * color.A)
                : color;
            context.AddText(box, run.Text, fontPixels, runColor, run.Bold, StarGlyphs);
        }
    }

    private TextLayout Measure(bool wrap)
    {
        measuring ??= new TextLayout();
        var size = RectTransform.Rect.Size;
        measuring.Update(Settings(size.X, size.Y, UiWorld.Of(World).TextMeasurer,
            wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow));
        return measuring;
    }

    private TextSettings Settings(float width, float height, ITextMeasurer measurer, HorizontalWrapMode horizontal, VerticalWrapMode vertical) =>
        new(Content, FontSize, width, height, Alignment, LineSpacing, RichText, horizontal, vertical, TabSize, Bold, measurer);
}
