/*
 * Checks the easing curves by their values: the ends, known points in between, the overshoot of
 * some curves, and the lookup by name. All tests call the static Easing functions directly, so
 * they share no state and need no order.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 must give the end values; a curve carried on past its range would
        // fail here.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The values follow from the formulas: OutQuad at 0.5 is 1 - 0.5² = 0.75, and InOutQuad at
    /// 0.25 is 2 × 0.25² = 0.125. The in-out curves meet at 0.5 halfway.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Curves_pass_through_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    public void Back_and_elastic_curves_overshoot(Ease ease, bool above)
    {
        // Samples run from 0.01 to 0.99, leaving out the ends, which are exactly 0 and 1 and
        // cannot show an overshoot.
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToArray();
        // InBack swings below 0 before it rises, while the Out curves pass 1 before they settle.
        Assert.True(above ? samples.Max() > 1f : samples.Min() < 0f);
    }

    [Theory]
    [InlineData("OutBack", true, Ease.OutBack)]
    [InlineData("inoutquad", true, Ease.InOutQuad)]
    [InlineData("Bouncy", false, Ease.Linear)]
    [InlineData(null, false, Ease.Linear)]
    public void Eases_are_found_by_name(string? name, bool found, Ease expected)
    {
        Assert.Equal(found, Easing.TryParse(name, out var ease));
        // When the name is unknown or null only the false return counts; the expected ease in
        // those rows is not compared.
        if (found) Assert.Equal(expected, ease);
    }
}
