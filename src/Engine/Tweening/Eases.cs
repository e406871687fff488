/*
 * Turns a tween's linear progress into shaped progress with one closed formula per curve. Evaluate
 * picks the formula and keeps no state; its only outside input is the default ease.
 */
namespace Pahpad.Tweening;

/// <summary>The easing curves: progress 0..1 in, shaped progress out (the back curves leave 0..1 on the way).</summary>
public static class Eases
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Unset falls to the last arm, which calls Evaluate again with the default ease, or with
    /// OutQuad when that is Unset too. A new Ease member needs its own arm, because as the default
    /// it would recurse without end.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.OutBack => 1f + Cube(t - 1f) * (BackOvershoot + 1f) + (t - 1f) * (t - 1f) * BackOvershoot,
        Ease.OutBounce => Bounce(t),
        _ => Evaluate(Tweens.defaultEase == Ease.Unset ? Ease.OutQuad : Tweens.defaultEase, t),
    };

    private static float Cube(float v) => v * v * v;

    // Four parabolic hops of shrinking height, the last landing on 1.
    private static float Bounce(float t)
    {
        // Here k is span squared, so the first arc reaches 1 at t = 1/2.75. Later branches centre
        // t on their hop and add its low point: t = 0.5 becomes about -0.045, giving 0.016 + 0.75
        // = 0.766.
        const float k = 7.5625f, span = 2.75f;
        if (t < 1f / span)
            return k * t * t;
        if (t < 2f / span)
            return k * (t -= 1.5f / span) * t + 0.75f;
        if (t < 2.5f / span)
            return k * (t -= 2.25f / span) * t + 0.9375f;
        return k * (t -= 2.625f / span) * t + 0.984375f;
    }
}
