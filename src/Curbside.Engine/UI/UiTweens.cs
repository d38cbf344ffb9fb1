using System.Numerics;

namespace Curbside.Engine.UI;

/// <summary>
/// Tweens of UI values. Each belongs to the UI object it animates, so cancelling that object's tweens and
/// pausing all tweens work as for any other, and each starts from the value the target has when the tween
/// starts (after its delay), not when it was made.
/// </summary>
public static class UiTweens
{
    public static Tween MoveAnchored(this Tweens tweens, RectTransform rect, Vector2 to, float duration) =>
        tweens.Size(rect.SceneObject, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration);

    public static Tween MoveAnchoredX(this Tweens tweens, RectTransform rect, float to, float duration) =>
        tweens.Alpha(rect.SceneObject, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x },
            to, duration);

    public static Tween MoveAnchoredY(this Tweens tweens, RectTransform rect, float to, float duration) =>
        tweens.Alpha(rect.SceneObject, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y },
            to, duration);

    /// <summary>Animates the size delta (the size, for rectangles anchored at a point).</summary>
    public static Tween SizeDelta(this Tweens tweens, RectTransform rect, Vector2 to, float duration) =>
        tweens.Size(rect.SceneObject, () => rect.SizeDelta, v => rect.SizeDelta = v, to, duration);

    /// <summary>Animates a graphic's colour alpha (an image's or a text's).</summary>
    public static Tween Alpha(this Tweens tweens, Graphic graphic, float to, float duration) =>
        tweens.Alpha(graphic.SceneObject, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), to, duration);

    public static Tween Alpha(this Tweens tweens, CanvasGroup group, float to, float duration) =>
        tweens.Alpha(group.SceneObject, () => group.Alpha, a => group.Alpha = a, to, duration);
}
