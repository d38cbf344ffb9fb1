using Raylib_cs;

namespace Curbside.Desktop.Text;

/// <summary>The font the host writes with, loaded once the window exists.</summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawn smaller or a little larger with smooth filtering.</summary>
    public const int LoadSize = 48;

    private readonly bool owned;

    private GameFont(Font font, bool owned, string source)
    {
        Font = font;
        this.owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The file the font came from, or "built-in".</summary>
    public string Source { get; }

    /// <summary>
    /// The code points loaded: printable ASCII, Latin-1 and Latin Extended-A, and the typographic punctuation
    /// players' texts use. The loader rasterises only what it is given (ASCII when given nothing).
    /// </summary>
    public static int[] CodePoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
            list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. list];
    }

    public static GameFont Load(string? path, Action<string> log)
    {
        if (path is not null)
        {
            var codePoints = CodePoints();
            var font = Raylib.LoadFontEx(path, LoadSize, codePoints, codePoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new GameFont(font, owned: true, path);
            }
            log($"Could not load the font '{path}'; using the built-in one.");
        }
        else
        {
            log("No TrueType font found; using the built-in one.");
        }
        return new GameFont(Raylib.GetFontDefault(), owned: false, "built-in");
    }

    public void Dispose()
    {
        if (owned)
            Raylib.UnloadFont(Font);
    }
}
