namespace Curbside.Engine.Rendering;

/// <summary>
/// The world's renderers, cameras and lights, and the per-camera visibility pass that runs each frame before
/// drawing (frustum, layers, detail-level bands and the quality's draw distance).
/// </summary>
public sealed class RenderWorld : ILateFrameSystem
{
    private readonly World world;
    private readonly List<Renderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];

    internal RenderWorld(World world) => this.world = world;

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled cameras in drawing order (lowest depth first).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera => cameras.FirstOrDefault(c => c.CompareTag(Camera.MainCameraTag));

    internal void Add(Renderer r) => renderers.Add(r);
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);

    public void LateFrame() { }

    /// <summary>Fills <paramref name="into"/> with the renderers this camera sees this frame.</summary>
    public void GetVisible(Camera camera, List<Renderer> into)
    {
        into.Clear();
        foreach (var r in renderers)
            if (r.IsVisibleTo(camera))
                into.Add(r);
    }
}
