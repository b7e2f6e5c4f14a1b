/*
 * Checks the easing curves through Easing.Evaluate, which maps progress from 0 to 1 onto an eased
 * value. Rules shared by all curves run over the whole Ease enum, while exact midpoints, symmetry
 * and overshoot are tested on the curves that have them. Curve shapes are checked by sampling at
 * steps of 0.01.
 */
using GrowRoll.Engine.Tweens;

namespace GrowRoll.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added Ease is covered without editing the tests.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void ProgressOutsideTheUnitRangeIsClamped(Ease ease)
    {
        // Compared without tolerance: clamped progress must give the very same value as the end of
        // the range.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -3f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 7f));
    }

    /// <summary>
    /// At 0.5 the quadratic gives 0.25 and the cubic 0.125; the Out forms mirror them as 1 - 0.25
    /// and 1 - 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void HalfwayValuesMatchTheirCurves(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void InOutCurvesArePointSymmetricAboutTheMiddle(Ease ease)
    {
        // Symmetry means f(t) + f(1 - t) = 1. For InOutQuad, 0.3 gives 0.18 and 0.7 gives 0.82.
        foreach (float t in new[] { 0.1f, 0.3f, 0.45f })
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 4);
    }

    [Fact]
    public void OutBackOvershootsTheEndBeforeSettling()
    {
        float peak = 0f;
        // The highest sample must pass the end value by 5 to 20 percent.
        for (int i = 1; i < 100; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.05f, 1.2f);
    }

    [Fact]
    public void OutBounceNeverLeavesTheUnitRange()
    {
        for (int i = 0; i <= 100; i++) Assert.InRange(Easing.Evaluate(Ease.OutBounce, i / 100f), 0f, 1f);
    }

    [Fact]
    public void OutElasticSwingsAroundTheEnd()
    {
        bool above = false, below = false;
        // Starts at 0.10 because the first climb from 0 would set below by itself, without any
        // swing.
        for (int i = 10; i < 100; i++)
        {
            float v = Easing.Evaluate(Ease.OutElastic, i / 100f);
            // The margin of 0.001 keeps rounding near 1 from counting as a swing.
            above |= v > 1.001f;
            below |= v < 0.999f;
        }
        Assert.True(above && below);
    }
}
