using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// Four corners of a filled shape in screen pixels, in order around its outline (either winding). It is drawn
/// as the triangles (A, B, C) and (A, C, D), so it may be any convex quadrilateral, a triangle (D equal to C),
/// or an arrow head whose notch is C. A textured quad maps its source rectangle's bottom-left corner to A,
/// bottom-right to B, top-right to C and top-left to D, which is how a picture is drawn turned.
/// </summary>
public readonly record struct UiQuad(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
{
    /// <summary>The smallest axis-aligned rectangle holding all four corners.</summary>
    public Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(A, B), Vector2.Min(C, D));
            var max = Vector2.Max(Vector2.Max(A, B), Vector2.Max(C, D));
            return Rect.FromMinMax(min, max);
        }
    }

    public UiQuad Offset(Vector2 delta) => new(A + delta, B + delta, C + delta, D + delta);
}
