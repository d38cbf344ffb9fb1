using System.Numerics;
using System.Text;
using Curbside.Desktop.Rendering;
using Curbside.Desktop.Text;
using Curbside.Engine;
using Curbside.Engine.UI;
using Raylib_cs;
using EngineTexture = Curbside.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Curbside.Desktop.Ui;

/// <summary>
/// Draws the world's UI over the 3-D view: the engine's primitives in their order, shapes through the UI
/// shader, pictures from the texture uploads, text runs with the UI fonts, clipped by the masks' scissors.
/// One draw list is kept and refilled, so a steady UI allocates nothing per frame.
/// </summary>
internal sealed class UiPainter(UiShader shader, UiFonts fonts, Func<EngineTexture, RlTexture> textures)
{
    /// <summary>Width of the smooth edge of a panel, in pixels: about one pixel of coverage either way.</summary>
    private const float PanelEdge = 1f;

    /// <summary>Width of the fading strip outside a filled quad's edges, in pixels.</summary>
    private const float FringeWidth = 1f;

    private readonly UiDrawList list = new();

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        fonts.BeginFrame();
        UiRenderer.Collect(world, list);
        if (list.Count == 0)
            return;
        Raylib.BeginShaderMode(shader.Shader);
        // Quads come in either winding; the 3-D pass culls back faces, the UI has none.
        Rlgl.DisableBackfaceCulling();
        var clipped = false;
        var clip = default(Rect);
        foreach (ref readonly var p in list.Items)
        {
            if (p.HasClip != clipped || (p.HasClip && p.Clip != clip))
            {
                if (clipped)
                    Raylib.EndScissorMode();
                clipped = p.HasClip;
                clip = p.Clip;
                if (clipped)
                {
                    var (x, y, w, h) = UiCoordinates.Scissor(clip, screenWidth, screenHeight);
                    Raylib.BeginScissorMode(x, y, w, h);
                }
            }
            switch (p.Kind)
            {
                case UiPrimitiveKind.Rectangle:
                    DrawShape(p.Rect, p.CornerRadius, PanelEdge, p.Color, screenHeight);
                    break;
                case UiPrimitiveKind.Shadow:
                    DrawShape(p.Rect, p.CornerRadius, MathF.Max(PanelEdge, 2f * p.Softness), p.Color, screenHeight);
                    break;
                case UiPrimitiveKind.Sprite when p.Texture is not null:
                    DrawSprite(p, screenHeight);
                    break;
                case UiPrimitiveKind.Text when p.Text is not null:
                    DrawText(p, screenHeight);
                    break;
                case UiPrimitiveKind.Quad:
                    DrawQuad(p, screenHeight);
                    break;
            }
        }
        if (clipped)
            Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawShape(Rect rect, float radius, float edge, Engine.Color color, int screenHeight)
    {
        var window = UiCoordinates.ToWindow(rect, screenHeight);
        ShapeQuad.Emit(window.X + window.Width * 0.5f, window.Y + window.Height * 0.5f, window.Width * 0.5f, window.Height * 0.5f,
            radius, edge, ColorConvert.ToBytes(color));
    }

    private void DrawSprite(in UiPrimitive p, int screenHeight)
    {
        var texture = textures(p.Texture!);
        var source = new Rectangle(p.Source.X, p.Source.Y, p.Source.Width, p.Source.Height);
        Raylib.DrawTexturePro(texture, source, UiCoordinates.ToWindow(p.Rect, screenHeight), Vector2.Zero, 0f,
            ColorConvert.ToBytes(p.Color));
    }

    /// <summary>A turned shape: triangles (A, B, C) and (A, C, D), filled or with the source part of a texture.</summary>
    private void DrawQuad(in UiPrimitive p, int screenHeight)
    {
        var q = p.Quad;
        var corners = (Bl: Vector2.Zero, Br: Vector2.Zero, Tr: Vector2.Zero, Tl: Vector2.Zero);
        var textureId = Rlgl.GetTextureIdDefault();
        if (p.Texture is { } picture)
        {
            var texture = textures(picture);
            textureId = texture.Id;
            corners = UiCoordinates.SourceCorners(p.Source, texture.Width, texture.Height);
        }
        var color = ColorConvert.ToBytes(p.Color);
        var a = UiCoordinates.ToWindow(q.A, screenHeight);
        var b = UiCoordinates.ToWindow(q.B, screenHeight);
        var c = UiCoordinates.ToWindow(q.C, screenHeight);
        var d = UiCoordinates.ToWindow(q.D, screenHeight);
        // The quad's two triangles and two for each edge's fringe.
        Rlgl.CheckRenderBatchLimit(30);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        QuadVertex(a, corners.Bl);
        QuadVertex(b, corners.Br);
        QuadVertex(c, corners.Tr);
        QuadVertex(a, corners.Bl);
        QuadVertex(c, corners.Tr);
        QuadVertex(d, corners.Tl);
        // Translucent shapes cut into pieces (a district's tint) would darken along their inner seams.
        if (p.Texture is null && color.A == 255)
            Fringe(a, b, c, d, color);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A pixel-wide strip outside each edge of an opaque filled quad, fading from its colour to nothing, so turned
    /// shapes (the minimap's roads, arrows) have smooth edges without multisampling.
    /// </summary>
    private static void Fringe(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color color)
    {
        var clear = color with { A = 0 };
        for (var edge = 0; edge < 4; edge++)
        {
            var normal = QuadEdges.Outward(a, b, c, d, edge);
            if (normal == Vector2.Zero)
                continue;
            var (from, to) = QuadEdges.Edge(a, b, c, d, edge);
            FringeVertex(from, color);
            FringeVertex(to, color);
            FringeVertex(to + normal * FringeWidth, clear);
            FringeVertex(from, color);
            FringeVertex(to + normal * FringeWidth, clear);
            FringeVertex(from + normal * FringeWidth, clear);
        }
    }

    private static void FringeVertex(Vector2 at, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static void QuadVertex(Vector2 at, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        // The window library's depth counter as z (below 0): the UI shader samples the texture.
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private void DrawText(in UiPrimitive p, int screenHeight)
    {
        var (glyphs, reference, doubleDraw) = fonts.ForDrawing(p.Bold, p.FontSize);
        var scale = p.FontSize / glyphs.PixelSize;
        var top = UiCoordinates.GlyphCellTop(p.Rect, screenHeight, glyphs.Ascent * scale, glyphs.Descent * scale);
        var advanceScale = p.FontSize / reference.PixelSize;
        var tint = ColorConvert.ToBytes(p.Color);
        // Without a bold face, bold is the regular glyphs twice, a pixel (more on large text) apart.
        var boldShift = MathF.Max(1f, MathF.Round(p.FontSize / 24f));
        var pen = p.Rect.X;
        foreach (var rune in p.Text.AsSpan().EnumerateRunes())
        {
            var at = new Vector2(MathF.Round(pen), top);
            if (p.Stars && rune.Value == '*')
                StarGlyph.Draw(glyphs.GlyphCenter(rune.Value, at, scale), p.FontSize, tint);
            else if (!Rune.IsWhiteSpace(rune))
            {
                glyphs.Draw(rune.Value, at, scale, tint);
                if (doubleDraw)
                    glyphs.Draw(rune.Value, at with { X = at.X + boldShift }, scale, tint);
            }
            pen += reference.Advance(rune.Value) * advanceScale;
        }
    }
}
