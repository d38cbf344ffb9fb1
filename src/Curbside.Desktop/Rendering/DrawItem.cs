using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Rendering;

/// <summary>One renderer queued for a camera, with how it blends and how far it is from the eye.</summary>
internal readonly record struct DrawItem(Renderer Renderer, SurfaceOutput Output, float DistanceSquared);

/// <summary>The draw order of a camera: opaque things first, then blended ones from the back to the front.</summary>
internal sealed class DrawQueue
{
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    public List<DrawItem> Opaque { get; } = [];
    public List<DrawItem> Blended { get; } = [];

    public void Clear()
    {
        Opaque.Clear();
        Blended.Clear();
    }

    public void Add(in DrawItem item) => (item.Output == SurfaceOutput.Opaque ? Opaque : Blended).Add(item);

    /// <summary>Blended surfaces cover what lies behind them, so the farthest are drawn first.</summary>
    public void Sort() => Blended.Sort(BackToFront);
}
