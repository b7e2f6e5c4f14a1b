/*
 * Checks that UsableScale turns a requested render scale into one from 0.1 to 1, where near-full
 * requests such as 0.9, and NaN or infinity, give 1.
 */
using GrowRoll.Engine.Raylib.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

public class ScreenComposerTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.9f, 1f)]
    [InlineData(0.85f, 0.85f)]
    [InlineData(0.81f, 0.81f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.01f, 0.1f)]
    [InlineData(-3f, 0.1f)]
    public void TheScaleDrawnIsInRangeAndFullSizeWhereTheStretchWouldCostMore(float asked, float drawn) =>
        Assert.Equal(drawn, ScreenComposer.UsableScale(asked));
}
