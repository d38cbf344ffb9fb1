using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Scenes.City;

/// <summary>
/// The one texture of the city's chunks: a storey-high bay of wall with a window in it, white wall so the
/// vertex colour gives each building its paint. Everything that is not a facade samples the white corner
/// (<see cref="PlainUv"/>), so a whole chunk draws with one material.
/// </summary>
internal static class FacadeTexture
{
    public const int Size = 64;

    /// <summary>Metres of wall one repeat of the texture covers, across and up.</summary>
    public const float BayWidth = Content.City.Building.StandardBay;
    public const float StoreyHeight = 3f;

    /// <summary>A point of plain wall: the window sits well inside the texture, so its corners are white.</summary>
    public static readonly System.Numerics.Vector2 PlainUv = new(0.03f, 0.03f);

    private static readonly Color Glass = new(0.22f, 0.30f, 0.40f);
    private static readonly Color GlassHighlight = new(0.46f, 0.58f, 0.70f);
    private static readonly Color Frame = new(0.80f, 0.80f, 0.80f);
    private static readonly Color Sill = new(0.70f, 0.70f, 0.70f);

    private static readonly Lazy<Texture2D> texture = new(Create);

    public static Texture2D Texture => texture.Value;

    private static Texture2D Create()
    {
        var t = new Texture2D(Size, Size) { Name = "City facade", Filter = TextureFilter.Bilinear, Repeat = true };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, Pixel(x, y));
        t.MarkChanged();
        return t;
    }

    private static Color Pixel(int x, int y)
    {
        const int left = 14, right = 50, bottom = 18, top = 54;
        var inWindow = x >= left && x < right && y >= bottom && y < top;
        if (!inWindow)
        {
            var onFrame = x >= left - 2 && x < right + 2 && y >= bottom - 2 && y < top + 2;
            if (onFrame)
                return y < bottom ? Sill : Frame;
            return Color.White;
        }
        // A mullion down the middle and a pale streak of sky on the upper left of the pane.
        if (x is >= 31 and < 33)
            return Frame;
        var streak = (x - left) + (top - y) < 16;
        return streak ? GlassHighlight : Glass;
    }
}
