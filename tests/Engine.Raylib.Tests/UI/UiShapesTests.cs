/*
 * Checks the triangles that UiShapes writes into a UiMesh for plain, partly filled, rounded and
 * radial shapes. Each test draws on the same 200-unit square, or a turned one, and then judges the
 * mesh by its area, its vertex positions and the values each vertex carries. Straight fills are
 * first turned into a UnitRegion, while radial fills take their amount directly. A corner radius
 * of 0 in a radial fill means a square outline.
 */
using System.Numerics;
using GrowRoll.Engine.Raylib.UI;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Raylib.Tests.UI;

public class UiShapesTests
{
    /// <summary>
    /// Made of an origin and two edge vectors, y up: it covers x 100 to 300 and y 200 to 400, with
    /// its centre at (200, 300).
    /// </summary>
    static readonly ScreenQuad Square = new(new Vector2(100f, 200f), new Vector2(200f, 0f), new Vector2(0f, 200f));
    readonly UiMesh _mesh = new();

    [Fact]
    public void ARectangleCoversItsAreaWithTwoTriangles()
    {
        UiShapes.Rectangle(_mesh, Square, UnitRegion.Whole, Vector2.Zero, Vector2.One);
        // Triangles holds vertices, three to a triangle, so two triangles count as 6.
        Assert.Equal(6, _mesh.Triangles.Length);
        Assert.Equal(200f * 200f, _mesh.Area(), 1);
    }

    [Theory]
    [InlineData(ImageFill.Horizontal, 0.25f)]
    [InlineData(ImageFill.Vertical, 0.6f)]
    public void AStraightFillShowsItsFractionWithThePictureUnstretched(ImageFill fill, float amount)
    {
        // The region cuts the square instead of squeezing it: a horizontal 0.25 leaves 50 × 200,
        // and u runs only from 0 to 0.25.
        UiShapes.Rectangle(_mesh, Square, UnitRegion.ForFill(fill, amount), Vector2.Zero, Vector2.One);

        Assert.Equal(200f * 200f * amount, _mesh.Area(), 1);
        foreach (var v in _mesh.Triangles)
        {
            // Texture coordinates follow the whole element: (u, v) = position within the full square.
            Assert.Equal((v.Position.X - 100f) / 200f, v.Uv.X, 4);
            Assert.Equal((v.Position.Y - 200f) / 200f, v.Uv.Y, 4);
        }
    }

    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(100f, 100f)]  // half the side: a circle
    [InlineData(500f, 100f)]  // never more than half the shorter side
    public void ARoundedBoxIsOneQuadThatDescribesItsBox(float radius, float expectedRadius)
    {
        UiShapes.RoundedRectangle(_mesh, Square, UnitRegion.Whole, radius, Vector2.Zero, Vector2.One);

        Assert.Equal(6, _mesh.Triangles.Length);
        foreach (var v in _mesh.Triangles)
        {
            // Box holds half the width, half the height and the radius after limiting; 500 is cut
            // to 100, half the side.
            Assert.Equal(new Vector3(100f, 100f, expectedRadius), v.Box);
            // Pixels find their place in the box from the local position, which must agree with the screen position.
            Assert.Equal(new Vector2(200f, 300f) + v.Local, v.Position);
            // The coordinates run on past the outline with the position: a vertex at x = 99.5 has
            // u = −0.0025.
            Assert.Equal((v.Position - new Vector2(100f, 200f)) / 200f, v.Uv);
        }
    }

    [Fact]
    public void ARoundedBoxReachesHalfAPixelBeyondItsOutlineAndNoFurther()
    {
        UiShapes.RoundedRectangle(_mesh, Square, UnitRegion.Whole, 30f, Vector2.Zero, Vector2.One);
        var xs = _mesh.Triangles.ToArray().Select(v => v.Position.X).ToArray();
        var ys = _mesh.Triangles.ToArray().Select(v => v.Position.Y).ToArray();
        // The square's edges at 100 and 300, each moved out by half a unit.
        Assert.Equal((99.5f, 300.5f), (xs.Min(), xs.Max()));
        Assert.Equal((199.5f, 400.5f), (ys.Min(), ys.Max()));
    }

    [Fact]
    public void ARoundedBoxTurnsWithItsElement()
    {
        // The square turned a quarter: its x axis points up the screen.
        var turned = new ScreenQuad(new Vector2(300f, 200f), new Vector2(0f, 200f), new Vector2(-200f, 0f));
        // Half of the turned x axis covers y 200 to 300, and the whole y axis covers x 100 to 300,
        // which puts the box's centre at (200, 250).
        UiShapes.RoundedRectangle(_mesh, turned, UnitRegion.ForFill(ImageFill.Horizontal, 0.5f), 10f, Vector2.Zero, Vector2.One);

        foreach (var v in _mesh.Triangles)
        {
            // Half filled along its own x: the box is 100 long (up the screen) and 200 wide.
            Assert.Equal(new Vector3(50f, 100f, 10f), v.Box);
            var centre = new Vector2(200f, 250f);
            // Local x points up the screen and local y to the left, hence (−y, x).
            Assert.Equal(centre + new Vector2(-v.Local.Y, v.Local.X), v.Position);
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void ARadialFillSweepsItsFractionOfTheArea(float amount)
    {
        UiShapes.RadialFill(_mesh, Square, amount, 0f, Vector2.Zero, Vector2.One);
        // The 1% (400) is needed because a square's area does not grow evenly with the angle. For
        // a sweep by angle, 0.8 gives 30000 + ½·100·100·tan 18° ≈ 31625, not 32000.
        Assert.Equal(200f * 200f * amount, _mesh.Area(), 200f * 200f * 0.01);
    }

    [Fact]
    public void ARadialFillStartsAtTwelveOClockAndTurnsClockwise()
    {
        UiShapes.RadialFill(_mesh, Square, 0.25f, 0f, Vector2.Zero, Vector2.One);
        foreach (var v in _mesh.Triangles)
        {
            // The first quarter lies in the upper-right quarter of the square (y up).
            Assert.True(v.Position.X >= 200f - 1e-3f && v.Position.Y >= 300f - 1e-3f, $"{v.Position} is outside the first quarter");
        }
    }

    [Fact]
    public void ARoundRadialFillIsACircularSector()
    {
        UiShapes.RadialFill(_mesh, Square, 0.5f, 100f, Vector2.Zero, Vector2.One);
        // Half a circle of radius 100 is about 15708. Straight-edged triangles only come near the
        // arc, so 200 is allowed.
        Assert.Equal(MathF.PI * 100f * 100f * 0.5f, _mesh.Area(), 200f);
    }

    [Fact]
    public void EmptyFillsDrawNothing()
    {
        UiShapes.RadialFill(_mesh, Square, 0f, 0f, Vector2.Zero, Vector2.One);
        UiShapes.Rectangle(_mesh, Square, UnitRegion.ForFill(ImageFill.Horizontal, 0f), Vector2.Zero, Vector2.One);
        // Both calls must add no vertices at all, not even triangles without area.
        Assert.True(_mesh.Triangles.IsEmpty);
    }
}
