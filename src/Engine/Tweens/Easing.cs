/*
 * Turns a tween's linear progress into eased progress and maps curve names to enum values and
 * back. Tween.Advance passes Evaluate a clamped time fraction, or 1 minus it on a backward
 * ping-pong trip, and interpolates by the result, so a result outside 0..1 carries the target past
 * its start or end. Tween.Ease(string) goes through Parse, which looks the name up in a table
 * keyed by NameOf, so both directions share one spelling. That read-only table is the only state;
 * the curves are pure arithmetic.
 */
using System.Collections.Frozen;

namespace Engine.Tweens;

/// <summary>The ease curves: a fraction of a tween's time (0..1) to a fraction of its way (0 at the start, 1 at the end).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: with this value EaseInBack dips to about -0.1 near t
    /// = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Despite the name, a factor that turns scaled time into radians: one wave per 3 units of 10t,
    /// so 0.3 of the tween.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    private static readonly FrozenDictionary<string, EaseType> ByName = Enum.GetValues<EaseType>()
        .ToFrozenDictionary(e => NameOf(e), StringComparer.OrdinalIgnoreCase);

    /// <summary>The screen-code name of an ease: "linear", "easeOutCubic"...</summary>
    public static string NameOf(EaseType ease)
    {
        // A value outside the enum gives its digits, which TryParse does not find.
        var name = ease.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>Every ease name, in the order of <see cref="EaseType"/>.</summary>
    public static IEnumerable<string> Names => Enum.GetValues<EaseType>().Select(NameOf);

    /// <summary>The ease with this name (letter case ignored); false for an unknown name.</summary>
    public static bool TryParse(string? name, out EaseType ease) =>
        ByName.TryGetValue(name?.Trim() ?? "", out ease);

    /// <summary>The ease with this name (letter case ignored).</summary>
    /// <exception cref="ArgumentException">The name is not an ease.</exception>
    public static EaseType Parse(string name) =>
        TryParse(name, out var ease) ? ease : throw new ArgumentException($"Unknown ease '{name}'", nameof(name));

    /// <summary>
    /// The eased fraction at time fraction <paramref name="t"/> (0..1). Back and elastic curves leave
    /// 0..1 on the way; every curve gives exactly 0 at 0 and 1 at 1.
    /// </summary>
    public static float Evaluate(EaseType ease, float t)
    {
        // The end points are returned directly because some formulas miss them: EaseInExpo would
        // give 2^-10, about 0.001, at 0. This also keeps the square roots below within their
        // domain.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case EaseType.Linear: return t;
            case EaseType.EaseInQuad: return t * t;
            case EaseType.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            // The factor 2 makes the halves meet: 2 * 0.25 = 0.5 at t = 0.5. The higher powers use
            // 4, 8 and 16 for the same reason.
            case EaseType.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case EaseType.EaseInCubic: return t * t * t;
            case EaseType.EaseOutCubic: return 1f - Pow(1f - t, 3);
            case EaseType.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case EaseType.EaseInQuart: return Pow(t, 4);
            case EaseType.EaseOutQuart: return 1f - Pow(1f - t, 4);
            case EaseType.EaseInOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case EaseType.EaseInQuint: return Pow(t, 5);
            case EaseType.EaseOutQuint: return 1f - Pow(1f - t, 5);
            case EaseType.EaseInOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case EaseType.EaseInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseType.EaseOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseType.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case EaseType.EaseInExpo: return MathF.Pow(2f, 10f * t - 10f);
            case EaseType.EaseOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.EaseInOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case EaseType.EaseInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.EaseOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.EaseInOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case EaseType.EaseInBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case EaseType.EaseOutBack:
                return 1f + (BackOvershoot + 1f) * Pow(t - 1f, 3) + BackOvershoot * Pow(t - 1f, 2);
            case EaseType.EaseInOutBack:
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) / 2f;
            case EaseType.EaseInElastic:
                // The 10.75 sets the phase: at t = 1 the angle is -0.75 * 2π/3 = -π/2, so the
                // result is 1.
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);
            case EaseType.EaseOutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
            case EaseType.EaseInOutElastic:
                // At t = 0.5 the angle is -1.125 * 2π/4.5 = -π/2, so both branches give 0.5.
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f;
            case EaseType.EaseInBounce: return 1f - BounceOut(1f - t);
            case EaseType.EaseOutBounce: return BounceOut(t);
            case EaseType.EaseInOutBounce:
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            // An undefined enum value moves linearly instead of throwing.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal curvature, each shifted to its own centre and raised so that
    /// neighbours meet at 1. For t = 0.5 the second applies: t becomes about -0.045, giving 0.0156
    /// + 0.75 = 0.766.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Repeated multiplication keeps the sign of a negative base, which EaseOutBack needs for its
    /// cube of t - 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }
}
