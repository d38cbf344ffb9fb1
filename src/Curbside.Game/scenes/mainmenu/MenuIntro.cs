using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Scenes.MainMenu;

/// <summary>
/// Brings a screen in each time it shows: it fades up from clear while rising a little into place, on real time,
/// so it moves the same whatever the game's clock does.
/// </summary>
public sealed class MenuIntro : Behaviour
{
    public float seconds = 0.28f;

    /// <summary>How far below its place the screen starts, in canvas units.</summary>
    public float rise = 18f;

    private CanvasGroup? group;
    private RectTransform? rect;
    private Vector2 home;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>();
        rect = RectTransform.Of(SceneObject);
        home = rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        World.Tweens.Cancel(SceneObject);
        World.Tweens.Value(SceneObject, 0f, 1f, seconds, Show).SetEase(Ease.OutQuint).SetUnscaled();
        Show(0f);
    }

    protected override void OnDisable()
    {
        World.Tweens.Cancel(SceneObject);
        Show(1f);
    }

    private void Show(float t)
    {
        if (group is not null)
            group.Alpha = t;
        if (rect is not null)
            rect.AnchoredPosition = home - new Vector2(0f, rise * (1f - t));
    }
}
