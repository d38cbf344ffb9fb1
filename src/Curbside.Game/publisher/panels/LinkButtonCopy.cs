using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Publisher;

/// <summary>
/// Makes another link button like the column's template: the same rectangle, picture settings and button
/// look, as the last child of the template's parent, with no rotation. It starts hidden; the column shows it.
/// </summary>
internal static class LinkButtonCopy
{
    /// <summary>The copy's click goes to <paramref name="onClick"/> with the copy itself, as the template's does with the template.</summary>
    public static SceneObject Make(Button template, Action<SceneObject> onClick)
    {
        var source = template.SceneObject;
        var parent = source.Transform.Parent?.SceneObject
            ?? throw new InvalidOperationException("A link-button template needs a parent to hold the column.");
        var copy = new SceneObject(source.Name, parent);
        copy.SetActive(false);
        copy.Layer = source.Layer;

        var from = RectTransform.Of(source);
        var rect = RectTransform.Of(copy);
        rect.AnchorMin = from.AnchorMin;
        rect.AnchorMax = from.AnchorMax;
        rect.Pivot = from.Pivot;
        rect.SizeDelta = from.SizeDelta;
        rect.AnchoredPosition = from.AnchoredPosition;

        Image? picture = null;
        if (source.GetComponent<Image>() is { } look)
        {
            picture = copy.AddComponent(new Image
            {
                Sprite = look.Sprite,
                OverrideSprite = look.OverrideSprite,
                Type = look.Type,
                FillAmount = look.FillAmount,
                PreserveAspect = look.PreserveAspect,
                CornerRadius = look.CornerRadius,
                Shadow = look.Shadow,
                ShadowColor = look.ShadowColor,
                ShadowOffset = look.ShadowOffset,
                ShadowSoftness = look.ShadowSoftness,
                PixelsPerUnitMultiplier = look.PixelsPerUnitMultiplier,
                AlphaHitThreshold = look.AlphaHitThreshold,
                Color = look.Color,
                RaycastTarget = look.RaycastTarget,
            });
        }
        var button = copy.AddComponent(new Button
        {
            Interactable = template.Interactable,
            Colors = template.Colors,
            Navigation = template.Navigation,
        });
        // The template's own picture as its state graphic becomes the copy's own picture.
        button.TargetGraphic = template.TargetGraphic is null || template.TargetGraphic.SceneObject == source
            ? picture
            : template.TargetGraphic;
        button.OnClick.AddListener(() => onClick(copy));
        return copy;
    }
}
