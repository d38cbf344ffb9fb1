namespace Curbside.Desktop.Rendering;

/// <summary>
/// The builds of the world shader for one way of shading: the textured one, the cut-out one (textured, and the only
/// one that may discard), and one for surfaces without a texture, which skips the filtered read every pixel costs.
/// </summary>
internal readonly record struct LitShaderSet(LitShader Textured, LitShader Cutout, LitShader Untextured)
{
    public LitShader[] All => [Textured, Cutout, Untextured];

    /// <summary>The build a surface needs.</summary>
    public LitShader For(bool cutout, bool textured) => cutout ? Cutout : textured ? Textured : Untextured;
}
