using System.Globalization;
using System.Text;

namespace Curbside.Engine.Web;

/// <summary>
/// Text that came from outside the game (a service's links, names, messages) made safe for a log line: every
/// control or invisible formatting character is written as an escape, so such text can never start a line of
/// its own, forge another line the game or its tools read, or hide what follows it.
/// </summary>
public static class OutsideText
{
    /// <summary>Longer text is cut: a log line is for people, and a server can send megabytes.</summary>
    public const int MaxLogChars = 512;

    public static string ForLog(string? text)
    {
        if (text is null)
            return "";
        var cut = text.Length > MaxLogChars;
        var sb = new StringBuilder(Math.Min(text.Length, MaxLogChars) + 16);
        foreach (var c in cut ? text.AsSpan(0, MaxLogChars) : text.AsSpan())
        {
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\t': sb.Append(@"\t"); break;
                default:
                    if (NeedsEscape(c))
                        sb.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        if (cut)
            sb.Append("...");
        return sb.ToString();
    }

    /// <summary>True when the text holds a control or invisible formatting character (line breaks included).</summary>
    public static bool HasControlCharacters(string text) => text.Any(NeedsEscape);

    // Controls (C0, DEL, C1), the line and paragraph separators, and format characters such as the
    // right-to-left override, which would make a log line read differently from what it holds.
    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
