/*
 * Turns a tween's normalised time into progress with one closed-form curve per ease. It keeps no
 * state, so calls may come in any order. Evaluate settles both ends first, then picks a formula.
 * Elastic and bounce have helpers for their out form only; the in form mirrors it as 1 - out(1 -
 * t), and the in-out form joins two half-size copies at 0.5. Back and elastic curves leave 0..1 on
 * the way.
 */
namespace Engine.Tweens;

/// <summary>The easing formulas: each maps normalised time 0..1 to progress (0 at 0, 1 at 1).</summary>
internal static class EaseFunctions
{
    /// <summary>Overshoot of the back eases when none is given (about 10% past the target).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Progress of <paramref name="ease"/> at <paramref name="t"/> (clamped to 0..1).
    /// <paramref name="overshootOrAmplitude"/> is the back eases' overshoot or the elastic eases' amplitude;
    /// <paramref name="period"/> is the elastic period (0 = the usual 0.3).</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        // The ends are returned exactly because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001, and OutExpo at 1 about 0.999.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        const float halfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * halfPi);
            case Ease.OutSine: return MathF.Sin(t * halfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            // An ease left unset plays as OutQuad, so t = 0.5 gives 0.75.
            case Ease.Unset:
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) { return 8f * t * t * t * t; } var u = t - 1f; return 1f - 8f * u * u * u * u; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { var u = t - 1f; return 1f + u * u * u * u * u; }
            case Ease.InOutQuint: { if (t < 0.5f) { return 16f * t * t * t * t * t; } var u = t - 1f; return 1f + 16f * u * u * u * u * u; }
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { var u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            // Negative until t = s / (s + 1), about 0.63 with the default overshoot: the value
            // first backs away from the target.
            case Ease.InBack: { var s = overshootOrAmplitude; return t * t * ((s + 1f) * t - s); }
            case Ease.OutBack: { var s = overshootOrAmplitude; var u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
            {
                var s = overshootOrAmplitude * 1.525f;
                // u runs 0..2 so that each half is a whole back curve at half height; the second
                // half shifts u to -1..0. Both give 0.5 at t = 0.5.
                var u = t * 2f;
                if (u < 1f)
                {
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                }

                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic: return 1f - OutElastic(1f - t, overshootOrAmplitude, period);
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? 0.5f * (1f - OutElastic(1f - 2f * t, overshootOrAmplitude, period))
                    : 0.5f * OutElastic(2f * t - 1f, overshootOrAmplitude, period) + 0.5f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            // An ease value without a case runs linearly instead of throwing.
            default: return t;
        }
    }

    /// <summary>
    /// Evaluate's shared parameter arrives here as the amplitude, so a value equal to
    /// DefaultOvershoot counts as not given and becomes 1.
    /// </summary>
    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // A period of 0 or less becomes 0.3, which also keeps the divisions by p valid.
        var p = period > 0f ? period : 0.3f;
        // The amplitude only matters above 1; below it the curve would not reach its peaks.
        var a = amplitude >= 1f && amplitude != DefaultOvershoot ? amplitude : 1f;
        // The phase shift makes the curve start at 0: with a = 2, s is p / 12, the sine starts at
        // -0.5 and 2 * -0.5 + 1 = 0.
        var s = a <= 1f ? p / 4f : p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at 1. As n equals d * d, the first reaches 1 at
    /// t = 1 / d; change either constant and the joints break.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres the parabola on its low point: t = 1.5 / 2.75 gives 0.75, and the edges add
            // 0.25 to reach 1.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
