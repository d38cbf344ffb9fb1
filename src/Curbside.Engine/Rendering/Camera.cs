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

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);
}

public enum LightType
{
    Directional,
    Point,
}

/// <summary>A light. Directional lights shine along their object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;
    public bool Shadows { get; set; }

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable() => World.Rendering.Remove(this);
}
