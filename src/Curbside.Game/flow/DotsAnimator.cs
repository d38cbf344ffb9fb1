using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Flow;

/// <summary>
/// The preloader's row of loading dots: a wave runs through them, each dot hopping, swelling and brightening in
/// turn, on real time. The trigger "done" plays the ending: the dots run together into one, which pops into a
/// check-mark badge and then fades away with the boot screen.
/// </summary>
public sealed class DotsAnimator : Behaviour
{
    public const string DoneTrigger = "done";

    /// <summary>The dots' run together, from their places in the row to the middle.</summary>
    public const float MergeSeconds = 0.4f;

    /// <summary>The badge's pop, right after the merge.</summary>
    public const float PopSeconds = 0.35f;

    /// <summary>When the badge starts to fade, after the trigger: with the boot screen's own fade.</summary>
    public const float FadeAt = 1.0f;
    public const float FadeSeconds = 0.5f;

    /// <summary>Authored: the dots, left to right, centred on this object.</summary>
    public Image[] dots = [];

    /// <summary>Authored: the badge the dots merge into; its object stays off until the ending.</summary>
    public Image? badge;

    public float cycleSeconds = 1.2f;

    /// <summary>Fraction of a cycle between one dot's hop and the next one's.</summary>
    public float stagger = 0.12f;

    public float dotSize = 18f;
    public float spacing = 34f;
    public float hopHeight = 14f;
    public float badgeSize = 64f;
    public Color dotColor = new(0.98f, 0.97f, 0.93f);
    public Color doneColor = new(0.13f, 0.70f, 0.58f);

    private const float RestScale = 0.72f;
    private const float RestAlpha = 0.45f;
    private const float MergedScale = 1.35f;
    private const float PopFrom = 0.3f;
    private const float Overshoot = 1.70158f;

    private float triggeredAt = -1f;

    /// <summary>Whether the ending has been triggered.</summary>
    public bool IsEnding => triggeredAt >= 0f;

    /// <summary>Real time at which "done" arrived; negative before.</summary>
    public float TriggeredAt => triggeredAt;

    /// <summary>Plays the ending for "done"; other names have no state here and are ignored.</summary>
    public void SetTrigger(string name)
    {
        if (name != DoneTrigger || IsEnding)
            return;
        triggeredAt = World.Time.UnscaledTime;
    }

    protected override void Awake()
    {
        if (badge is not null)
            badge.SceneObject.SetActive(false);
        Animate();
    }

    protected override void Update() => Animate();

    private void Animate()
    {
        var now = World.Time.UnscaledTime;
        if (IsEnding)
            End(now - triggeredAt);
        else
            Wave(now);
    }

    private void Wave(float now)
    {
        for (var i = 0; i < dots.Length; i++)
        {
            var phase = now / MathF.Max(cycleSeconds, 1e-3f) - i * stagger;
            var hop = MathF.Max(0f, MathF.Sin((phase - MathF.Floor(phase)) * MathF.Tau));
            Place(dots[i], RowX(i), hop * hopHeight, dotSize * (RestScale + (1f - RestScale) * hop),
                dotColor.WithAlpha(RestAlpha + (1f - RestAlpha) * hop));
        }
    }

    private void End(float elapsed)
    {
        var merge = Math.Clamp(elapsed / MergeSeconds, 0f, 1f);
        var eased = merge * merge * (3f - 2f * merge);
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            dot.SceneObject.SetActive(merge < 1f);
            var colour = Color.Lerp(dotColor, doneColor, eased);
            Place(dot, RowX(i) * (1f - eased), 0f, dotSize * (RestScale + (MergedScale - RestScale) * eased), colour);
        }
        if (badge is null || merge < 1f)
            return;
        badge.SceneObject.SetActive(true);
        var pop = Math.Clamp((elapsed - MergeSeconds) / PopSeconds, 0f, 1f);
        var scale = PopFrom + (1f - PopFrom) * BackOut(pop);
        var fade = Math.Clamp((elapsed - FadeAt) / FadeSeconds, 0f, 1f);
        var rect = badge.RectTransform;
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(badgeSize * scale));
        badge.Color = badge.Color.WithAlpha(1f - fade);
    }

    private float RowX(int i) => (i - (dots.Length - 1) * 0.5f) * spacing;

    private static void Place(Image dot, float x, float y, float size, Color color)
    {
        dot.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(size));
        dot.CornerRadius = size * 0.5f;
        dot.Color = color;
    }

    /// <summary>Eases out past the end and back: a little pop.</summary>
    private static float BackOut(float t)
    {
        var u = t - 1f;
        return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
    }
}
