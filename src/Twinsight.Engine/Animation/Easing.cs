/*
 * Computes eased progress from closed formulas and keeps no state, so a result depends only on the
 * two arguments and calls can come in any order.
 */
namespace Twinsight.Engine.Animation;

/// <summary>Ease functions: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; back eases leave 0..1 on the way).</summary>
public static class Easing
{
    // The usual overshoot of the back eases: about 10 % past the end.
    private const float Overshoot = 1.70158f;
    /// <summary>
    /// Sets how far InOutBack swings past both ends; each half gives 0.5 at t = 0.5 whatever this
    /// value is, so changing it causes no jump there.
    /// </summary>
    private const float OvershootInOut = Overshoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Without this, progress past the end would run on: InQuad at 1.5 would give 2.25.
        t = Math.Clamp(t, 0f, 1f);
        // The exponential arms test the ends because the power alone misses them: InExpo at 0
        // would give 2^-10, about 0.001. An undefined ease value runs linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t <= 0f ? 0f
                : t >= 1f ? 1f
                : t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
            Ease.InBack => ((Overshoot + 1f) * t * t * t) - (Overshoot * t * t),
            Ease.OutBack => 1f + ((Overshoot + 1f) * MathF.Pow(t - 1f, 3f)) + (Overshoot * MathF.Pow(t - 1f, 2f)),
            Ease.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2f) * (((OvershootInOut + 1f) * 2f * t) - OvershootInOut) / 2f
                : ((MathF.Pow((2f * t) - 2f, 2f) * (((OvershootInOut + 1f) * ((t * 2f) - 2f)) + OvershootInOut)) + 2f) / 2f,
            _ => t,
        };
    }
}
