using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// One renderer queued for a camera, with how it blends and how far it is from the eye. The queue numbers items as
/// they come, so two at the same distance keep their order from frame to frame (the sort itself is not stable, and
/// a surface lying on another must not flicker).
/// </summary>
internal readonly record struct DrawItem(Renderer Renderer, SurfaceOutput Output, float DistanceSquared, int Sequence = 0);

/// <summary>
/// The draw order of a camera: opaque things first, from the front to the back, then blended ones from the back to
/// the front.
/// </summary>
internal sealed class DrawQueue
{
    private static readonly Comparison<DrawItem> BackToFront = static (a, b) =>
        b.DistanceSquared != a.DistanceSquared ? b.DistanceSquared.CompareTo(a.DistanceSquared) : a.Sequence.CompareTo(b.Sequence);

    private static readonly Comparison<DrawItem> FrontToBack = static (a, b) =>
        a.DistanceSquared != b.DistanceSquared ? a.DistanceSquared.CompareTo(b.DistanceSquared) : a.Sequence.CompareTo(b.Sequence);

    private int added;

    public List<DrawItem> Opaque { get; } = [];
    public List<DrawItem> Blended { get; } = [];

    public void Clear()
    {
        Opaque.Clear();
        Blended.Clear();
        added = 0;
    }

    public void Add(in DrawItem item) =>
        (item.Output == SurfaceOutput.Opaque ? Opaque : Blended).Add(item with { Sequence = added++ });

    /// <summary>
    /// Blended surfaces cover what lies behind them, so the farthest are drawn first. Opaque ones go nearest first:
    /// what they hide then fails the depth test before it is shaded, and shading is most of a frame's cost.
    /// </summary>
    public void Sort()
    {
        Opaque.Sort(FrontToBack);
        Blended.Sort(BackToFront);
    }
}
