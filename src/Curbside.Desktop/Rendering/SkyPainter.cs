using Curbside.Engine.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Paints a camera's sky: the horizon colour at the horizon, rising to the top colour above it. Below the
/// horizon it stays the horizon colour, which the fog also fades into, so far geometry melts into the sky.
/// It is painted after the opaque surfaces, on the far plane with the depth test on: pixels the city already
/// covers are rejected before they are shaded, so only the sky that shows costs anything. Its shader takes the
/// vertex colours alone (no texture read per pixel).
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    /// <summary>The gradient spans at least this much of the view, so a thin strip of sky is not banded.</summary>
    private const float MinimumSpan = 0.35f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 color;
        void main()
        {
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // On the far plane: behind everything already drawn, in front of nothing.
            gl_Position.z = gl_Position.w;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(color.rgb, 1.0);
        }
        """;

    private Shader shader;
    private bool loaded;

    /// <summary>
    /// Paints the sky where nothing has been drawn since the depth was cleared. Call it with the window's own
    /// (two-dimensional) matrices and viewport in place.
    /// </summary>
    public void Paint(Camera camera, RenderSettings look, PixelRect rect, int screenHeight)
    {
        if (!loaded)
        {
            shader = ShaderCompiler.Compile(VertexSource, FragmentSource, "sky shader");
            loaded = true;
        }
        var top = rect.TopFromTop(screenHeight);
        var height = rect.Height;
        var horizonFraction = camera.Orthographic ? 1f : ViewMath.HorizonFromTop(camera.Transform.Rotation, camera.FieldOfView);
        // Far past the edges the picture is one colour anyway; clamping keeps the pixel numbers sane.
        var horizon = top + (int)MathF.Round(Math.Clamp(horizonFraction, -2f, 3f) * height);
        var span = Math.Max(horizon - top, (int)(MinimumSpan * height));
        var gradientTop = horizon - span;

        var skyTop = ColorConvert.ToBytes(look.SkyTopColor);
        var skyHorizon = ColorConvert.ToBytes(look.SkyHorizonColor);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        if (gradientTop > top)
            Raylib.DrawRectangle(rect.X, top, rect.Width, gradientTop - top, skyTop);
        Raylib.DrawRectangleGradientV(rect.X, gradientTop, rect.Width, span, skyTop, skyHorizon);
        if (horizon < top + height)
            Raylib.DrawRectangle(rect.X, horizon, rect.Width, top + height - horizon, skyHorizon);
        // The batch is drawn now, while the depth test still holds.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (loaded)
            Raylib.UnloadShader(shader);
    }
}
