using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// Finds the graphic a pointer is over: the topmost canvas first, and in it the last-drawn graphic first
/// (children above their parent, later siblings above earlier ones). Only active, enabled graphics that are
/// raycast targets count; a group that does not block raycasts lets them through its whole branch, and a mask
/// hides the part of its branch outside its rectangle.
/// </summary>
internal sealed class UiRaycaster(UiWorld ui)
{
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = ui.SortedRootCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var hit = Hit(canvas.SceneObject, canvas.RootFrame(), screenPoint);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static Graphic? Hit(SceneObject obj, in UiFrame frame, Vector2 point)
    {
        if (CanvasGroup.LetsRaycastsThrough(obj))
            return null;
        var screen = frame.ScreenRect;
        if (!RectMask.IsMasking(obj) || screen.Contains(point))
        {
            var children = obj.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i].SceneObject;
                if (!child.ActiveSelf || child.IsDestroyed)
                    continue;
                var rect = child.GetComponent<RectTransform>();
                var hit = Hit(child, rect is null ? frame : frame.Child(rect), point);
                if (hit is not null)
                    return hit;
            }
        }
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.HitTest(point, screen))
                return graphic;
        return null;
    }
}
