/*
 * Cuts one ground rectangle out of another, with a rectangle's Y standing for world z; the pieces
 * do not overlap, so a caller can cut them again with the next rectangle.
 */
using System.Numerics;
using Curbside.Game.Content.City;

namespace Curbside.Game.Scenes.City;

internal static class RectMath
{
    /// <summary>What is left of <paramref name="a"/> after cutting <paramref name="b"/> out: up to four rectangles.</summary>
    public static IEnumerable<GroundRect> Minus(GroundRect a, GroundRect b)
    {
        if (!a.Overlaps(b))
        {
            yield return a;
            yield break;
        }
        const float sliver = 0.01f;
        if (b.Min.Y - a.Min.Y > sliver)
            yield return new GroundRect(a.Min, new Vector2(a.Max.X, b.Min.Y));
        if (a.Max.Y - b.Max.Y > sliver)
            yield return new GroundRect(new Vector2(a.Min.X, b.Max.Y), a.Max);
        // The side pieces cover only the z range both share: cutting (4,4)-(6,6) from
        // (0,0)-(10,10) leaves full-width strips at z 0-4 and 6-10, then sides at z 4-6.
        var z0 = MathF.Max(a.Min.Y, b.Min.Y);
        var z1 = MathF.Min(a.Max.Y, b.Max.Y);
        if (b.Min.X - a.Min.X > sliver)
            yield return new GroundRect(new Vector2(a.Min.X, z0), new Vector2(b.Min.X, z1));
        if (a.Max.X - b.Max.X > sliver)
            yield return new GroundRect(new Vector2(b.Max.X, z0), new Vector2(a.Max.X, z1));
    }
}
