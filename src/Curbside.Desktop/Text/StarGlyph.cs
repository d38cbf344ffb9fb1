using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Text;

/// <summary>
/// Our own five-pointed star, drawn in place of the asterisk of the star rows: no font has one that reads as a
/// rating star, and the rows' texts stay plain asterisks for the layout and the tests.
/// </summary>
internal static class StarGlyph
{
    public const int Points = 5;

    /// <summary>The outer points' distance from the centre, as a share of the font size.</summary>
    public const float OuterShare = 0.38f;

    /// <summary>The inner corners' distance as a share of the outer: a classic star's proportion.</summary>
    public const float InnerShare = 0.46f;

    /// <summary>
    /// The star's outline, clockwise on screen (y down) from the top point: outer and inner corners in turn.
    /// </summary>
    public static Vector2[] Corners(Vector2 center, float fontSize)
    {
        var outer = fontSize * OuterShare;
        var inner = outer * InnerShare;
        var corners = new Vector2[Points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = MathF.PI * i / Points;
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = center + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }
        return corners;
    }

    /// <summary>Fills the star as a fan of triangles round its centre.</summary>
    public static void Draw(Vector2 center, float fontSize, Color tint)
    {
        var corners = Corners(center, fontSize);
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            // The window library fills triangles given counter-clockwise as seen on screen.
            Raylib.DrawTriangle(center, b, a, tint);
        }
    }
}
