using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// Where one UI rectangle lands on the screen: its pivot's position in screen pixels, how many pixels one of its
/// own units covers (canvas scale times the parents' and its own local scale), and its rectangle in its own
/// units, relative to the pivot. Layout walks down the hierarchy with these, so a whole canvas is laid out in
/// one pass without caching anything that could go stale.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Rect Local)
{
    public Rect ScreenRect
    {
        get
        {
            var a = ToScreen(Local.Min);
            var b = ToScreen(Local.Max);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    public Vector2 ToScreen(Vector2 local) => Origin + local * Scale;

    /// <summary>The frame of a child rectangle laid out inside this one.</summary>
    public UiFrame Child(RectTransform child)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var pivot = child.Pivot;
        var size = Local.Size * (anchorMax - anchorMin) + child.SizeDelta;
        // The anchored position is measured from the point of the anchor area that matches the pivot.
        var reference = Local.Min + Local.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
        var localScale = child.Transform.LocalScale;
        return new UiFrame(
            ToScreen(reference + child.AnchoredPosition),
            Scale * new Vector2(localScale.X, localScale.Y),
            new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
    }

    /// <summary>The frame of a root canvas: the whole screen, in canvas units.</summary>
    public static UiFrame ForScreen(Vector2 screenPixels, float scaleFactor, Vector2 pivot)
    {
        var size = screenPixels / scaleFactor;
        return new UiFrame(screenPixels * pivot, new Vector2(scaleFactor), new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
    }
}
