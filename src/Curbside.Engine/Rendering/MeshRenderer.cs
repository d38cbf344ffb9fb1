namespace Curbside.Engine.Rendering;

/// <summary>Draws a mesh with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>The mesh's bounds; a renderer without a mesh counts as a point at its object.</summary>
    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
