/*
 * Checks Easing in two ways: the values its curves return and the names it accepts. The curve
 * theory compares Evaluate with a table of three inner points and both ends for each Ease. A
 * second test reads that same table back by reflection and holds it against the enum, so a curve
 * added without a row fails. The name theory covers lookup through TryParse, including input that
 * must be refused.
 */
using Quillcraft.Engine.Tweening;

namespace Quillcraft.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Expected values computed independently from the published curve formulas (double precision, 6 decimals).
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.07612f, 0.292893f, 0.617317f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.707107f, 0.92388f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.5f, 0.853553f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f, 0.875f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.003906f, 0.0625f, 0.316406f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.9375f, 0.996094f)]
    [InlineData(Ease.InOutQuart, 0.03125f, 0.5f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.03125f, 0.237305f)]
    [InlineData(Ease.OutQuint, 0.762695f, 0.96875f, 0.999023f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.5f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.005524f, 0.03125f, 0.176777f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.96875f, 0.994476f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.5f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.031754f, 0.133975f, 0.338562f)]
    [InlineData(Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f)]
    [InlineData(Ease.InOutCirc, 0.066987f, 0.5f, 0.933013f)]
    [InlineData(Ease.InBack, -0.064137f, -0.087698f, 0.18259f)]
    [InlineData(Ease.OutBack, 0.81741f, 1.087697f, 1.064137f)]
    [InlineData(Ease.InOutBack, -0.099682f, 0.5f, 1.099682f)]
    [InlineData(Ease.InElastic, -0.005524f, -0.015625f, 0.088388f)]
    [InlineData(Ease.OutElastic, 0.911612f, 1.015625f, 1.005524f)]
    [InlineData(Ease.InOutElastic, 0.011969f, 0.5f, 0.988031f)]
    [InlineData(Ease.InBounce, 0.027344f, 0.234375f, 0.527344f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.5f, 0.882812f)]
    public void Curve_matches_its_formula_and_hits_the_ends_exactly(Ease ease, float quarter, float half, float threeQuarters)
    {
        // The ends are compared without tolerance, because a finished tween must rest on its end
        // value; only the three inner points may differ, by up to 0.00001.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Every_curve_is_in_the_table_above()
    {
        // InlineData returns its stored row whatever method it is given, so null will do as the
        // argument. The first element of each row is the curve.
        var tested = typeof(EasingTests).GetMethod(nameof(Curve_matches_its_formula_and_hits_the_ends_exactly))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(data => (Ease)data.GetData(null!).First()[0]);
        // Both sides are sorted, so the order of rows is free, but a missing curve or a second row
        // for the same curve makes the lists differ.
        Assert.Equal(Enum.GetValues<Ease>().Order(), tested.Order());
    }

    /// <summary>
    /// Letter case and surrounding spaces are ignored. Digits such as "3" are refused, although
    /// Enum.TryParse would take them as a numeric value. Unknown, empty and null names return false
    /// and leave Linear in the out value rather than throwing.
    /// </summary>
    [Theory]
    [InlineData("OutBack", true, Ease.OutBack)]
    [InlineData("inoutsine", true, Ease.InOutSine)]
    [InlineData(" Linear ", true, Ease.Linear)]
    [InlineData("OutWobble", false, Ease.Linear)]
    [InlineData("3", false, Ease.Linear)]
    [InlineData("", false, Ease.Linear)]
    [InlineData(null, false, Ease.Linear)]
    public void Curves_are_found_by_name(string? name, bool found, Ease expected)
    {
        Assert.Equal(found, Easing.TryParse(name, out var ease));
        Assert.Equal(expected, ease);
    }
}
