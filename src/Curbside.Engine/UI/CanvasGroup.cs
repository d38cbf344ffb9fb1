namespace Curbside.Engine.UI;

/// <summary>
/// Fades, locks or makes click-through a whole branch of the UI. Groups nest: alphas multiply, and a single
/// non-interactable or non-blocking group anywhere above a control is enough to switch it off. A disabled
/// group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False makes every control at or below this object non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointers pass through this object and everything below it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    internal override void InternalOnAttached() => RectTransform.Of(SceneObject);

    /// <summary>The product of the alphas of the enabled groups on the object and its ancestors.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            alpha *= OwnAlpha(t.SceneObject);
        return alpha;
    }

    /// <summary>False when an enabled group on the object or an ancestor is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            // Indexed, not foreach: the component list is read through an interface, and this runs every frame.
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                    return false;
        }
        return true;
    }

    /// <summary>True when the object's own enabled groups let raycasts through (ancestors not considered).</summary>
    internal static bool LetsRaycastsThrough(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false })
                return true;
        return false;
    }

    /// <summary>The alpha of the object's own enabled groups (ancestors not considered).</summary>
    internal static float OwnAlpha(SceneObject obj)
    {
        var alpha = 1f;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                alpha *= g.Alpha;
        return alpha;
    }
}
