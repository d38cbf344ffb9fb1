namespace Curbside.Desktop.Text;

/// <summary>
/// The characters the UI font is rasterised with. The font loader draws only the code points it is given, and
/// every extra one costs atlas space at every cached size, so this is what the game's texts use and no more:
/// printable ASCII, Latin-1 (names, ©, ×), typographic punctuation, and the UI's symbols.
/// </summary>
internal static class UiCodePoints
{
    /// <summary>Drawn in place of a character the font was not loaded with.</summary>
    public const int Fallback = '?';

    private static readonly int[] Symbols =
    [
        0x2013, 0x2014, // en and em dash
        0x2018, 0x2019, 0x201C, 0x201D, // curly quotes
        0x2022, 0x2026, // bullet, ellipsis
        0x20AC, 0x2122, // euro, trade mark
        0x2190, 0x2191, 0x2192, 0x2193, // arrows left, up, right, down
        0x21BB, // clockwise open circle arrow (a looping sound)
        0x25B6, 0x25C0, // play triangles right and left
        0x2605, 0x2606, // black and white star
        0x266A, // note
        0x2713, 0x2715, // check mark, cross
    ];

    public static int[] All()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
            list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++)
            list.Add(c);
        list.AddRange(Symbols);
        return [.. list];
    }
}
