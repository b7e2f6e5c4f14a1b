using System.Numerics;
using GrowRoll.Engine.Raylib.UI;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine.Raylib.Tests.UI;

public class UiShapesTests
{
    static readonly ScreenQuad Square = new(new Vector2(100f, 200f), new Vector2(200f, 0f), new Vector2(0f, 200f));
    readonly UiMesh _mesh = new();

    [Fact]
    public void ARectangleCoversItsAreaWithTwoTriangles()
    {
        UiShapes.Rectangle(_mesh, Square, UnitRegion.Whole, Vector2.Zero, Vector2.One);
        Assert.Equal(6, _mesh.Triangles.Length);
        Assert.Equal(200f * 200f, _mesh.Area(), 1);
    }

    [Theory]
    [InlineData(ImageFill.Horizontal, 0.25f)]
    [InlineData(ImageFill.Vertical, 0.6f)]
    public void AStraightFillShowsItsFractionWithThePictureUnstretched(ImageFill fill, float amount)
    {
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
    [InlineData(20f)]
    [InlineData(100f)]  // half the side: a circle
    public void RoundedCornersCutTheAreaAsQuarterCirclesWould(float radius)
    {
        UiShapes.RoundedRectangle(_mesh, Square, UnitRegion.Whole, radius, Vector2.Zero, Vector2.One);

        float expected = 200f * 200f - (4f - MathF.PI) * radius * radius;
        Assert.Equal(expected, _mesh.Area(), expected * 0.01);
    }

    [Fact]
    public void ASoftEdgeReachesHalfAPixelBeyondTheOutlineAndNoFurther()
    {
        UiShapes.RoundedRectangle(_mesh, Square, UnitRegion.Whole, 30f, Vector2.Zero, Vector2.One);
        foreach (var v in _mesh.Triangles)
        {
            Assert.InRange(v.Position.X, 99.5f - 1e-3f, 300.5f + 1e-3f);
            Assert.InRange(v.Position.Y, 199.5f - 1e-3f, 400.5f + 1e-3f);
        }
        Assert.Contains(_mesh.Triangles.ToArray(), v => v.Coverage == 0f && v.Position.X < 100f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void ARadialFillSweepsItsFractionOfTheArea(float amount)
    {
        UiShapes.RadialFill(_mesh, Square, amount, 0f, Vector2.Zero, Vector2.One);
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
        Assert.Equal(MathF.PI * 100f * 100f * 0.5f, _mesh.Area(), 200f);
    }

    [Fact]
    public void EmptyFillsDrawNothing()
    {
        UiShapes.RadialFill(_mesh, Square, 0f, 0f, Vector2.Zero, Vector2.One);
        UiShapes.Rectangle(_mesh, Square, UnitRegion.ForFill(ImageFill.Horizontal, 0f), Vector2.Zero, Vector2.One);
        Assert.True(_mesh.Triangles.IsEmpty);
    }
}
