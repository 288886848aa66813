/*
 * Compares Easing.Evaluate with known values for each Ease at the start, the middle and the end.
 * Table joins the enum with the hand-worked midpoints and feeds the theory, and a separate test
 * covers the optional shape parameters.
 */
using Gridfort.Engine.Tweening;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class EasingTests
{
    // Penner's curves at the midpoint, worked out by hand from his equations (Back s = 1.70158, Elastic a = 1,
    // p = 0.3, or 0.45 for InOut).
    static readonly Dictionary<Ease, double> Midpoints = new()
    {
        [Ease.Linear] = 0.5,
        [Ease.InSine] = 1 - Math.Sqrt(0.5), [Ease.OutSine] = Math.Sqrt(0.5), [Ease.InOutSine] = 0.5,
        [Ease.InQuad] = 0.25, [Ease.OutQuad] = 0.75, [Ease.InOutQuad] = 0.5,
        [Ease.InCubic] = 0.125, [Ease.OutCubic] = 0.875, [Ease.InOutCubic] = 0.5,
        [Ease.InQuart] = 0.0625, [Ease.OutQuart] = 0.9375, [Ease.InOutQuart] = 0.5,
        [Ease.InQuint] = 0.03125, [Ease.OutQuint] = 0.96875, [Ease.InOutQuint] = 0.5,
        [Ease.InExpo] = 0.03125, [Ease.OutExpo] = 0.96875, [Ease.InOutExpo] = 0.5,
        [Ease.InCirc] = 1 - Math.Sqrt(0.75), [Ease.OutCirc] = Math.Sqrt(0.75), [Ease.InOutCirc] = 0.5,
        [Ease.InBack] = -0.0876975, [Ease.OutBack] = 1.0876975, [Ease.InOutBack] = 0.5,
        [Ease.InElastic] = -0.015625, [Ease.OutElastic] = 1.015625, [Ease.InOutElastic] = 0.5,
        [Ease.InBounce] = 0.234375, [Ease.OutBounce] = 0.765625, [Ease.InOutBounce] = 0.5,
    };

    /// <summary>
    /// Gives three rows per enum value. A new Ease without an entry in Midpoints makes the lookup
    /// throw, so it cannot be added untested. The ends need no table: each curve must give 0 at 0
    /// and 1 at 1.
    /// </summary>
    public static IEnumerable<object[]> Table() =>
        Enum.GetValues<Ease>().SelectMany(e => new[]
        {
            new object[] { e, 0f, 0.0 },
            new object[] { e, 0.5f, Midpoints[e] },
            new object[] { e, 1f, 1.0 },
        });

    [Theory]
    [MemberData(nameof(Table))]
    public void Curves_match_Penner_at_start_middle_and_end(Ease ease, float t, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5);

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_are_adjustable()
    {
        // The curve is t² × ((s + 1)t − s). With s = 2 and t = 0.5 that is 0.25 × (1.5 − 2) =
        // −0.125.
        Assert.Equal(0.25 * (0.5 * 3 - 2), Easing.Evaluate(Ease.InBack, 0.5f, 2f), 1e-5);
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 2f, 0.5f));
    }
}
