using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// Collects what the UI looks like this frame: every root canvas in ascending sort order, and in each its
/// objects in hierarchy order (a parent before its children, siblings in order), as screen-space primitives.
/// Inactive objects and disabled graphics draw nothing; canvas groups multiply their alpha into everything
/// below them and masks clip what is below them.
/// </summary>
public static class UiRenderer
{
    /// <summary>Clears <paramref name="list"/> and fills it with the world's UI.</summary>
    public static void Collect(World world, UiDrawList list)
    {
        list.Clear();
        var ui = world.GetSystem<UiWorld>();
        if (ui is null)
            return;
        foreach (var canvas in ui.SortedRootCanvases())
            if (canvas.IsActiveAndEnabled)
                Walk(canvas.SceneObject, canvas.RootFrame(), 1f, default, false, list, ui.TextMeasurer);
    }

    private static void Walk(SceneObject obj, in UiFrame frame, float alpha, Rect clip, bool hasClip, UiDrawList list,
        ITextMeasurer measurer)
    {
        alpha *= CanvasGroup.OwnAlpha(obj);
        if (alpha <= 0f)
            return;
        var screen = frame.ScreenRect;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
                continue;
            var start = list.Count;
            graphic.Populate(new UiDrawContext(list, screen, frame.Scale, alpha, clip, hasClip, measurer));
            AddOutlines(obj, list, start, frame.Scale, alpha);
        }
        if (RectMask.IsMasking(obj))
        {
            clip = hasClip ? clip.Intersect(screen) : screen;
            hasClip = true;
            if (clip.IsEmpty)
                return;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            var rect = child.GetComponent<RectTransform>();
            Walk(child, rect is null ? frame : frame.Child(rect), alpha, clip, hasClip, list, measurer);
        }
    }

    /// <summary>Copies the graphic's primitives (not its shadow) for each outline and puts the copies behind it.</summary>
    private static void AddOutlines(SceneObject obj, UiDrawList list, int start, Vector2 pixelScale, float groupAlpha)
    {
        var end = list.Count;
        if (end == start)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Outline { IsActiveAndEnabled: true } outline)
                continue;
            var d = outline.EffectDistance * pixelScale;
            for (var corner = 0; corner < 4; corner++)
            {
                var offset = new Vector2(corner % 2 == 0 ? d.X : -d.X, corner < 2 ? d.Y : -d.Y);
                for (var p = start; p < end; p++)
                {
                    var original = list[p];
                    if (original.Kind == UiPrimitiveKind.Shadow)
                        continue;
                    var color = outline.EffectColor;
                    color = color.WithAlpha(color.A * (outline.UseGraphicAlpha ? original.Color.A : groupAlpha));
                    if (color.A > 0f)
                        list.Add(original.Offset(offset) with { Color = color });
                }
            }
        }
        if (list.Count > end)
            list.MoveTailBefore(start, end);
    }
}
