using Curbside.Engine.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Paints a camera's sky: the horizon colour at the horizon, rising to the top colour above it. Below the
/// horizon it stays the horizon colour, which the fog also fades into, so far geometry melts into the sky.
/// </summary>
internal static class SkyPainter
{
    /// <summary>The gradient spans at least this much of the view, so a thin strip of sky is not banded.</summary>
    private const float MinimumSpan = 0.35f;

    public static void Paint(Camera camera, RenderSettings look, PixelRect rect, int screenHeight)
    {
        var top = rect.TopFromTop(screenHeight);
        var height = rect.Height;
        var horizonFraction = camera.Orthographic ? 1f : ViewMath.HorizonFromTop(camera.Transform.Rotation, camera.FieldOfView);
        // Far past the edges the picture is one colour anyway; clamping keeps the pixel numbers sane.
        var horizon = top + (int)MathF.Round(Math.Clamp(horizonFraction, -2f, 3f) * height);
        var span = Math.Max(horizon - top, (int)(MinimumSpan * height));
        var gradientTop = horizon - span;

        var skyTop = ColorConvert.ToBytes(look.SkyTopColor);
        var skyHorizon = ColorConvert.ToBytes(look.SkyHorizonColor);
        if (gradientTop > top)
            Raylib.DrawRectangle(rect.X, top, rect.Width, gradientTop - top, skyTop);
        Raylib.DrawRectangleGradientV(rect.X, gradientTop, rect.Width, span, skyTop, skyHorizon);
        if (horizon < top + height)
            Raylib.DrawRectangle(rect.X, horizon, rect.Width, top + height - horizon, skyHorizon);
    }
}
