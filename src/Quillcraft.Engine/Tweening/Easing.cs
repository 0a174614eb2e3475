/*
 * Turns linear progress into eased progress for a chosen curve, and turns text into a curve value.
 * Evaluate settles progress at or beyond either end itself and passes only what lies between to
 * EvaluateInside, which holds one formula per curve; the three bounce curves share OutBounce. No
 * state is kept, so a result depends only on the arguments.
 */
namespace Quillcraft.Engine.Tweening;

/// <summary>Evaluates the standard easing curves and looks them up by name.</summary>
public static class Easing
{
    private const double BACK = 1.70158;
    private const double BACK_IN_OUT = BACK * 1.525;
    /// <summary>
    /// Sine frequency for the single elastic curves: their argument runs over 10x, so one
    /// oscillation spans 3 / 10 = 0.3 of the progress. The in-out pair uses 20x and 4.5, giving
    /// 0.225.
    /// </summary>
    private const double ELASTIC = 2 * Math.PI / 3;
    private const double ELASTIC_IN_OUT = 2 * Math.PI / 4.5;
    private const double BOUNCE = 7.5625;
    private const double BOUNCE_STEP = 2.75;

    /// <summary>Eased progress for linear progress <paramref name="t"/> (clamped to 0…1); exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The endpoints are returned exactly so that a finished tween lands on its end value bit for bit.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return (float)EvaluateInside(ease, t);
    }

    /// <summary>Finds a curve by its exact name ("OutBack"), ignoring case.</summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        // Set before the checks so that a failed lookup leaves Linear in the out parameter.
        ease = Ease.Linear;
        var trimmed = name?.Trim();
        // Enum parsing also accepts numbers; only names count here.
        if (string.IsNullOrEmpty(trimmed) || !char.IsLetter(trimmed[0]) || !Enum.TryParse(trimmed, true, out Ease parsed))
        {
            return false;
        }

        ease = parsed;
        return true;
    }

    /// <summary>
    /// Expects x strictly between 0 and 1, because some formulas miss the ends: InExpo at 0 would
    /// give 2^-10, about 0.001. Back and elastic results can leave the 0…1 range. Linear and
    /// undefined enum values take the last arm and return x unchanged.
    /// </summary>
    private static double EvaluateInside(Ease ease, double x) => ease switch
    {
        Ease.InSine => 1 - Math.Cos(x * Math.PI / 2),
        Ease.OutSine => Math.Sin(x * Math.PI / 2),
        Ease.InOutSine => -(Math.Cos(Math.PI * x) - 1) / 2,
        Ease.InQuad => x * x,
        Ease.OutQuad => 1 - ((1 - x) * (1 - x)),
        Ease.InOutQuad => x < 0.5 ? 2 * x * x : 1 - (Math.Pow((-2 * x) + 2, 2) / 2),
        Ease.InCubic => x * x * x,
        Ease.OutCubic => 1 - Math.Pow(1 - x, 3),
        Ease.InOutCubic => x < 0.5 ? 4 * x * x * x : 1 - (Math.Pow((-2 * x) + 2, 3) / 2),
        Ease.InQuart => Math.Pow(x, 4),
        Ease.OutQuart => 1 - Math.Pow(1 - x, 4),
        Ease.InOutQuart => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - (Math.Pow((-2 * x) + 2, 4) / 2),
        Ease.InQuint => Math.Pow(x, 5),
        Ease.OutQuint => 1 - Math.Pow(1 - x, 5),
        Ease.InOutQuint => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - (Math.Pow((-2 * x) + 2, 5) / 2),
        Ease.InExpo => Math.Pow(2, (10 * x) - 10),
        Ease.OutExpo => 1 - Math.Pow(2, -10 * x),
        Ease.InOutExpo => x < 0.5 ? Math.Pow(2, (20 * x) - 10) / 2 : (2 - Math.Pow(2, (-20 * x) + 10)) / 2,
        Ease.InCirc => 1 - Math.Sqrt(1 - (x * x)),
        Ease.OutCirc => Math.Sqrt(1 - ((x - 1) * (x - 1))),
        Ease.InOutCirc => x < 0.5
            ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2
            : (Math.Sqrt(1 - Math.Pow((-2 * x) + 2, 2)) + 1) / 2,
        Ease.InBack => ((BACK + 1) * x * x * x) - (BACK * x * x),
        Ease.OutBack => 1 + ((BACK + 1) * Math.Pow(x - 1, 3)) + (BACK * Math.Pow(x - 1, 2)),
        Ease.InOutBack => x < 0.5
            ? Math.Pow(2 * x, 2) * (((BACK_IN_OUT + 1) * 2 * x) - BACK_IN_OUT) / 2
            : ((Math.Pow((2 * x) - 2, 2) * (((BACK_IN_OUT + 1) * ((x * 2) - 2)) + BACK_IN_OUT)) + 2) / 2,
        Ease.InElastic => -Math.Pow(2, (10 * x) - 10) * Math.Sin(((x * 10) - 10.75) * ELASTIC),
        Ease.OutElastic => (Math.Pow(2, -10 * x) * Math.Sin(((x * 10) - 0.75) * ELASTIC)) + 1,
        Ease.InOutElastic => x < 0.5
            ? -(Math.Pow(2, (20 * x) - 10) * Math.Sin(((20 * x) - 11.125) * ELASTIC_IN_OUT)) / 2
            : (Math.Pow(2, (-20 * x) + 10) * Math.Sin(((20 * x) - 11.125) * ELASTIC_IN_OUT) / 2) + 1,
        Ease.InBounce => 1 - OutBounce(1 - x),
        Ease.OutBounce => OutBounce(x),
        Ease.InOutBounce => x < 0.5 ? (1 - OutBounce(1 - (2 * x))) / 2 : (1 + OutBounce((2 * x) - 1)) / 2,
        _ => x,
    };

    /// <summary>
    /// Four parabolas that meet at height 1, since BOUNCE equals BOUNCE_STEP squared: at x = 1 /
    /// 2.75 the first gives exactly 1.
    /// </summary>
    private static double OutBounce(double x)
    {
        if (x < 1 / BOUNCE_STEP)
        {
            return BOUNCE * x * x;
        }

        if (x < 2 / BOUNCE_STEP)
        {
            // Recentres x on this arc's lowest point, where the height is 0.75. For x = 0.5 the
            // offset is about -0.045 and the result 0.765625.
            x -= 1.5 / BOUNCE_STEP;
            return (BOUNCE * x * x) + 0.75;
        }
        if (x < 2.5 / BOUNCE_STEP)
        {
            x -= 2.25 / BOUNCE_STEP;
            return (BOUNCE * x * x) + 0.9375;
        }
        // Last arc, centred on 2.625 / 2.75; at x = 1 it adds 0.015625 to 0.984375 and so ends on
        // 1.
        x -= 2.625 / BOUNCE_STEP;
        return (BOUNCE * x * x) + 0.984375;
    }
}
