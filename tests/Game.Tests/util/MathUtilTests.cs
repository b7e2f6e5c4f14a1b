/*
 * Checks the geometry helpers and the sigmoid against values worked out by hand. The plane tests
 * share one horizontal floor at height 2, so the expected results reduce to simple height
 * differences. Inputs that could cause a division by zero or a degenerate shape are included.
 */
using System.Numerics;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Util;

[Collection(GameGlobals.LeftAlone)]
public class MathUtilTests
{
    static readonly MathPlane Floor = new(new Vector3(3f, 2f, 5f), Vector3.UnitY);

    [Theory]
    [InlineData(1f, 0.5f, 7f, 1.5f)]
    [InlineData(-4f, 3.25f, 9f, -1.25f)]
    [InlineData(0f, 2f, -3f, 0f)]
    public void VectorToAHorizontalPlaneIsTheVerticalGapToTheSurface(float x, float y, float z, float expectedY)
    {
        // The vector runs from the point to the plane, so its Y is 2 − y: 1.5 for a point at 0.5,
        // and −1.25 for one at 3.25.
        var v = MathUtil.CalcOrthogonalToPlaneVector(new Vector3(x, y, z), Floor);

        Assert.Equal(0f, v.X, 5);
        Assert.Equal(expectedY, v.Y, 5);
        Assert.Equal(0f, v.Z, 5);
    }

    [Fact]
    public void PointStraightAboveThePlanePointStillFindsItsFoot()
    {
        var v = MathUtil.CalcOrthogonalToPlaneVector(new Vector3(3f, 0.5f, 5f), Floor);

        Assert.Equal(new Vector3(0f, 1.5f, 0f), v);
    }

    [Fact]
    public void ProjectionKeepsOnlyThePartAlongTheAxis()
    {
        // The dot product is −4 and the squared axis length 16, so the axis is scaled by −0.25,
        // giving −1 on Z. The axis need not be unit length.
        var p = MathUtil.CalcOrthographicProjectionVector(new Vector3(2f, 5f, -1f), new Vector3(0f, 0f, 4f));

        Assert.Equal(new Vector3(0f, 0f, -1f), p);
        // A zero axis gives a zero vector, not NaN.
        Assert.Equal(Vector3.Zero, MathUtil.CalcOrthographicProjectionVector(Vector3.One, Vector3.Zero));
    }

    [Fact]
    public void LineMeetsThePlaneAtItsHeight()
    {
        // The line falls 2 per step and must drop 8, so it takes four steps and X reaches 4.
        var hit = MathUtil.CalcIntersectOnPlane(new Vector3(0f, 10f, 0f), new Vector3(1f, -2f, 0f), Floor);

        Assert.Equal(new Vector3(4f, 2f, 0f), hit);
    }

    [Fact]
    public void TriangleAreaByHeron()
    {
        // Sides 3, 4 and 5 have a half perimeter of 6, and √(6·3·2·1) = 6. Points on one line give
        // zero.
        Assert.Equal(6f, MathUtil.CalcTriangle2DArea(Vector2.Zero, new Vector2(3f, 0f), new Vector2(0f, 4f)), 4);
        Assert.Equal(0f, MathUtil.CalcTriangle2DArea(Vector2.Zero, Vector2.One, new Vector2(2f, 2f)), 4);
    }

    /// <summary>
    /// The ends stop just short of 0 and 1, so callers cannot count on reaching either limit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0.00247f)]
    [InlineData(1f, 0.99753f)]
    public void SigmoidIsCentredOnOneHalf(float value, float expected) =>
        Assert.Equal(expected, MathUtil.NormalizedSigmoid(value), 4);

    [Fact]
    public void PlaneNormalPointIsOneNormalAway() =>
        Assert.Equal(new Vector3(3f, 3f, 5f), Floor.normalPoint);
}
