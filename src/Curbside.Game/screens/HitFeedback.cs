using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// What a hit feels like on the HUD: a short red glow round the screen's edge and a pulse of the hit counter, both
/// stronger for a harder impact. (The car camera's shake comes with the same hit.)
/// </summary>
public sealed class HitFeedback : Behaviour
{
    /// <summary>Authored: the full-screen red edge glow, clear at rest.</summary>
    public Image? flash;

    /// <summary>Authored: the hit counter's chip, which swells and settles.</summary>
    public SceneObject? counter;

    /// <summary>Impacts from the softest that counts as a hit (m/s) to the one that gives the full effect.</summary>
    public float softImpact = 5f;
    public float hardImpact = 14f;

    /// <summary>The softest hit still shows this much of the effect.</summary>
    public float softShare = 0.35f;

    public float flashSeconds = 0.5f;
    public float flashAlpha = 0.85f;
    public float pulseSeconds = 0.45f;

    /// <summary>How much the counter grows at the full effect.</summary>
    public float pulseGrowth = 0.45f;

    private float strength;
    private float elapsed = float.PositiveInfinity;

    /// <summary>0..1: how strong the last hit's effect is, from its impact.</summary>
    public float Strength => strength;

    /// <summary>The glow's alpha now.</summary>
    public float FlashAlpha => flash?.Color.A ?? 0f;

    /// <summary>The counter's scale now.</summary>
    public float CounterScale => counter?.Transform.LocalScale.X ?? 1f;

    /// <summary>A hit with the relative speed <paramref name="impact"/> in m/s.</summary>
    public void Show(float impact)
    {
        if (!float.IsFinite(impact))
            return;
        var share = Mathf.Lerp(softShare, 1f, Mathf.InverseLerp(softImpact, hardImpact, impact));
        // A second hit while the first still shows keeps the stronger of the two.
        strength = elapsed < flashSeconds ? MathF.Max(strength, share) : share;
        elapsed = 0f;
        Apply();
    }

    protected override void OnEnable()
    {
        elapsed = float.PositiveInfinity;
        strength = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (float.IsPositiveInfinity(elapsed))
            return;
        elapsed += World.Time.DeltaTime;
        Apply();
        if (elapsed >= MathF.Max(flashSeconds, pulseSeconds))
            elapsed = float.PositiveInfinity;
    }

    private void Apply()
    {
        // A quick rise, then a fade: the glow is a jolt, not a tint.
        var flashLeft = Mathf.Clamp01(1f - elapsed / flashSeconds);
        if (flash is not null)
        {
            flash.Color = flash.Color.WithAlpha(flashAlpha * strength * flashLeft * flashLeft);
            flash.Enabled = flashLeft > 0f;
        }
        if (counter is not null)
        {
            var pulse = elapsed < pulseSeconds ? MathF.Sin(MathF.PI * elapsed / pulseSeconds) : 0f;
            var scale = 1f + pulseGrowth * strength * pulse;
            counter.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
