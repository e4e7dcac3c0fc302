/*
 * Maps an Ease and a normalised time to an eased value. Evaluate holds a closed formula for each
 * curve, and the three bounce cases share OutBounce, mirrored or halved as needed. Nothing is
 * stored and time is not clamped, so a value outside 0 to 1 simply extends the formula.
 */
namespace Brumbly.Engine.Tweening;

/// <summary>The easing curves as pure functions of normalised time: 0 maps to 0 and 1 to 1.</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the back eases (Penner's 10% overshoot).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased value of <paramref name="t"/> (normally in [0, 1]; back eases leave [0, 1] in between).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // Two parabolas that meet at 0.5. For t = 0.75 the second gives -0.5 * (0.5 * -1.5 -
            // 1) = 0.875.
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                return -0.5f * ((2f * t - 1f) * (2f * t - 3f) - 1f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
                {
                    float u = t - 1f;
                    return u * u * u + 1f;
                }
            case Ease.InOutCubic:
                {
                    if (t < 0.5f) return 4f * t * t * t;
                    float u = 2f * t - 2f;
                    return 0.5f * u * u * u + 1f;
                }
            // Dips below 0 before rising: t = 0.5 gives about -0.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
                }
            case Ease.InOutBack:
                {
                    // The overshoot is enlarged because each half is scaled by 0.5. With u running
                    // from 0 to 2, both branches give 0.5 at u = 1, so the curve has no jump.
                    const float s = BackOvershoot * 1.525f;
                    float u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                    u -= 2f;
                    return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
                }
            // In is Out with both time and value reversed.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                if (t < 0.5f) return 0.5f * (1f - OutBounce(1f - 2f * t));
                return 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            // An undefined enum value behaves as Linear.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas of the same steepness, each shifted in time and raised so that neighbours
    /// meet at 1. The range tests must stay in ascending order. For t = 0.5 the second arc applies:
    /// t becomes about -0.045 and the result is 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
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
