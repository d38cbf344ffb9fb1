namespace Curbside.Engine.UI;

/// <summary>
/// Lays a text out in its rectangle: markup resolved, lines broken at line feeds and (when wrapping) at spaces,
/// tabs moved to the next tab stop, lines aligned, and the result cut into runs of one style each. A layout is
/// kept and reused until its settings change, so an unchanged text costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    private const float Tolerance = 1e-3f;

    private readonly RichText text = new();
    private readonly List<(int Start, int End)> lines = [];
    private readonly List<TextRun> runs = [];
    private TextSettings settings;
    private bool built;
    private float tabWidth;

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines kept.</summary>
    public float Height { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Rebuilds the layout if the settings differ from the last build.</summary>
    public void Update(in TextSettings next)
    {
        if (built && next == settings)
            return;
        settings = next;
        built = true;
        Build();
    }

    private ITextMeasurer Measurer => settings.Measurer;
    private float FontSize => settings.FontSize;

    private void Build()
    {
        runs.Clear();
        lines.Clear();
        Width = Height = 0f;
        LineCount = 0;
        text.Parse(settings.Content ?? "", settings.RichText, settings.Bold);
        tabWidth = settings.TabSize * Measurer.MeasureWidth(" ", FontSize, false);

        var chars = text.Chars;
        var start = 0;
        for (var i = 0; i <= chars.Length; i++)
        {
            if (i < chars.Length && chars[i] != '\n')
                continue;
            BreakParagraph(start, i);
            start = i + 1;
        }

        var lineHeight = Measurer.LineHeight(FontSize) * settings.LineSpacing;
        var count = lines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
            count = Math.Min(count, (int)MathF.Floor((settings.Height + Tolerance) / lineHeight));
        LineCount = count;
        Height = count * lineHeight;

        var top = settings.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => settings.Height,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (settings.Height + Height) * 0.5f,
            _ => Height,
        };
        for (var l = 0; l < count; l++)
        {
            var (s, e) = lines[l];
            var visibleEnd = TrimEnd(s, e);
            var width = Advance(s, visibleEnd);
            Width = MathF.Max(Width, width);
            var x = settings.Alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (settings.Width - width) * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => settings.Width - width,
                _ => 0f,
            };
            AddRuns(s, visibleEnd, x, top - (l + 1) * lineHeight, lineHeight);
        }
    }

    private bool Wraps => settings.HorizontalOverflow == HorizontalWrapMode.Wrap && settings.Width > 0f;

    /// <summary>Breaks one paragraph (no line feeds) into lines, greedily filling each up to the width.</summary>
    private void BreakParagraph(int start, int end)
    {
        if (!Wraps)
        {
            lines.Add((start, end));
            return;
        }
        var chars = text.Chars;
        var maxWidth = settings.Width + Tolerance;
        var lineStart = start;
        var i = start; // end of the last word placed on the current line
        while (true)
        {
            var wordStart = i;
            while (wordStart < end && chars[wordStart] == ' ')
                wordStart++;
            if (wordStart >= end)
            {
                lines.Add((lineStart, end));
                return;
            }
            var wordEnd = wordStart;
            while (wordEnd < end && chars[wordEnd] != ' ')
                wordEnd++;
            if (Advance(lineStart, wordEnd) <= maxWidth)
            {
                i = wordEnd;
                continue;
            }
            if (HasWord(lineStart, wordStart))
            {
                // The word goes to the next line; the spaces before it are dropped with the break.
                lines.Add((lineStart, i));
                lineStart = i = wordStart;
                continue;
            }
            // The word alone is wider than the line: cut it where it stops fitting, keeping at least a character.
            var cut = wordStart + 1;
            while (cut < wordEnd && Advance(lineStart, cut + 1) <= maxWidth)
                cut++;
            lines.Add((lineStart, cut));
            lineStart = i = cut;
        }
    }

    private bool HasWord(int start, int end)
    {
        var chars = text.Chars;
        for (var i = start; i < end; i++)
            if (chars[i] != ' ')
                return true;
        return false;
    }

    private int TrimEnd(int start, int end)
    {
        var chars = text.Chars;
        while (end > start && chars[end - 1] == ' ')
            end--;
        return end;
    }

    private float NextTabStop(float x) =>
        tabWidth <= 0f ? x : (MathF.Floor(x / tabWidth + Tolerance) + 1f) * tabWidth;

    /// <summary>Where the pen stands after the characters from <paramref name="start"/> to <paramref name="end"/>.</summary>
    private float Advance(int start, int end)
    {
        var x = 0f;
        var i = start;
        while (i < end)
        {
            if (text.Chars[i] == '\t')
            {
                x = NextTabStop(x);
                i++;
                continue;
            }
            var j = SegmentEnd(i, end);
            x += Measurer.MeasureWidth(text.Chars[i..j], FontSize, text.StyleAt(i).Bold);
            i = j;
        }
        return x;
    }

    /// <summary>The end of the run of one style, without tabs, that begins at <paramref name="i"/>.</summary>
    private int SegmentEnd(int i, int end)
    {
        var style = text.StyleAt(i);
        var j = i + 1;
        while (j < end && text.Chars[j] != '\t' && text.StyleAt(j) == style)
            j++;
        return j;
    }

    private void AddRuns(int start, int end, float x0, float y, float height)
    {
        var x = 0f;
        var i = start;
        while (i < end)
        {
            if (text.Chars[i] == '\t')
            {
                x = NextTabStop(x);
                i++;
                continue;
            }
            var j = SegmentEnd(i, end);
            var style = text.StyleAt(i);
            var span = text.Chars[i..j];
            var width = Measurer.MeasureWidth(span, FontSize, style.Bold);
            if (span.Trim(' ').Length > 0)
                runs.Add(new TextRun(new string(span), new Rect(x0 + x, y, width, height), style.HasColor, style.Color, style.Bold));
            x += width;
            i = j;
        }
    }
}
