/*
 * Maps a move's progress to an eased fraction with closed formulas and no state: Evaluate clamps
 * the input and picks the curve, and Bounce works out the one made of several arcs.
 */
namespace Brenvo.Desktop.Demo;

internal static class DemoEasing
{
    /// <summary>Progress 0..1 eased; may overshoot 1 for the back and elastic kinds.</summary>
    public static float Evaluate(DemoEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case DemoEase.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case DemoEase.OutBack:
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                return 1f + (c3 * MathF.Pow(t - 1f, 3f)) + (c1 * MathF.Pow(t - 1f, 2f));
            case DemoEase.OutBounce:
                return Bounce(t);
            case DemoEase.OutElastic:
                // The ends are returned as they are, because at t = 1 the formula gives about
                // 1.0005.
                return t is 0f or 1f ? t : (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;
            default:
                return t;
        }
    }

    private static float Bounce(float t)
    {
        // n1 is d1 squared, so the arcs meet at exactly 1; between them the value dips to 0.75,
        // 0.9375 and 0.984375.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
