/*
 * Turns normalised tween time into progress: Evaluate settles both ends first, then picks one
 * closed-form curve by ease. The in-elastic and in-bounce curves have no formula of their own;
 * they are the out curve mirrored as 1 - f(1 - t), and the in-out forms join two half-size copies
 * at t = 0.5. Nothing is stored between calls, so the result depends on the arguments alone.
 */
namespace HideHunt.Engine.Tweens;

/// <summary>
/// Evaluates an <see cref="Ease"/> at normalised time t in [0, 1]. Every curve maps 0 to 0 and 1 to 1;
/// back and elastic curves leave [0, 1] in between on purpose.
/// </summary>
public static class Easing
{
    /// <summary>How far the back curves overshoot (the classic 10% value).</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Period of the elastic curves as a fraction of the tween (0.3 is the usual spring).</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// The overshoot argument reaches only the back curves and the period only the elastic ones;
    /// other eases ignore both.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = DefaultPeriod)
    {
        // These guards make the ends exact, which some formulas are not: InExpo at 0 would give
        // 2^-10, about 0.001. They also keep the square roots of the circular curves from going
        // negative.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = t - 1f; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; float u = t - 1f; return 1f - 8f * u * u * u * u; }
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = t - 1f; return 1f + u * u * u * u * u; }
            case Ease.InOutQuint: { if (t < 0.5f) return 16f * t * t * t * t * t; float u = t - 1f; return 1f + 16f * u * u * u * u * u; }
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InElastic: return 1f - OutElasticCore(1f - t, period);
            case Ease.OutElastic: return OutElasticCore(t, period);
            case Ease.InOutElastic:
                return t < 0.5f ? 0.5f * (1f - OutElasticCore(1f - 2f * t, period)) : 0.5f * (1f + OutElasticCore(2f * t - 1f, period));
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((overshoot + 1f) * u + overshoot) + 1f; }
            case Ease.InOutBack:
                {
                    // Each half is drawn at half height, so the factor is raised to compensate:
                    // 1.70158 becomes about 2.595, which again dips about 10% below 0 and rises as
                    // far above 1.
                    float s = overshoot * 1.525f;
                    if (t < 0.5f) { float a = 2f * t; return 0.5f * (a * a * ((s + 1f) * a - s)); }
                    float b = 2f * t - 2f; return 0.5f * (b * b * ((s + 1f) * b + s) + 2f);
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            // An undefined enum value plays as linear.
            default: return t;
        }
    }

    private static float OutElasticCore(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // A zero period would divide by zero below, so non-positive values fall back to the
        // default.
        if (period <= 0f) period = DefaultPeriod;
        // A quarter-period shift starts the sine at -1, so the curve leaves from -1 + 1 = 0.
        float s = period / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / period) + 1f;
    }

    private static float OutBounce(float t)
    {
        // Since n equals d squared, every parabola reaches exactly 1 where it meets the next. At t
        // = 2/d the second arc gives 0.5 * 0.5 + 0.75 = 1; changing one constant alone breaks the
        // joins.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d; return n * t * t + 0.984375f;
    }
}
