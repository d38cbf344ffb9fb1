using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The world's renderers, cameras and lights, and the per-camera visibility pass that runs each frame before
/// drawing (frustum, layers, detail-level bands and the quality's draw distance).
/// </summary>
public sealed class RenderWorld : ILateFrameSystem
{
    /// <summary>Cameras share one 64-bit mask per renderer, a bit each.</summary>
    public const int MaxCameras = 64;

    private readonly World world;
    private readonly List<Renderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private ulong usedBits;

    // Per-camera data of the current pass, kept between frames so the pass allocates nothing.
    private ViewInfo[] views = new ViewInfo[4];
    private int viewCount;

    /// <summary>Counts the frames whose views differ from the frame before; starts above the default a renderer holds.</summary>
    private int viewsEpoch = 1;

    internal RenderWorld(World world) => this.world = world;

    /// <summary>Enabled renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled cameras in drawing order (lowest depth first; equal depths in the order enabled).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.CompareTag(Camera.MainCameraTag))
                    return c;
            return null;
        }
    }

    internal void Add(Renderer r)
    {
        if (r.RegistryIndex >= 0)
            return;
        r.RegistryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0)
            return;
        // Swap with the last one: thousands of renderers come and go with the cars, a search would cost.
        var last = renderers[^1];
        renderers[i] = last;
        last.RegistryIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.RegistryIndex = -1;
    }

    internal void Add(Camera c)
    {
        if (cameras.Contains(c))
            return;
        var at = cameras.Count;
        while (at > 0 && cameras[at - 1].Depth > c.Depth)
            at--;
        cameras.Insert(at, c);
        AssignBit(c);
    }

    internal void Remove(Camera c)
    {
        if (!cameras.Remove(c))
            return;
        var bit = c.VisibilityBit;
        c.VisibilityBit = 0;
        if (bit == 0)
            return;
        usedBits &= ~bit;
        // A camera enabled later may get this bit: it must not inherit what this one saw, so its view goes now.
        for (var v = 0; v < viewCount; v++)
        {
            if (views[v].Bit != bit)
                continue;
            Array.Copy(views, v + 1, views, v, viewCount - v - 1);
            viewCount--;
            viewsEpoch++;
            break;
        }
    }

    internal void Add(Light l)
    {
        if (!lights.Contains(l))
            lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);

    private void AssignBit(Camera c)
    {
        if (c.VisibilityBit != 0)
            return;
        if (usedBits == ulong.MaxValue)
        {
            world.Log($"More than {MaxCameras} cameras are enabled; '{c.Name}' sees nothing until one is disabled.");
            return;
        }
        var bit = 1UL << System.Numerics.BitOperations.TrailingZeroCount(~usedBits);
        usedBits |= bit;
        c.VisibilityBit = bit;
    }

    /// <summary>
    /// The visibility pass: this frame's views of the enabled cameras. Which of them see a renderer is worked out
    /// when it is asked (<see cref="Visibility"/>, <see cref="GetVisible"/>), against these views.
    /// </summary>
    public void LateFrame()
    {
        SortCamerasByDepth();
        PrepareViews();
    }

    /// <summary>Which cameras of the latest pass see the renderer: its last answer while the views and its inputs stand.</summary>
    internal ulong Visibility(Renderer r)
    {
        if (viewCount == 0 || !r.IsActiveAndEnabled)
        {
            r.SeenCameras = 0UL;
            r.LastPass = default;
            return 0UL;
        }
        // Most of a city stands still under a still camera: a renderer whose inputs did not change keeps its answer.
        var pass = new VisibilityPass(viewsEpoch, r.Transform.Version, r.SceneObject.Layer, r.LodMinDistance,
            r.LodMaxDistance, r.LocalBounds);
        if (pass == r.LastPass)
            return r.SeenCameras;
        r.SeenCameras = SeenBy(r);
        r.LastPass = pass;
        return r.SeenCameras;
    }

    private ulong SeenBy(Renderer r)
    {
        var layer = r.SceneObject.Layer;
        var layerBit = layer is >= 0 and < 32 ? 1 << layer : 0;
        var bounds = r.WorldBounds;
        var center = bounds.Center;
        var minDistance = r.LodMinDistance;
        var maxDistance = r.LodMaxDistance;
        var mask = 0UL;
        for (var v = 0; v < viewCount; v++)
        {
            ref readonly var view = ref views[v];
            if ((view.CullingMask & layerBit) == 0)
                continue;
            var distance = Vector3.Distance(view.Position, center);
            if (distance < minDistance || distance >= maxDistance)
                continue;
            if (view.Frustum.Intersects(bounds))
                mask |= view.Bit;
        }
        return mask;
    }

    /// <summary>Fills this frame's views; when any differs from the last frame's, every renderer is looked at anew.</summary>
    private void PrepareViews()
    {
        if (views.Length < cameras.Count)
            Array.Resize(ref views, Math.Max(cameras.Count, views.Length * 2));
        var count = 0;
        var changed = false;
        foreach (var c in cameras)
        {
            if (c.VisibilityBit == 0)
                AssignBit(c);
            if (c.VisibilityBit == 0 || !c.IsActiveAndEnabled)
                continue;
            var view = new ViewInfo(c.VisibilityBit, c.CullingMask, c.Transform.Position, c.GetFrustum());
            changed |= count >= viewCount || !views[count].SameAs(in view);
            views[count++] = view;
        }
        if (changed || count != viewCount)
            viewsEpoch++;
        viewCount = count;
    }

    /// <summary>Depth may change at any time; a stable insertion sort keeps the list in order without allocating.</summary>
    private void SortCamerasByDepth()
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i;
            while (j > 0 && cameras[j - 1].Depth > c.Depth)
            {
                cameras[j] = cameras[j - 1];
                j--;
            }
            cameras[j] = c;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the renderers this camera sees this frame.</summary>
    public void GetVisible(Camera camera, List<Renderer> into)
    {
        into.Clear();
        var bit = camera.VisibilityBit;
        if (bit == 0)
            return;
        foreach (var r in renderers)
            if ((r.VisibleCameras & bit) != 0)
                into.Add(r);
    }

    private readonly record struct ViewInfo(ulong Bit, int CullingMask, Vector3 Position, Frustum Frustum)
    {
        public bool SameAs(in ViewInfo other) =>
            Bit == other.Bit && CullingMask == other.CullingMask && Position == other.Position && Frustum.SameAs(other.Frustum);
    }
}
