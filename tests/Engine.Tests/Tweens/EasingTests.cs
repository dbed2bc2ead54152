/*
 * Checks the easing curves as pure functions from a time t in 0 to 1 to a progress value. A name
 * is parsed to an EaseType, which is then evaluated at chosen points. One test pins single values,
 * another sweeps the whole list of names for rules that hold for each curve, and the last covers
 * how names are matched and refused.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// The expected values follow from the formulas: easeOutCubic at 0.5 is 1 - 0.5^3 = 0.875, and
    /// easeOutExpo is 1 - 2^-5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.5f, 0.5f)]
    [InlineData("easeInQuad", 0.5f, 0.25f)]
    [InlineData("easeOutQuad", 0.5f, 0.75f)]
    [InlineData("easeInOutCubic", 0.25f, 0.0625f)]
    [InlineData("easeOutCubic", 0.5f, 0.875f)]
    [InlineData("easeOutSine", 0.5f, 0.70710677f)]
    [InlineData("easeOutExpo", 0.5f, 0.96875f)]
    [InlineData("easeInExpo", 0.5f, 0.03125f)]
    [InlineData("easeOutBack", 0.5f, 1.0876975f)]
    [InlineData("easeOutElastic", 0.5f, 1.015625f)]
    [InlineData("easeOutBounce", 0.5f, 0.765625f)]
    [InlineData("easeInBounce", 0.5f, 0.234375f)]
    public void Named_curves_give_their_known_values(string name, float t, float expected)
    {
        var ease = Easing.Parse(name);
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
        // The ends are compared without tolerance, because tweens rely on landing exactly on their
        // start and end values.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Every_name_resolves_and_every_curve_joins_its_ends_smoothly()
    {
        var names = Easing.Names.ToList();
        // Ten families in three forms make 30, and linear is the 31st.
        Assert.Equal(31, names.Count);
        foreach (var family in new[] { "Quad", "Cubic", "Quart", "Quint", "Sine", "Expo", "Circ", "Back", "Elastic", "Bounce" })
            foreach (var form in new[] { "easeIn", "easeOut", "easeInOut" })
                Assert.Contains(form + family, names);

        foreach (var name in names)
        {
            var ease = Easing.Parse(name);
            Assert.Equal(name, Easing.NameOf(ease));
            // No jump at either end: a wrong constant in a formula shows up here.
            Assert.True(Math.Abs(Easing.Evaluate(ease, 1e-5f)) < 0.01f, $"{name} near 0");
            // The margin of 0.01 leaves room for steep curves: easeOutCirc has already risen to
            // about 0.0045 at t = 0.00001.
            Assert.True(Math.Abs(Easing.Evaluate(ease, 1 - 1e-5f) - 1) < 0.01f, $"{name} near 1");
            if (name.StartsWith("easeInOut") || name == "linear")
                Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);
        }
    }

    [Fact]
    public void Names_ignore_case_and_an_unknown_name_is_refused()
    {
        Assert.Equal(EaseType.EaseOutCubic, Easing.Parse("EASEOUTCUBIC"));
        Assert.False(Easing.TryParse("easeOutWobble", out _));
        // Digits are refused although an enum parse would accept them as a numeric value.
        Assert.False(Easing.TryParse("3", out _));
        Assert.Throws<ArgumentException>(() => Easing.Parse("spline"));
    }
}
