/*
 * Picks a built-in picture for a link and paints it pixel by pixel, without reading an image file.
 * Tarn_Controller passes the name PathFor returns to Load, which chooses a tile colour and a
 * symbol test for it and then samples both over the texture. The shape helpers are pure yes-or-no
 * tests on a point, in tile coordinates from 0 to 1 with y growing downwards. No state is kept
 * between calls.
 */
using Curbside.Engine;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Publisher;

/// <summary>
/// The six built-in link-button pictures under "MediaButtons/", drawn in code: plain coloured tiles with a
/// simple symbol each (a speech bubble, a play arrow, a shopping bag, a parcel, a star, a diamond).
/// </summary>
public static class MediaButtonImages
{
    /// <summary>
    /// These names are keys, not files: PathFor returns them and Load switches on them, so a new
    /// picture needs an entry in both.
    /// </summary>
    public const string Social = "MediaButtons/mediaSprite_facebook";
    public const string AndroidStore = "MediaButtons/mediaSprite_googleplay";
    public const string AppleStore = "MediaButtons/mediaSprite_appstore";
    public const string RetailerStore = "MediaButtons/mediaSprite_amazon";
    public const string Zorbel = "MediaButtons/mediaSprite_zorbel";
    public const string Vantor = "MediaButtons/mediaSprite_vantor";

    /// <summary>
    /// Side in pixels. Shapes are given as fractions of the tile, so changing this alters the
    /// resolution but not the drawing.
    /// </summary>
    public const int Size = 64;

    /// <summary>The picture of the first marker found in <paramref name="link"/>, in the fixed order; null for none.</summary>
    public static string? PathFor(string link, PublisherSettings settings)
    {
        (string Marker, string Path)[] order =
        [
            (settings.SocialMarker, Social),
            (settings.AndroidStoreMarker, AndroidStore),
            (settings.AppleStoreMarker, AppleStore),
            (settings.RetailerStoreMarker, RetailerStore),
            (settings.ZorbelMarker, Zorbel),
            (settings.VantorMarker, Vantor),
        ];
        foreach (var (marker, path) in order)
            if (marker.Length > 0 && link.Contains(marker, StringComparison.Ordinal))
                return path;
        return null;
    }

    /// <summary>A fresh texture of the built-in picture, or null when <paramref name="path"/> names none.</summary>
    public static Texture2D? Load(string path)
    {
        Func<float, float, bool>? symbol;
        Color tile;
        switch (path)
        {
            case Social:
                tile = new Color(0.23f, 0.35f, 0.60f);
                symbol = static (x, y) => Ellipse(x, y, 0.5f, 0.45f, 0.3f, 0.22f) || Triangle(x, y, 0.3f, 0.6f, 0.45f, 0.6f, 0.28f, 0.78f);
                break;
            case AndroidStore:
                tile = new Color(0.13f, 0.59f, 0.33f);
                symbol = static (x, y) => Triangle(x, y, 0.35f, 0.25f, 0.35f, 0.75f, 0.75f, 0.5f);
                break;
            case AppleStore:
                tile = new Color(0.45f, 0.47f, 0.52f);
                // The bag's handle is the upper half of a ring centred on the top edge of the box.
                symbol = static (x, y) => Box(x, y, 0.28f, 0.38f, 0.72f, 0.78f)
                    || (Ring(x, y, 0.5f, 0.38f, 0.14f, 0.05f) && y < 0.38f);
                break;
            case RetailerStore:
                tile = new Color(0.93f, 0.55f, 0.13f);
                // The excluded middle strip keeps the tile colour and reads as the parcel's tape.
                symbol = static (x, y) => Box(x, y, 0.25f, 0.3f, 0.75f, 0.75f) && !Box(x, y, 0.47f, 0.3f, 0.53f, 0.75f);
                break;
            case Zorbel:
                tile = new Color(0.52f, 0.29f, 0.75f);
                symbol = static (x, y) => Star(x, y);
                break;
            case Vantor:
                tile = new Color(0.10f, 0.60f, 0.62f);
                // The sum of the horizontal and vertical distances from the centre bounds a
                // diamond reaching 0.28 each way.
                symbol = static (x, y) => MathF.Abs(x - 0.5f) + MathF.Abs(y - 0.5f) < 0.28f;
                break;
            default:
                return null;
        }
        var texture = new Texture2D(Size, Size) { Name = path, Repeat = false };
        for (var py = 0; py < Size; py++)
            for (var px = 0; px < Size; px++)
            {
                // Samples at the pixel's centre, so x and y run from 0.5/64 to 63.5/64 and the
                // drawing stays symmetric.
                float x = (px + 0.5f) / Size, y = (py + 0.5f) / Size;
                if (!RoundedTile(x, y))
                    continue;
                // A soft top-to-bottom shade makes the flat tile read as a button.
                var shade = 1.1f - 0.2f * y;
                var c = symbol(x, y) ? new Color(1f, 1f, 1f) : new Color(tile.R * shade, tile.G * shade, tile.B * shade);
                texture.SetPixel(px, py, c);
            }
        return texture;
    }

    private static bool RoundedTile(float x, float y)
    {
        // Only the part of the offset beyond the inner square (half side 0.32) counts, so edges
        // stay straight and corners become arcs of radius r. The corner pixel has dx = dy = 0.172,
        // whose squares sum to 0.059, above 0.0324: outside.
        const float r = 0.18f;
        var dx = MathF.Max(MathF.Abs(x - 0.5f) - (0.5f - r), 0f);
        var dy = MathF.Max(MathF.Abs(y - 0.5f) - (0.5f - r), 0f);
        return dx * dx + dy * dy <= r * r;
    }

    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    private static bool Ring(float x, float y, float cx, float cy, float r, float width)
    {
        // The band is centred on r: radius 0.14 and width 0.05 cover distances 0.115 to 0.165.
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return MathF.Abs(d - r) <= width * 0.5f;
    }

    private static bool Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        // A point is inside when it is on the same side of all three edges. Mixed signs mean
        // outside, so either winding order works, and a zero, on an edge, counts as inside.
        float d1 = Cross(x, y, ax, ay, bx, by), d2 = Cross(x, y, bx, by, cx, cy), d3 = Cross(x, y, cx, cy, ax, ay);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(float px, float py, float ax, float ay, float bx, float by) =>
        (px - bx) * (ay - by) - (ax - bx) * (py - by);

    /// <summary>A five-pointed star: inside when the radius is under the star's outline at that angle.</summary>
    private static bool Star(float x, float y)
    {
        // Flips y so that up is positive; the quarter turn below then puts angle 0 at the top
        // point.
        float dx = x - 0.5f, dy = 0.5f - y;
        var angle = MathF.Atan2(dy, dx) - MathF.PI / 2f;
        var sector = MathF.PI * 2f / 5f;
        // The remainder is taken twice because % keeps the sign of a negative angle. The result is
        // 1 at a point of the star and 0 midway between two, so the outline runs from 0.32 down to
        // 0.14; straight up, the angle is 0 and a is 1.
        var a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f);
        var radius = 0.14f + 0.18f * a;
        return MathF.Sqrt(dx * dx + dy * dy) < radius;
    }
}
