/*
 * Maps linear progress to eased progress with one formula per Ease value and no state. Evaluate
 * hands the bounce to a piecewise helper; it does not clamp t, and the curves assume 0 to 1.
 */
namespace RemoteRooms.Platform;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; the back and elastic curves overshoot between).</summary>
public static class Eases
{
    /// <summary>
    /// Sets the overshoot: OutBack peaks at about 1.1.
    /// </summary>
    private const float BACK = 1.70158f;
    private const float BACK_CUBE = BACK + 1f;
    private const float ELASTIC = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.OutQuart: { float u = 1f - t; return 1f - u * u * u * u; }
            case Ease.OutQuint: { float u = 1f - t; return 1f - u * u * u * u * u; }
            // The power alone would give 2^-10, about 0.001, at 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.InBack: return BACK_CUBE * t * t * t - BACK * t * t;
            case Ease.OutBack: { float u = t - 1f; return 1f + BACK_CUBE * u * u * u + BACK * u * u; }
            case Ease.OutElastic:
                if (t <= 0f) return 0f;
                // The formula alone would end at about 1.0005.
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ELASTIC) + 1f;
            case Ease.OutBounce: return OutBounce(t);
            // An undefined value eases as OutQuad.
            default: return 1f - (1f - t) * (1f - t);
        }
    }

    private static float OutBounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        // Four parabolas meet at height 1: at t = 1/2.75 the first gives 7.5625/7.5625 = 1. The
        // later ones dip to 0.75, 0.9375 and 0.984375.
        if (t < 1f / D) return N * t * t;
        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return N * t * t + 0.75f;
        }
        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return N * t * t + 0.9375f;
        }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
