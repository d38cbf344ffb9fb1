/*
 * Turns a tween's linear progress into eased progress: Evaluate clamps the input and picks a
 * formula by Ease, handing the piecewise bounce curve to Bounce. Tween passes the result to its
 * setter as the blend factor.
 */
namespace Curbside.Engine;

/// <summary>Easing curves for tweens.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    OutQuint,
    OutElastic,
    OutBounce,
    OutCirc,
}

public static class Easing
{
    /// <summary>Maps linear progress t in [0, 1] through the curve; every curve starts at 0 and ends at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case Ease.OutElastic:
                // At t = 1 the formula gives about 1.0005, so the ends are returned exactly. In
                // between it overshoots: t = 0.1 gives 1.25.
                if (t <= 0f || t >= 1f)
                    return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutCirc: return MathF.Sqrt(1f - MathF.Pow(t - 1f, 2f));
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        // The assignment shifts t to the parabola's centre before the last factor reads it: t =
        // 0.5 becomes about -0.045, giving about 0.7656.
        if (t < 2f / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
