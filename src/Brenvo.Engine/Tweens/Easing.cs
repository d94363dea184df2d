/*
 * Turns a tween's progress p into the share of its change to apply, through one switch over the
 * ease kinds. It keeps no state, and Tween.Step calls it with elapsed time over total time only
 * before the end is reached. Within most families the out form is the in form turned about, and
 * the in-out form joins two half-size copies at p = 0.5. The back and elastic kinds leave the
 * range 0 to 1, so a tweened value can pass its start or end on the way.
 */
namespace Brenvo.Engine.Tweens;

/// <summary>The easing curves: f(p) for 0 &lt;= p &lt; 1, applied as start + change * f(p).</summary>
public static class Easing
{
    private const float overshoot = 1.70158f;
    /// <summary>
    /// Equals 1.70158 * 1.525. Each half of the in-out curve is halved in height, so the larger
    /// factor keeps its dip at about 0.1 of the change, like that of overshoot.
    /// </summary>
    private const float inOutOvershoot = 2.5949095f;

    /// <summary>Evaluates the curve of <paramref name="ease"/> at <paramref name="p"/>; unknown kinds are linear.</summary>
    public static float Evaluate(Ease ease, float p)
    {
        // A tween at its end takes the end value exactly; returning 1 keeps callers from the 0/0 of the elastic forms.
        if (p >= 1f)
        {
            return 1f;
        }

        // Scratch values: q is p rescaled or shifted for the in-out forms, r the negative distance
        // from the curve's end.
        float q;
        float r;
        switch (ease)
        {
            case Ease.EaseInSine:
                return 1f - MathF.Cos(p * SimpleTween.HalfPi);
            case Ease.EaseOutSine:
                return MathF.Sin(p * SimpleTween.HalfPi);
            case Ease.EaseInOutSine:
                return (1f - MathF.Cos(p * SimpleTween.PI)) / 2f;

            case Ease.EaseInQuad:
                return p * p;
            case Ease.EaseOutQuad:
                return p * (2f - p);
            case Ease.EaseInOutQuad:
                return p < 0.5f ? 2f * p * p : (p * (4f - (2f * p))) - 1f;

            case Ease.EaseInCubic:
                return p * p * p;
            case Ease.EaseOutCubic:
                r = p - 1f;
                return (r * r * r) + 1f;
            case Ease.EaseInOutCubic:
                r = p - 1f;
                return p < 0.5f ? 4f * p * p * p : (4f * r * r * r) + 1f;

            case Ease.EaseInQuart:
                return p * p * p * p;
            case Ease.EaseOutQuart:
                r = p - 1f;
                // An even power loses the sign of r, so it is subtracted from 1; the odd powers
                // (cubic, quint) stay negative and are added.
                return 1f - (r * r * r * r);
            case Ease.EaseInOutQuart:
                r = p - 1f;
                return p < 0.5f ? 8f * p * p * p * p : 1f - (8f * r * r * r * r);

            case Ease.EaseInQuint:
                return p * p * p * p * p;
            case Ease.EaseOutQuint:
                r = p - 1f;
                return (r * r * r * r * r) + 1f;
            case Ease.EaseInOutQuint:
                r = p - 1f;
                return p < 0.5f ? 16f * p * p * p * p * p : (16f * r * r * r * r * r) + 1f;

            case Ease.EaseInExpo:
                // The power is 2^-10 at p = 0, not 0, so the start is returned exactly.
                return p == 0f ? 0f : MathF.Pow(2f, 10f * (p - 1f));
            case Ease.EaseOutExpo:
                return 1f - MathF.Pow(2f, -10f * p);
            case Ease.EaseInOutExpo:
                if (p == 0f)
                {
                    return 0f;
                }

                q = 2f * p;
                return q < 1f
                    ? MathF.Pow(2f, 10f * (q - 1f)) / 2f
                    : (2f - MathF.Pow(2f, -10f * (q - 1f))) / 2f;

            case Ease.EaseInCirc:
                return 1f - MathF.Sqrt(1f - (p * p));
            case Ease.EaseOutCirc:
                r = p - 1f;
                return MathF.Sqrt(1f - (r * r));
            case Ease.EaseInOutCirc:
                q = 2f * p;
                if (q < 1f)
                {
                    return (1f - MathF.Sqrt(1f - (q * q))) / 2f;
                }

                // The second half runs r from -1 to 0: p = 0.75 gives q = 1.5, r = -0.5 and a
                // result near 0.933.
                r = q - 2f;
                return (MathF.Sqrt(1f - (r * r)) + 1f) / 2f;

            case Ease.EaseInBack:
                return p * p * (((overshoot + 1f) * p) - overshoot);
            case Ease.EaseOutBack:
                r = p - 1f;
                return (r * r * (((overshoot + 1f) * r) + overshoot)) + 1f;
            case Ease.EaseInOutBack:
                q = 2f * p;
                if (q < 1f)
                {
                    return q * q * (((inOutOvershoot + 1f) * q) - inOutOvershoot) / 2f;
                }

                r = q - 2f;
                return ((r * r * (((inOutOvershoot + 1f) * r) + inOutOvershoot)) + 2f) / 2f;

            // The elastic kinds are short damped forms of our own, cheaper than the classic period/amplitude ones.
            case Ease.EaseInElastic:
                // Without the test, p = 0 would multiply an infinity by sin(0) and give NaN. The
                // swing around 1 shrinks to nothing as p nears 1.
                return p == 0f ? 0f : ((0.04f - (0.04f / p)) * MathF.Sin(25f * p)) + 1f;
            case Ease.EaseOutElastic:
                return 0.04f * p / (p - 1f) * MathF.Sin(25f * (p - 1f));
            case Ease.EaseInOutElastic:
                q = p - 0.5f;
                if (q < 0f)
                {
                    return (0.02f + (0.01f / q)) * MathF.Sin(50f * q);
                }

                // Both halves approach 0.5 at the middle, where q = 0 would divide by zero, so
                // that value is returned directly.
                return q > 0f ? ((0.02f - (0.01f / q)) * MathF.Sin(50f * q)) + 1f : 0.5f;

            case Ease.EaseInBounce:
                return 1f - Bounce(1f - p);
            case Ease.EaseOutBounce:
                return Bounce(p);
            case Ease.EaseInOutBounce:
                return p < 0.5f ? (1f - Bounce(1f - (2f * p))) / 2f : (Bounce((2f * p) - 1f) / 2f) + 0.5f;

            default:
                return p;
        }
    }

    /// <summary>
    /// Four parabolas of equal curvature, each shifted to its own lowest point (0, 0.75, 0.9375,
    /// 0.984375) and meeting the next at height 1. For p = 0.5 the second arc applies: p becomes
    /// about -0.045 and the result is about 0.766.
    /// </summary>
    private static float Bounce(float p)
    {
        if (p < 1f / 2.75f)
        {
            return 7.5625f * p * p;
        }

        if (p < 2f / 2.75f)
        {
            p -= 1.5f / 2.75f;
            return (7.5625f * p * p) + 0.75f;
        }

        if (p < 2.5f / 2.75f)
        {
            p -= 2.25f / 2.75f;
            return (7.5625f * p * p) + 0.9375f;
        }

        p -= 2.625f / 2.75f;
        return (7.5625f * p * p) + 0.984375f;
    }
}
