using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// A visible UI element: it adds its primitives to the frame's draw list and may catch pointers. What is drawn
/// is <see cref="Color"/> times <see cref="Tint"/> (the colour transitions of controls) with the alpha further
/// multiplied by <see cref="FadeAlpha"/> and the canvas groups above; keeping these apart lets game code set
/// a colour while a button animates its tint, and a toggle hide its mark without touching either.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and the controls on it or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplier driven by controls' colour transitions.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Alpha multiplier driven by controls that show and hide parts of themselves (a toggle's mark).</summary>
    public float FadeAlpha { get; set; } = 1f;

    public RectTransform RectTransform => rect ??= RectTransform.Of(SceneObject);

    /// <summary>The colour the graphic draws with before the groups' alpha.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * FadeAlpha);

    /// <summary>The alpha it is drawn with: its own and every group's above it; 0 when inactive or disabled.</summary>
    public float EffectiveAlpha => IsActiveAndEnabled ? DrawColor.A * CanvasGroup.AlphaOf(SceneObject) : 0f;

    /// <summary>Adds what the graphic looks like this frame.</summary>
    public abstract void Populate(in UiDrawContext context);

    /// <summary>Whether a screen point inside the graphic's rectangle counts as a hit.</summary>
    public virtual bool HitTest(Vector2 screenPoint, Rect screenRect) => screenRect.Contains(screenPoint);

    internal override void InternalOnAttached() => rect = RectTransform.Of(SceneObject);
}
