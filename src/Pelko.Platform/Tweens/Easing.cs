/*
 * Turns an easing name into an EaseType and a progress value into an eased one. TweenArgs uses
 * Parse and Default to settle a tween's curve, then TweenRun calls Evaluate on each step. Evaluate
 * pins both ends before choosing a formula, and most ease-out and ease-in-out curves are derived
 * from the family's ease-in through Out and InOut.
 */
namespace Pelko.Platform;

/// <summary>
/// Easing curves over progress 0 to 1: each starts at 0 and ends at exactly 1 (back and elastic pass
/// beyond on the way). Ease-out exponential is the tweens' default.
/// </summary>
public static class Easing
{
    public const EaseType Default = EaseType.EaseOutExpo;

    /// <summary>
    /// Sets how far BackIn dips below 0: its lowest value is about -0.1, near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Built from the enum, so a new member can be parsed at once, but until Evaluate has an arm
    /// for it, it runs as linear.
    /// </summary>
    private static readonly Dictionary<string, EaseType> byName =
        Enum.GetValues<EaseType>().ToDictionary(static e => e.ToString(), StringComparer.OrdinalIgnoreCase);

    public static EaseType Parse(string name)
    {
        if (byName.TryGetValue(name, out var type))
        {
            return type;
        }
        throw new ArgumentException($"'{name}' is not an easing; use one of {string.Join(", ", Enum.GetNames<EaseType>())}.", nameof(name));
    }

    public static float Evaluate(EaseType type, float t)
    {
        // Pinning the ends matters because some formulas miss them: just before t = 1 the ease-out
        // exponential is still about 0.999.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        return type switch
        {
            EaseType.Linear => t,
            EaseType.EaseInQuad => t * t,
            EaseType.EaseOutQuad => Out(t, static u => u * u),
            EaseType.EaseInOutQuad => InOut(t, static u => u * u),
            EaseType.EaseInCubic => t * t * t,
            EaseType.EaseOutCubic => Out(t, static u => u * u * u),
            EaseType.EaseInOutCubic => InOut(t, static u => u * u * u),
            EaseType.EaseInQuart => t * t * t * t,
            EaseType.EaseOutQuart => Out(t, static u => u * u * u * u),
            EaseType.EaseInOutQuart => InOut(t, static u => u * u * u * u),
            EaseType.EaseInQuint => t * t * t * t * t,
            EaseType.EaseOutQuint => Out(t, static u => u * u * u * u * u),
            EaseType.EaseInOutQuint => InOut(t, static u => u * u * u * u * u),
            EaseType.EaseInSine => SineIn(t),
            EaseType.EaseOutSine => Out(t, SineIn),
            EaseType.EaseInOutSine => InOut(t, SineIn),
            EaseType.EaseInExpo => ExpoIn(t),
            EaseType.EaseOutExpo => Out(t, ExpoIn),
            EaseType.EaseInOutExpo => InOut(t, ExpoIn),
            EaseType.EaseInCirc => CircIn(t),
            EaseType.EaseOutCirc => Out(t, CircIn),
            EaseType.EaseInOutCirc => InOut(t, CircIn),
            EaseType.EaseInBack => BackIn(t),
            EaseType.EaseOutBack => Out(t, BackIn),
            EaseType.EaseInOutBack => InOut(t, BackIn),
            EaseType.EaseInElastic => ElasticIn(t),
            EaseType.EaseOutElastic => Out(t, ElasticIn),
            EaseType.EaseInOutElastic => InOut(t, ElasticIn),
            EaseType.EaseInBounce => 1f - BounceOut(1f - t),
            EaseType.EaseOutBounce => BounceOut(t),
            EaseType.EaseInOutBounce => InOut(t, static u => 1f - BounceOut(1f - u)),
            _ => t,
        };
    }

    // Every family is written once as its ease-in; ease-out mirrors it, ease-in-out joins both halves.
    private static float Out(float t, Func<float, float> easeIn) => 1f - easeIn(1f - t);

    /// <summary>
    /// Each half runs the ease-in at double speed and half height, meeting at 0.5. For the
    /// quadratic, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, Func<float, float> easeIn) =>
        t < 0.5f ? 0.5f * easeIn(2f * t) : 1f - 0.5f * easeIn(2f - 2f * t);

    private static float SineIn(float t) => 1f - MathF.Cos(t * MathF.PI * 0.5f);

    private static float ExpoIn(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);

    /// <summary>
    /// Max keeps rounding from handing Sqrt a negative number, which would give NaN.
    /// </summary>
    private static float CircIn(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));

    private static float BackIn(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    private static float ElasticIn(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }
        const float period = 0.3f;
        // The 10.75 shifts the phase so the sine is -1 at t = 1 and the curve reaches 1; one swing
        // lasts 0.3 of the progress.
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / (10f * period)));
    }

    /// <summary>
    /// Four parabolas of equal steepness; since n is d squared, each arc touches 1 where it meets
    /// the next. The subtraction centres an arc on its lowest point and the added constant is its
    /// height there: t = 0.5 falls in the second arc and gives 0.015625 + 0.75 = 0.765625.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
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
