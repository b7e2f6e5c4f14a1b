using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

/// <summary>A camera draws a mesh's coarser stand-in only where the object looks small in its picture.</summary>
public class LowDetailTests
{
    // A 960-pixel-high picture with a 60° field of view: a metre one metre ahead is about 831 pixels.
    const float PixelsPerMetre = 831f;
    static readonly Mesh Ball = Primitives.Sphere(0.5f, 16, 12);

    readonly HeadlessHost _host = new();
    readonly SceneItems _items = new();
    readonly DrawQueue _queue = new();

    Mesh Drawn(float depth, float size)
    {
        var ball = _host.Scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(0f, 0f, depth);
        ball.Transform.LocalScale = new Vector3(size);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = Ball;
        renderer.SharedMaterial = new Material(ShaderKind.Toon) { Color = Color.White };
        _items.Gather(_host.Scene.Rendering);
        var frustum = new Frustum(ViewMatrices.View(Vector3.Zero, Quaternion.Identity) * ViewMatrices.Perspective(60f, 0.5625f, 0.1f, 500f));
        _queue.Clear();
        _items.Select(_queue, frustum, ~0, Vector3.Zero, Vector3.UnitZ, PixelsPerMetre, []);
        _queue.Build();
        return Assert.Single(_queue.Items.ToArray()).Mesh!;
    }

    [Theory]
    // The sphere around a ball's bounds is √3/2 of its size; the stand-in's limit is 6.6 pixels of radius. Nearer than that radius, the eye is inside it.
    [InlineData(20f, 0.5f, false)]
    [InlineData(150f, 0.5f, true)]
    [InlineData(150f, 3f, false)]
    [InlineData(0.3f, 0.5f, false)]
    public void TheStandInIsDrawnOnlyWhereTheObjectLooksSmall(float depth, float size, bool coarse)
    {
        Assert.Same(coarse ? Ball.LowDetail : Ball, Drawn(depth, size));
    }

}
