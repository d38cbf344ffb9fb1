using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// Outlines the graphic on the same object by drawing four copies of it behind it, shifted diagonally by
/// <see cref="EffectDistance"/> in <see cref="EffectColor"/>.
/// </summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shift of the copies in the graphic's units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>The copies fade with the graphic (otherwise only with its canvas groups).</summary>
    public bool UseGraphicAlpha { get; set; } = true;
}
