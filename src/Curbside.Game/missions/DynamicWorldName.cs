/*
 * Each area change recolours and rewrites the label, then runs one cycle: alpha jumps to 0, rises
 * to 1, and a delayed call fades it back out. Awake must find the label and subscribe first, since
 * the fades do nothing without a label.
 */
using Curbside.Engine;
using Curbside.Engine.Minimap;
using Curbside.Engine.UI;

namespace Curbside.Game.Missions;

/// <summary>Announces the city area the player enters: the name fades in, stays a while and fades out.</summary>
public sealed class DynamicWorldName : Behaviour
{
    public Ease easing = Ease.OutCirc;
    public bool showOnStart = true;
    public float fadeInDuration = 0.5f;
    public float fadeOutDuration = 1f;
    public float hideDelay = 3f;
    private Text? label;
    private RectTransform? rect;

    protected override void Awake()
    {
        label = SceneObject.GetComponent<Text>();
        rect = RectTransform.Of(SceneObject);
        MinimapWorld.Of(World).AreaChanged.AddListener(OnNameChanged);
    }

    protected override void Start()
    {
        // Shows whatever text the label already holds, before an area change has supplied a name.
        if (showOnStart)
            FadeIn();
    }

    public void OnNameChanged(string worldName)
    {
        if (label is null)
            return;
        // Takes the map's colour but keeps the current alpha, so recolouring alone does not make a
        // hidden label visible.
        if (MinimapWorld.Of(World).Current is { } map)
            label.Color = map.AreaNameColor.WithAlpha(label.Color.A);
        label.Content = worldName;
        FadeIn();
    }

    private void FadeIn()
    {
        if (label is null || !SceneObject.IsAlive)
            return;
        var tweens = World.Tweens;
        if (tweens.IsTweening(label.SceneObject))
            tweens.Cancel(label.SceneObject);
        SetAlpha(0f);
        tweens.Alpha(label, 1f, fadeInDuration).SetEase(easing);
        // Not bound to the label: a later fade-in leaves an earlier pending fade-out in place.
        tweens.DelayedCall(null, hideDelay, FadeOut);
    }

    private void FadeOut()
    {
        // The delayed call is not tied to the label's object, so it can arrive after that object
        // is gone.
        if (label is null || !SceneObject.IsAlive)
            return;
        SetAlpha(1f);
        World.Tweens.Alpha(label, 0f, fadeOutDuration).SetEase(easing);
    }

    private void SetAlpha(float alpha) => label!.Color = label.Color.WithAlpha(alpha);
}
