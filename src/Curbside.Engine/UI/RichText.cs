namespace Curbside.Engine.UI;

/// <summary>The style of one visible character of a text.</summary>
internal readonly record struct GlyphStyle(bool HasColor, Color Color, bool Bold);

/// <summary>
/// Turns a text with markup into its visible characters and their styles. Understood: &lt;color=#rrggbb&gt;,
/// &lt;color=#rrggbbaa&gt; (also #rgb and a few colour names, quoted or not) with &lt;/color&gt;, and &lt;b&gt;
/// with &lt;/b&gt;; tags nest. Anything else, a closing tag without its opening tag included, is shown as
/// written, so a stray "&lt;" in a message never swallows text.
/// </summary>
internal sealed class RichText
{
    private readonly List<Color> colors = [];
    private char[] chars = new char[64];
    private GlyphStyle[] styles = new GlyphStyle[64];

    public int Length { get; private set; }
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, Length);
    public char[] Buffer => chars;
    public GlyphStyle StyleAt(int index) => styles[index];

    public void Parse(string content, bool rich, bool bold)
    {
        Length = 0;
        colors.Clear();
        var boldDepth = 0;
        var i = 0;
        while (i < content.Length)
        {
            var c = content[i];
            if (rich && c == '<' && TryTag(content, i, ref boldDepth, out var tagLength))
            {
                i += tagLength;
                continue;
            }
            i++;
            if (c == '\r')
                continue;
            var hasColor = colors.Count > 0;
            Append(c, new GlyphStyle(hasColor, hasColor ? colors[^1] : default, bold || boldDepth > 0));
        }
    }

    private bool TryTag(string content, int start, ref int boldDepth, out int length)
    {
        length = 0;
        var end = content.IndexOf('>', start + 1);
        if (end < 0)
            return false;
        var tag = content.AsSpan(start + 1, end - start - 1).Trim();
        length = end - start + 1;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth == 0)
                return false;
            boldDepth--;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0)
                return false;
            colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag["color=".Length..], out var color))
        {
            colors.Add(color);
            return true;
        }
        return false;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim().Trim('"').Trim('\'');
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHex(value.ToString(), out color);
        Color? named = value.ToString().ToLowerInvariant() switch
        {
            "black" => Color.Black,
            "white" => Color.White,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            _ => null,
        };
        color = named ?? default;
        return named.HasValue;
    }

    private void Append(char c, GlyphStyle style)
    {
        if (Length == chars.Length)
        {
            Array.Resize(ref chars, chars.Length * 2);
            Array.Resize(ref styles, styles.Length * 2);
        }
        chars[Length] = c;
        styles[Length] = style;
        Length++;
    }
}
