/*
 * Checks SoundManager's conversions between amplitude and decibels, where 20 dB is a factor of
 * ten.
 */
using Plovane;

namespace GrowRoll.Framework.Tests.Sound;

public sealed class DecibelTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.5011872f, -6f)]
    public void ToDecibelIsTwentyTimesTheTenLogarithm(float amplitude, float expected) =>
        Assert.Equal(expected, SoundManager.ToDecibel(amplitude), 4);

    /// <summary>
    /// The logarithm would be minus infinity at 0 and NaN below it; the lowest finite float is
    /// returned instead, so later sums stay finite.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ToDecibelOfNothingIsTheMostNegativeFloat(float amplitude) =>
        Assert.Equal(-3.4028235e38f, SoundManager.ToDecibel(amplitude));

    /// <summary>
    /// The inverse, 10 to the power of dB / 20: -80 gives 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0.0001f)]
    public void FromDecibelGivesTheAmplitude(float decibel, float expected) =>
        Assert.Equal(expected, SoundManager.FromDecibel(decibel), 6);
}
