/*
 * Turns a tween's linear progress into eased progress, using arithmetic alone and no stored state.
 * Evaluate picks the formula by curve; many InOut curves double t and join two half-height pieces
 * at 0.5. The Elastic cases first get their amplitude and phase shift from ElasticShape, and the
 * three Bounce cases all build on OutBounce. Time is not clamped here, so keeping it within 0..1
 * is up to the caller.
 */
namespace Gridfort.Engine.Tweening;

/// <summary>Penner's easing equations on normalised time (0..1 in, 0 at the start and 1 at the end out).</summary>
public static class Easing
{
    /// <summary>Penner's default overshoot of the Back curves (about 10% past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="t"/>. <paramref name="overshootOrAmplitude"/> is the Back
    /// overshoot or the Elastic amplitude (NaN picks Penner's defaults, 1.70158 and 1; an amplitude below 1 is raised
    /// to 1); a <paramref name="period"/> of 0 picks Penner's default (0.3, or 0.45 for InOutElastic).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = 0f)
    {
        const float HalfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // The second half is the first one turned about the midpoint: t = 0.75 doubles to 1.5,
            // shifts to 0.5 and gives 0.875, mirroring 0.125 at t = 0.25.
            case Ease.InOutQuad:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t;
                t -= 1f;
                return -0.5f * (t * (t - 2f) - 1f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: t -= 1f; return t * t * t + 1f;
            case Ease.InOutCubic:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t;
                // Shifting by 2 makes t run from -1 to 0, so the odd power climbs to its end: t =
                // 0.75 becomes -0.5 and gives 0.9375.
                t -= 2f;
                return 0.5f * (t * t * t + 2f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: t -= 1f; return -(t * t * t * t - 1f);
            case Ease.InOutQuart:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t;
                t -= 2f;
                return -0.5f * (t * t * t * t - 2f);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: t -= 1f; return t * t * t * t * t + 1f;
            case Ease.InOutQuint:
                t *= 2f;
                if (t < 1f) return 0.5f * t * t * t * t * t;
                t -= 2f;
                return 0.5f * (t * t * t * t * t + 2f);
            // The power alone gives 2^-10, about 0.001, at t = 0, so the exact test is what makes
            // the curve start at 0.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                t *= 2f;
                if (t < 1f) return 0.5f * MathF.Pow(2f, 10f * (t - 1f));
                return 0.5f * (2f - MathF.Pow(2f, -10f * (t - 1f)));
            // Needs t within -1..1: beyond that the root's argument is negative and the result is
            // NaN.
            case Ease.InCirc: return -(MathF.Sqrt(1f - t * t) - 1f);
            case Ease.OutCirc: t -= 1f; return MathF.Sqrt(1f - t * t);
            case Ease.InOutCirc:
                t *= 2f;
                if (t < 1f) return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
                t -= 2f;
                return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);
            case Ease.InBack:
            {
                float s = float.IsNaN(overshootOrAmplitude) ? DefaultOvershoot : overshootOrAmplitude;
                // Dips to about -0.1 near t = 0.42 with the default overshoot; an overshoot of 0
                // leaves plain t cubed.
                return t * t * ((s + 1f) * t - s);
            }
            case Ease.OutBack:
            {
                float s = float.IsNaN(overshootOrAmplitude) ? DefaultOvershoot : overshootOrAmplitude;
                t -= 1f;
                return t * t * ((s + 1f) * t + s) + 1f;
            }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so the factor 1.525 enlarges the overshoot to
                // keep the dip near 10% of the whole range.
                float s = (float.IsNaN(overshootOrAmplitude) ? DefaultOvershoot : overshootOrAmplitude) * 1.525f;
                t *= 2f;
                if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
                t -= 2f;
                return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
            }
            case Ease.InElastic:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                // A negative or NaN period also fails this test and gets the default.
                float p = period > 0f ? period : 0.3f;
                ElasticShape(overshootOrAmplitude, p, out float a, out float s);
                t -= 1f;
                return -(a * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * MathF.Tau / p));
            }
            case Ease.OutElastic:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                float p = period > 0f ? period : 0.3f;
                ElasticShape(overshootOrAmplitude, p, out float a, out float s);
                return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * MathF.Tau / p) + 1f;
            }
            case Ease.InOutElastic:
            {
                if (t == 0f) return 0f;
                if (t == 1f) return 1f;
                float p = period > 0f ? period : 0.3f * 1.5f;
                ElasticShape(overshootOrAmplitude, p, out float a, out float s);
                // Maps t to -1..1 so both halves meet at 0, where each formula gives 0.5.
                t = t * 2f - 1f;
                if (t < 0f) return -0.5f * (a * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * MathF.Tau / p));
                return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * MathF.Tau / p) * 0.5f + 1f;
            }
            // Bounce in is bounce out run backwards and flipped.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - t * 2f)) * 0.5f : OutBounce(t * 2f - 1f) * 0.5f + 0.5f;
            default: return t;
        }
    }

    // Penner: with an amplitude below 1 the curve would not reach the end, so it is raised to 1.
    static void ElasticShape(float amplitude, float period, out float a, out float s)
    {
        // NaN fails every comparison, so it needs its own test to reach the default amplitude.
        if (float.IsNaN(amplitude) || amplitude < 1f)
        {
            a = 1f;
            s = period / 4f;
        }
        else
        {
            a = amplitude;
            // Chosen so that a * sin(s * Tau / period) is 1, which makes OutElastic begin at 0.
            // Amplitude 2 with period 0.3 gives s = 0.025; amplitude 1 would give the quarter
            // period used above.
            s = period / MathF.Tau * MathF.Asin(1f / a);
        }
    }

    static float OutBounce(float t)
    {
        // k is d squared, so the first parabola reaches exactly 1 at t = 1/d.
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        // Each later arc recentres t on its own low point and adds that point's height, so
        // neighbouring arcs meet at 1. For t = 0.5 the shift leaves about -0.045, giving 0.765625.
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
