using System.Numerics;
using GrowRoll.Engine.Raylib.Graphics;
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

/// <summary>Moving casters drawn on the CPU into a copy of the static shadow map, as the GL depth pass would draw them.</summary>
public class MovingCasterDepthTests
{
    const int Size = 64;
    const ushort Far = ushort.MaxValue;

    // The light looks along +z over a box 8 m wide (an eighth of a metre per texel) and 20 m deep.
    static readonly Matrix4x4 Light = ViewMatrices.Orthographic(4f, -10f, 10f);
    static readonly Mesh Cube = Primitives.Box();

    readonly MovingCasterDepth _depth = new();

    public MovingCasterDepthTests() => _depth.Resize(Size);

    void Draw(Vector3 at)
    {
        var world = Matrix4x4.CreateTranslation(at);
        _depth.Draw(Cube.Vertices, Cube.GetTriangles(), world, Light);
    }

    static ushort WindowDepth(float z, float offsetSteps) => (ushort)MathF.Round((z / 10f * 0.5f + 0.5f) * Far + offsetSteps);

    ushort At(int x, int y) => _depth.Depth[y * Size + x];

    int Covered() => _depth.Depth.ToArray().Count(d => d != Far);

    [Fact]
    public void ACasterHoldsTheDepthOfItsSideFacingTheLightPlusTheOffsetOverExactlyTheTexelsItCovers()
    {
        _depth.BeginFrame();
        Draw(Vector3.Zero);

        // The face towards the light (z = −0.5) with a flat face's offset: two resolvable steps of two values each.
        Assert.InRange(At(32, 32), WindowDepth(-0.5f, 4f) - 1, WindowDepth(-0.5f, 4f) + 1);
        // 1 m at 8 texels a metre, texel centres inside from 28.5 to 35.5.
        Assert.Equal(64, Covered());
        Assert.Equal(Far, At(27, 32));
        Assert.Equal(Far, At(36, 32));
    }

    [Fact]
    public void WhatStandsNearerTheLightInTheStaticMapIsKept()
    {
        _depth.StaticDepth.Fill(100);
        _depth.StaticDepthChanged();
        _depth.BeginFrame();
        Draw(Vector3.Zero);

        Assert.Equal(100, At(32, 32));
        Assert.True(_depth.Changes().IsEmpty);
    }

    [Theory]
    [InlineData(-11f)]
    [InlineData(11f)]
    public void CastersBeyondTheBoxsEndsAreClippedAway(float z)
    {
        _depth.BeginFrame();
        Draw(new Vector3(0f, 0f, z));

        Assert.Equal(0, Covered());
    }

    [Fact]
    public void ACasterThatMovesOnIsWipedAndBothPlacesAreUploaded()
    {
        _depth.BeginFrame();
        Draw(new Vector3(-2f, -2f, 0f));
        Assert.Equal([new TexelRect(0, 0, 32, 32)], _depth.Changes().ToArray());

        _depth.BeginFrame();
        Draw(new Vector3(2f, 2f, 0f));

        Assert.Equal(64, Covered());
        Assert.Equal(Far, At(16, 16));
        Assert.NotEqual(Far, At(48, 48));
        Assert.Equal([new TexelRect(0, 0, 32, 32), new TexelRect(32, 32, 32, 32)], _depth.Changes().ToArray());

        _depth.BeginFrame();
        Assert.Equal(0, Covered());
        Assert.Equal([new TexelRect(32, 32, 32, 32)], _depth.Changes().ToArray());
    }

    [Fact]
    public void TilesSideBySideAreUploadedAsOneRun()
    {
        _depth.BeginFrame();
        Draw(Vector3.Zero);

        Assert.Equal([new TexelRect(0, 0, 64, 32), new TexelRect(0, 32, 64, 32)], _depth.Changes().ToArray());
    }

    [Fact]
    public void AFreshStaticMapLeavesNothingOfEarlierFramesToWipe()
    {
        _depth.BeginFrame();
        Draw(Vector3.Zero);
        _depth.StaticDepth.Fill(7);
        _depth.StaticDepthChanged();
        _depth.BeginFrame();

        Assert.True(_depth.Changes().IsEmpty);
        Assert.All(_depth.Depth.ToArray(), d => Assert.Equal(7, d));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(48)]
    public void AMapSideThatIsNotWholeTilesIsRefused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new MovingCasterDepth().Resize(size));
}
