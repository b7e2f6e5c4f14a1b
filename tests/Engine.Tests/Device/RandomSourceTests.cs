/*
 * Checks random draws: which bounds integer and float ranges include, how they spread, and that a
 * seed fixes the sequence. The sampling tests use fixed seeds, so they give the same result on
 * every run. For the exact float bounds a stub generator replaces chance with the extreme draws.
 */
using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Tests.Device;

public sealed class RandomSourceTests
{
    /// <summary>A generator whose bounded draws always give the largest or the smallest value allowed.</summary>
    sealed class ExtremeGenerator(bool highest) : Random
    {
        /// <summary>
        /// The bound is exclusive, so the largest draw allowed is one below it.
        /// </summary>
        public override int Next(int maxValue) => highest ? maxValue - 1 : 0;
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Fact]
    public void IntegerDrawsExcludeTheUpperBound()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        // About 28 draws fall on each of the 360 values, enough for all of them to turn up.
        for (int i = 0; i < 10_000; i++) seen.Add(random.Range(0, 360));

        // Comparing the sorted set with 0 to 359 shows both that no value is missing and that 360
        // never came.
        Assert.Equal(Enumerable.Range(0, 360), seen.Order());
    }

    [Theory]
    [InlineData(0.9f, 1.1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3f, 3f)]
    [InlineData(0.2f, 0.6f)]
    [InlineData(-9.491083f, 0.82824945f)] // min + (max - min) rounds below max here
    public void FloatDrawsReachBothBoundsExactly(float min, float max)
    {
        // Compared without tolerance: the highest draw has to land on max itself, not on the float
        // next to it.
        Assert.Equal(max, new RandomSource(new ExtremeGenerator(highest: true)).Range(min, max));
        Assert.Equal(min, new RandomSource(new ExtremeGenerator(highest: false)).Range(min, max));
    }

    [Fact]
    public void FloatDrawsStayWithinTheBoundsAndSpreadOverThem()
    {
        var random = new RandomSource(11);
        // The extremes start the wrong way round so that the first draw replaces both.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 100_000; i++)
        {
            float value = random.Range(0.9f, 1.1f);
            Assert.InRange(value, 0.9f, 1.1f);
            lowest = MathF.Min(lowest, value);
            highest = MathF.Max(highest, value);
        }

        // Each edge strip is 0.0001 of a width of 0.2, or one part in 2000, so about 50 of the
        // draws should fall in it.
        Assert.True(lowest < 0.9001f && highest > 1.0999f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);
        // ToList makes the draws now. A lazy query would draw anew, with other values, each time
        // it was read.
        var draws = Enumerable.Range(0, 100).Select(_ => (first.Range(0, 1000), first.Value)).ToList();

        Assert.Equal(draws, Enumerable.Range(0, 100).Select(_ => (second.Range(0, 1000), second.Value)));

        second.Reseed(42);
        Assert.Equal(draws[0], (second.Range(0, 1000), second.Value));
    }

    [Fact]
    public void AnEmptyIntegerRangeGivesItsLowerBound() => Assert.Equal(5, new RandomSource(1).Range(5, 5));
}
