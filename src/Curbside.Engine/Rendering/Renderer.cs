namespace Curbside.Engine.Rendering;

/// <summary>Something drawn in the 3-D world. Which cameras see it is worked out by the engine each frame.</summary>
public abstract class Renderer : Behaviour
{
    private ulong visibleCameras;

    /// <summary>Drawn only while the camera is at least this far away (detail-level bands).</summary>
    public float LodMinDistance { get; set; }

    /// <summary>Drawn only while the camera is nearer than this.</summary>
    public float LodMaxDistance { get; set; } = float.PositiveInfinity;

    public bool CastShadows { get; set; } = true;

    /// <summary>Bounds in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Seen by at least one camera in the latest visibility pass.</summary>
    public bool IsVisible => visibleCameras != 0;

    /// <summary>Seen by this camera in the latest visibility pass.</summary>
    public bool IsVisibleTo(Camera camera) => (visibleCameras & camera.VisibilityBit) != 0;

    /// <summary>One bit per camera (see <see cref="Camera.VisibilityBit"/>), set by the visibility pass.</summary>
    internal ulong VisibleCameras
    {
        get => visibleCameras;
        set => visibleCameras = value;
    }

    protected override void OnEnable() => World.Rendering.Add(this);
    protected override void OnDisable()
    {
        World.Rendering.Remove(this);
        visibleCameras = 0;
    }
}

/// <summary>Draws a mesh with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}

public enum SpriteMode
{
    /// <summary>Always faces the camera.</summary>
    Billboard,

    /// <summary>Lies flat on the ground (the object's xz plane), facing up.</summary>
    Ground,

    /// <summary>Stands in the object's xy plane, facing along its forward axis.</summary>
    Upright,
}

/// <summary>Draws a picture in the world: a sign, a marking or a glow.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public SpriteMode Mode { get; set; } = SpriteMode.Billboard;

    /// <summary>Size in world units before the object's scale; derived from the sprite when zero.</summary>
    public System.Numerics.Vector2 Size { get; set; }

    /// <summary>Optional material for blending and tint; alpha blended when absent.</summary>
    public Material? Material { get; set; }

    public System.Numerics.Vector2 WorldSize =>
        Size != default ? Size
        : Sprite is null ? System.Numerics.Vector2.One
        : new System.Numerics.Vector2(Sprite.Width / Sprite.PixelsPerUnit, Sprite.Height / Sprite.PixelsPerUnit);

    public override Bounds LocalBounds
    {
        get
        {
            var s = WorldSize;
            var r = MathF.Max(s.X, s.Y) * 0.5f;
            return Mode == SpriteMode.Ground
                ? new Bounds(new(-s.X / 2, -0.01f, -s.Y / 2), new(s.X / 2, 0.01f, s.Y / 2))
                : new Bounds(new(-r, -r, -r), new(r, r, r));
        }
    }
}
