/*
 * Turns the linear progress of a tween loop into eased progress. Tween.Goto calls Evaluate when no
 * custom ease is set, passing 1 - t on the backward loops of a Yoyo, and hands the result to
 * Apply. Evaluate picks one closed formula per Ease, with OutBounce serving all three bounce
 * cases. Nothing is stored between calls, so a tween can jump to any position.
 */
namespace Glintfall.Engine;

/// <summary>The standard easing curves: t in 0..1 to progress (Back and Elastic overshoot).</summary>
public static class EaseFunctions
{
    const float k_Back = 1.70158f;
    const float k_Back2 = k_Back * 1.525f;
    /// <summary>
    /// Being k_Back + 1 makes the InBack coefficients differ by exactly 1, so that curve still
    /// lands on 1 at t = 1.
    /// </summary>
    const float k_Back3 = k_Back + 1;
    /// <summary>
    /// One sine period per 3 units of 10 * t, so a swing takes 0.3 of the tween.
    /// </summary>
    const float k_Elastic = 2 * MathF.PI / 3;
    const float k_Elastic2 = 2 * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // Pins the ends, which some formulas miss: InExpo would give 2^-10, about 0.001, at 0. It
        // also keeps the Circ square roots from going negative.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1 - MathF.Pow(1 - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 4) / 2;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1 - MathF.Pow(1 - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16 * t * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 5) / 2;
            case Ease.InExpo: return MathF.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1 - (t - 1) * (t - 1));
            case Ease.InOutCirc:
                return t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2;
            // Dips to about -0.1 near t = 0.42 before rising, so callers must accept values
            // outside 0..1.
            case Ease.InBack: return k_Back3 * t * t * t - k_Back * t * t;
            case Ease.OutBack: return 1 + k_Back3 * MathF.Pow(t - 1, 3) + k_Back * MathF.Pow(t - 1, 2);
            case Ease.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((k_Back2 + 1) * 2 * t - k_Back2) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((k_Back2 + 1) * (t * 2 - 2) + k_Back2) + 2) / 2;
            case Ease.InElastic: return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * k_Elastic);
            case Ease.OutElastic: return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * k_Elastic) + 1;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * k_Elastic2)) / 2
                    : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * k_Elastic2) / 2 + 1;
            // In is Out mirrored in both axes; InOut squeezes each into half the range, so t =
            // 0.25 gives (1 - OutBounce(0.5)) / 2, about 0.117.
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2;
            default: return t;
        }
    }

    static float OutBounce(float t)
    {
        // n1 is d1 squared, so the first parabola reaches 1 exactly at t = 1 / d1.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        // Each later arc shifts t to its own centre and adds its lowest height, meeting its
        // neighbours at 1. For t = 0.5 the shifted t is about -0.045, giving 0.0156 + 0.75 =
        // 0.7656.
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
