using Curbside.Engine.UI;

namespace Curbside.Desktop.Text;

/// <summary>
/// The UI's regular and bold faces. Layout measures with a large reference rasterisation of each face, so
/// widths scale exactly with the font size; drawing takes its glyphs from the rasterisation at the size drawn
/// and places them with the same advances, so what is drawn is as wide as what was measured. Without a bold
/// file, bold is the regular face drawn twice, a pixel apart.
/// </summary>
internal sealed class UiFonts : ITextMeasurer, IDisposable
{
    /// <summary>Large enough that the whole-pixel advances of the reference fonts add no visible error.</summary>
    public const int ReferencePixels = 96;

    /// <summary>Lines sit this many font sizes apart unless the face's own glyphs need more.</summary>
    public const float MinLineFactor = 1.2f;

    private const int CachedSizes = 24;

    /// <summary>About ten seconds at sixty frames a second.</summary>
    private const long IdleFrames = 600;

    private readonly Face regular;
    private readonly Face? bold;
    private readonly FontSizeCache<GlyphFont> sizes;
    private readonly float lineFactor;

    private UiFonts(Face regular, Face? bold)
    {
        this.regular = regular;
        this.bold = bold;
        sizes = new FontSizeCache<GlyphFont>(Rasterise, Release, CachedSizes, IdleFrames);
        var r = regular.Reference;
        lineFactor = MathF.Max(MinLineFactor, (r.Ascent + r.Descent) / r.PixelSize);
    }

    /// <summary>Where the faces came from, for the log.</summary>
    public string Description => bold is null ? regular.Source : $"{regular.Source} and {bold.Source}";

    public bool HasBoldFace => bold is not null;

    /// <summary>Loads the faces; a missing or unreadable file falls back (bold to doubled regular, regular to built-in).</summary>
    public static UiFonts Load(string? regularPath, string? boldPath, Action<string> log)
    {
        var regular = Face.Open(regularPath, log) ?? Face.BuiltIn();
        var bold = regular.Data is null ? null : Face.Open(boldPath, log);
        return new UiFonts(regular, bold);
    }

    /// <summary>Starts a frame of drawing (fonts used in it are kept).</summary>
    public void BeginFrame() => sizes.BeginFrame();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        var reference = FaceFor(isBold).Reference;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            width += reference.Advance(rune.Value);
        return width * fontSize / reference.PixelSize;
    }

    public float LineHeight(float fontSize) => fontSize * lineFactor;

    /// <summary>The glyphs to draw a run with at <paramref name="pixels"/>, and whether to draw them twice for bold.</summary>
    public (GlyphFont Glyphs, GlyphFont Reference, bool DoubleDraw) ForDrawing(bool isBold, float pixels)
    {
        var face = FaceFor(isBold);
        var withBoldFace = isBold && bold is not null;
        var glyphs = face.Data is null ? face.Reference : sizes.Get(withBoldFace, pixels);
        return (glyphs, face.Reference, isBold && !withBoldFace);
    }

    private Face FaceFor(bool isBold) => isBold && bold is not null ? bold : regular;

    /// <summary>A size that cannot be rasterised is drawn with the built-in font (the reference has no atlas to draw from).</summary>
    private GlyphFont Rasterise(bool isBold, int pixels)
    {
        var face = isBold && bold is not null ? bold : regular;
        return face.Rasterise(pixels) ?? GlyphFont.BuiltIn();
    }

    /// <summary>The built-in font is not ours to unload; the glyph font knows that itself.</summary>
    private static void Release(GlyphFont font) => font.Dispose();

    public void Dispose()
    {
        sizes.Dispose();
        regular.Dispose();
        bold?.Dispose();
    }

    /// <summary>One font file's data and its reference rasterisation.</summary>
    private sealed class Face : IDisposable
    {
        private static readonly int[] CodePoints = UiCodePoints.All();

        private Face(byte[]? data, string fileType, GlyphFont reference, string source)
        {
            Data = data;
            FileType = fileType;
            Reference = reference;
            Source = source;
        }

        public byte[]? Data { get; }
        public string FileType { get; }
        public GlyphFont Reference { get; }
        public string Source { get; }

        public static Face BuiltIn() => new(null, "", GlyphFont.BuiltIn(), "built-in");

        public static Face? Open(string? path, Action<string> log)
        {
            if (path is null)
                return null;
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log($"Could not read the font '{path}': {ex.Message}");
                return null;
            }
            var type = Path.GetExtension(path).ToLowerInvariant();
            // Measured only: a 96-pixel atlas of every glyph would be megabytes of texture nothing draws from.
            var reference = GlyphFont.LoadMetrics(data, type, ReferencePixels, CodePoints);
            if (reference is null)
            {
                log($"Could not load the font '{path}'.");
                return null;
            }
            return new Face(data, type, reference, path);
        }

        public GlyphFont? Rasterise(int pixels) =>
            Data is null ? null : GlyphFont.Load(Data, FileType, pixels, CodePoints);

        public void Dispose() => Reference.Dispose();
    }
}
