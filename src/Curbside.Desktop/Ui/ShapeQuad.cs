using Raylib_cs;

namespace Curbside.Desktop.Ui;

/// <summary>
/// Emits one rounded box for <see cref="UiShader"/>: a quad per quadrant reaching a little past the shape's
/// fading edge. Within one quadrant the offset from that quadrant's corner circle is linear in the position,
/// so the texture coordinates interpolate it exactly.
/// </summary>
internal static class ShapeQuad
{
    /// <summary>
    /// A box centred at (<paramref name="centerX"/>, <paramref name="centerY"/>) in window pixels, its coverage
    /// going from full to none across <paramref name="edgeWidth"/> pixels centred on the outline.
    /// </summary>
    public static void Emit(float centerX, float centerY, float halfWidth, float halfHeight, float radius, float edgeWidth, Color color)
    {
        var w = MathF.Max(edgeWidth, 1e-3f);
        radius = Math.Clamp(radius, 0f, MathF.Min(halfWidth, halfHeight));
        // One more pixel than the fade reaches, so the last partly covered pixels are inside the quads.
        var reachX = halfWidth + w * 0.5f + 1f;
        var reachY = halfHeight + w * 0.5f + 1f;
        // The corner circle's centre, from the box centre; offsets from it are measured in edge widths.
        var innerX = halfWidth - radius;
        var innerY = halfHeight - radius;
        var z = 1f + radius / w;
        Rlgl.CheckRenderBatchLimit(16);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var quadrant = 0; quadrant < 4; quadrant++)
        {
            var sx = quadrant % 2 == 0 ? -1f : 1f;
            var sy = quadrant < 2 ? -1f : 1f;
            // Counter-clockwise on screen like the window library's own quads; mirroring one axis reverses the order.
            if (sx * sy > 0f)
            {
                Vertex(centerX, centerY, sx, sy, 0f, 0f, innerX, innerY, w, z);
                Vertex(centerX, centerY, sx, sy, 0f, reachY, innerX, innerY, w, z);
                Vertex(centerX, centerY, sx, sy, reachX, reachY, innerX, innerY, w, z);
                Vertex(centerX, centerY, sx, sy, reachX, 0f, innerX, innerY, w, z);
            }
            else
            {
                Vertex(centerX, centerY, sx, sy, 0f, 0f, innerX, innerY, w, z);
                Vertex(centerX, centerY, sx, sy, reachX, 0f, innerX, innerY, w, z);
                Vertex(centerX, centerY, sx, sy, reachX, reachY, innerX, innerY, w, z);
                Vertex(centerX, centerY, sx, sy, 0f, reachY, innerX, innerY, w, z);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A vertex at offset (ox, oy) from the centre into the quadrant (sx, sy), with its offset from the corner circle.</summary>
    private static void Vertex(float cx, float cy, float sx, float sy, float ox, float oy, float innerX, float innerY, float w, float z)
    {
        Rlgl.TexCoord2f((ox - innerX) / w, (oy - innerY) / w);
        Rlgl.Vertex3f(cx + sx * ox, cy + sy * oy, z);
    }
}
