using System.Numerics;

namespace Curbside.Engine.Rendering;

public enum CameraClear
{
    /// <summary>Sky gradient from the render settings.</summary>
    Sky,
    SolidColor,

    /// <summary>Keeps the colour of cameras drawn before, clears depth only (overlays).</summary>
    DepthOnly,
}

/// <summary>A view into the world. Cameras draw in order of <see cref="Depth"/>, lowest first.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The world's main camera: the first enabled one tagged "MainCamera".</summary>
    public static Camera? Main => World.Current.Rendering.MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public float Depth { get; set; }

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Part of the screen drawn to, in 0..1 from the bottom-left: x, y, width, height.</summary>
    public Vector4 Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect =>
        World.Platform.ScreenHeight <= 0 || Viewport.W <= 0f ? 16f / 9f
        : World.Platform.ScreenWidth * Viewport.Z / (World.Platform.ScreenHeight * Viewport.W);

    /// <summary>
    /// Where this camera stops drawing: its far clip, or the quality level's draw distance when that is nearer,
    /// so that a lower quality level sheds distant geometry for every camera at once.
    /// </summary>
    public float EffectiveFarClip => MathF.Min(FarClip, World.Quality.DrawDistance);

    /// <summary>This camera's bit in the renderers' visibility masks; 0 while it is not enabled.</summary>
    public ulong VisibilityBit { get; internal set; }

    /// <summary>World to view: the camera at the origin looking along +z, y up, x right (left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var rot = Quaternion.Inverse(t.Rotation);
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(rot);
        }
    }

    /// <summary>
    /// View to clip space, left-handed (view +z is forward): clip x and y in -1..1 with +y up, depth 0 at the
    /// near clip and 1 at <see cref="EffectiveFarClip"/>; for perspective cameras clip w is the view distance.
    /// Row vectors, as everywhere: clip = viewPoint * ViewMatrix * ProjectionMatrix.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var far = MathF.Max(EffectiveFarClip, NearClip + 1e-3f);
            if (Orthographic)
            {
                var h = OrthographicSize * 2f;
                return Matrix4x4.CreateOrthographicLeftHanded(h * Aspect, h, NearClip, far);
            }
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
                Math.Clamp(FieldOfView, 0.01f, 179f) * Mathf.Deg2Rad, Aspect, NearClip, far);
        }
    }

    /// <summary>
    /// Half the view's width and height at one unit of distance (perspective) or in world units (orthographic).
    /// </summary>
    internal Vector2 HalfExtents
    {
        get
        {
            var halfHeight = Orthographic
                ? OrthographicSize
                : MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
            return new Vector2(halfHeight * Aspect, halfHeight);
        }
    }

    /// <summary>
    /// Pixel position of a world point, from the bottom-left of the screen (the viewport applied); z is the
    /// point's distance along the view direction, negative behind the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var p = Vector3.Transform(worldPoint, ViewMatrix);
        var half = HalfExtents;
        float nx, ny;
        if (Orthographic)
        {
            nx = p.X / half.X;
            ny = p.Y / half.Y;
        }
        else
        {
            // A point in the camera's own plane has no projection; nudging it keeps the result finite.
            var z = MathF.Abs(p.Z) < 1e-6f ? (p.Z < 0f ? -1e-6f : 1e-6f) : p.Z;
            nx = p.X / (z * half.X);
            ny = p.Y / (z * half.Y);
        }
        var (w, h) = (World.Platform.ScreenWidth, World.Platform.ScreenHeight);
        var vp = Viewport;
        return new Vector3(
            (vp.X + (nx + 1f) * 0.5f * vp.Z) * w,
            (vp.Y + (ny + 1f) * 0.5f * vp.W) * h,
            p.Z);
    }

    /// <summary>
    /// The ray from the near clip plane through a pixel (from the bottom-left of the screen) into the world;
    /// the direction has unit length.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var (w, h) = (World.Platform.ScreenWidth, World.Platform.ScreenHeight);
        var vp = Viewport;
        var nx = w <= 0 || vp.Z <= 0f ? 0f : ((screenPoint.X / w - vp.X) / vp.Z) * 2f - 1f;
        var ny = h <= 0 || vp.W <= 0f ? 0f : ((screenPoint.Y / h - vp.Y) / vp.W) * 2f - 1f;
        var half = HalfExtents;
        var t = Transform;
        var rotation = t.Rotation;
        Vector3 localOrigin, localDirection;
        if (Orthographic)
        {
            localOrigin = new Vector3(nx * half.X, ny * half.Y, NearClip);
            localDirection = Vector3.UnitZ;
        }
        else
        {
            localDirection = Vector3.Normalize(new Vector3(nx * half.X, ny * half.Y, 1f));
            localOrigin = new Vector3(nx * half.X, ny * half.Y, 1f) * NearClip;
        }
        return (t.Position + Vector3.Transform(localOrigin, rotation), Vector3.Transform(localDirection, rotation));
    }

    /// <summary>What the camera sees now, with the far plane at <see cref="EffectiveFarClip"/>.</summary>
    public Frustum GetFrustum()
    {
        var t = Transform;
        return Frustum.Create(t.Position, t.Rotation, HalfExtents, NearClip, EffectiveFarClip, Orthographic);
    }

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);
}
