/*
 * Plays a one-time entrance: the rectangle's authored position becomes the target, and two
 * unscaled tweens sharing one delay bring position and opacity to their final values.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.Gallery;

/// <summary>Brings its rectangle in from an offset, fading its group in, when the scene starts.</summary>
public sealed class SlideInOnStart : Behaviour
{
    public Vector2 fromOffset = new(0f, -60f);
    public float delay;
    public float duration = 0.6f;

    protected override void Start()
    {
        var rect = RectTransform.Of(SceneObject);
        var target = rect.AnchoredPosition;
        // The target is read before this jump; read afterwards, it would include the offset.
        rect.AnchoredPosition = target + fromOffset;
        World.Tweens.MoveAnchored(rect, target, duration).SetEase(Ease.OutQuint).SetDelay(delay).SetUnscaled();
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
            // The fade ends before the slide: at the default 0.6 it takes 0.36 seconds.
            World.Tweens.Alpha(group, 1f, duration * 0.6f).SetDelay(delay).SetUnscaled();
        }
    }
}
