namespace Curbside.Engine.Rendering;

/// <summary>Something drawn in the 3-D world. Which cameras see it is worked out by the engine each frame.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Drawn only while the camera is at least this far away (detail-level bands).</summary>
    public float LodMinDistance { get; set; }

    /// <summary>Drawn only while the camera is nearer than this.</summary>
    public float LodMaxDistance { get; set; } = float.PositiveInfinity;

    public bool CastShadows { get; set; } = true;

    /// <summary>Bounds in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Seen by at least one camera of the latest visibility pass.</summary>
    public bool IsVisible => VisibleCameras != 0;

    /// <summary>Seen by this camera in the latest visibility pass.</summary>
    public bool IsVisibleTo(Camera camera) => (VisibleCameras & camera.VisibilityBit) != 0;

    /// <summary>
    /// One bit per camera (see <see cref="Camera.VisibilityBit"/>) of the latest visibility pass that sees this renderer
    /// where it stands. Worked out when asked, and kept while neither the cameras nor the renderer change: a city
    /// has thousands of renderers, and away from the window only the few whose visibility a rule reads are asked.
    /// </summary>
    public ulong VisibleCameras => World.Rendering.Visibility(this);

    /// <summary>What the pass last worked out for this renderer; valid while <see cref="LastPass"/> matches.</summary>
    internal ulong SeenCameras { get; set; }

    /// <summary>What the latest visibility pass looked at for this renderer.</summary>
    internal VisibilityPass LastPass { get; set; }

    /// <summary>Position in the render world's list, so that leaving it costs no search.</summary>
    internal int RegistryIndex { get; set; } = -1;

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable()
    {
        World.Rendering.Remove(this);
        SeenCameras = 0;
        LastPass = default;
    }
}
