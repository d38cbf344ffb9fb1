using System.Numerics;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The matrices that take the game's left-handed world into OpenGL's right-handed eye and clip space. The only
/// axis flip of the whole game lives here: the view transform mirrors z, so the camera that looks along +z in
/// the world looks along -z in eye space, and left and right stay where the player expects them. All matrices
/// use row vectors like the engine (v * M); the window library wants them transposed.
/// </summary>
internal static class ViewMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space: the engine's view, then the z mirror.</summary>
    public static Matrix4x4 GlView(Matrix4x4 engineView) => engineView * MirrorZ;

    /// <summary>OpenGL eye space (looking along -z) to clip space, depth -1 at near and 1 at far.</summary>
    public static Matrix4x4 GlProjection(bool orthographic, float fieldOfViewDegrees, float orthographicSize,
        float aspect, float near, float far)
    {
        far = MathF.Max(far, near + 1e-3f);
        if (orthographic)
        {
            var halfH = MathF.Max(orthographicSize, 1e-4f);
            var halfW = halfH * aspect;
            return new Matrix4x4(
                1f / halfW, 0f, 0f, 0f,
                0f, 1f / halfH, 0f, 0f,
                0f, 0f, -2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f);
        }
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.01f, 179f) * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>A camera's viewport (0..1 from the bottom-left) in whole pixels, clamped to the screen.</summary>
    public static PixelRect PixelViewport(Vector4 viewport, int screenWidth, int screenHeight)
    {
        var x0 = Math.Clamp((int)MathF.Round(viewport.X * screenWidth), 0, screenWidth);
        var y0 = Math.Clamp((int)MathF.Round(viewport.Y * screenHeight), 0, screenHeight);
        var x1 = Math.Clamp((int)MathF.Round((viewport.X + viewport.Z) * screenWidth), 0, screenWidth);
        var y1 = Math.Clamp((int)MathF.Round((viewport.Y + viewport.W) * screenHeight), 0, screenHeight);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Where the horizon crosses a perspective view, as a fraction of the viewport's height from its top: below
    /// 0 when the camera looks down past it, above 1 when it looks up past it. Roll is ignored.
    /// </summary>
    public static float HorizonFromTop(Quaternion cameraRotation, float fieldOfViewDegrees)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-8f)
            return forward.Y < 0f ? float.NegativeInfinity : float.PositiveInfinity;
        var inView = Vector3.Transform(Vector3.Normalize(level), Quaternion.Inverse(cameraRotation));
        var tanHalf = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.01f, 179f) * 0.5f * MathF.PI / 180f);
        var ndcY = inView.Y / inView.Z / tanHalf;
        return (1f - ndcY) * 0.5f;
    }

    /// <summary>
    /// Where drawing stops: the camera's far clip, or with fog on the fog's end, past which every surface is the fog's
    /// colour (the sky's at the horizon) and shading it would change no pixel. Never at or before the near clip.
    /// </summary>
    public static float DrawnFarClip(float farClip, float nearClip, bool fog, float fogEnd)
    {
        var far = fog && fogEnd > 0f ? MathF.Min(farClip, fogEnd) : farClip;
        return MathF.Max(far, nearClip + MinimumDepthRange);
    }

    private const float MinimumDepthRange = 1e-3f;

    /// <summary>
    /// How far along the view direction <paramref name="forward"/> (a unit vector) from <paramref name="eye"/> the
    /// nearest corner of a box lies: the box is wholly past the far plane when this is beyond it. A distance from the
    /// eye would not do: towards the edges of the view a point farther than the far plane can still lie in front of it.
    /// </summary>
    public static float NearestDepthOfBox(Vector3 eye, Vector3 forward, Vector3 min, Vector3 max)
    {
        var center = (min + max) * 0.5f;
        var extent = (max - min) * 0.5f;
        return Vector3.Dot(center - eye, forward) - Vector3.Dot(extent, Vector3.Abs(forward));
    }
}

/// <summary>A rectangle of pixels with its origin at the bottom-left, as OpenGL counts.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The top edge counted from the top of a screen of the given height (the 2-D drawing convention).</summary>
    public int TopFromTop(int screenHeight) => screenHeight - (Y + Height);
}
