/*
 * Checks the camera's conversions between screen and world, its picture size and its choice of
 * backdrop, along with ray and plane intersection. xUnit creates a new instance per test, so the
 * constructor gives each test a fresh host with a 540 × 960 screen and a posed camera. The
 * conversion tests play independent paths against each other: rays against projected points, and
 * matrices against WorldToScreenPoint. Screen points are in pixels, with y growing upwards.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Rendering;

public class CameraTests
{
    readonly HeadlessHost _host = new();
    readonly Camera _camera;

    public CameraTests()
    {
        _host.Scene.Rendering.Screen.Resize(540, 960, 96f);
        _camera = _host.Scene.CreateObject("camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(1f, 8f, -10f);
        // Turning about all three axes makes a swapped axis or a wrong sign visible, which an
        // unrotated camera would hide.
        _camera.Transform.Rotation = Engine.Rotation.Euler(30f, 20f, 5f);
        _camera.FieldOfView = 60f;
    }

    [Fact]
    public void TheRayThroughTheScreenCentreGoesAlongTheCameraForward()
    {
        var ray = _camera.ScreenPointToRay(new Vector2(270f, 480f));

        AssertClose(_camera.Transform.Forward, ray.Direction);
        // Rays start on the near plane, not at the camera's position.
        AssertClose(_camera.Transform.Position + _camera.Transform.Forward * _camera.NearClip, ray.Origin);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(540f, 960f, 50f)]
    [InlineData(100f, 700f, 1f)]
    [InlineData(400f, 80f, 300f)]
    public void APointOnAScreenRayProjectsBackToWhereItCameFrom(float x, float y, float distance)
    {
        var world = _camera.ScreenPointToRay(new Vector2(x, y)).GetPoint(distance);

        var screen = _camera.WorldToScreenPoint(world);

        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        // The Z of a screen point carries its depth, which is what lets ScreenToWorldPoint find
        // the same world point again.
        AssertClose(world, _camera.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void ScreenRightAndTopAreTheCameraRightAndUp()
    {
        var right = _camera.ScreenPointToRay(new Vector2(540f, 480f)).Direction;
        var top = _camera.ScreenPointToRay(new Vector2(270f, 960f)).Direction;

        // Half the width is tan 30° · 540 / 960 ≈ 0.325 at unit depth, which makes the dot product
        // about 0.309, just over the limit. Upwards it is sin 30° = 0.5.
        Assert.True(Vector3.Dot(right, _camera.Transform.Right) > 0.3f);
        Assert.True(Vector3.Dot(top, _camera.Transform.Up) > 0.3f);
        // The vertical field of view spans the screen height.
        float halfAngle = MathF.Acos(Vector3.Dot(top, _camera.Transform.Forward)) * Engine.Rotation.Rad2Deg;
        Assert.Equal(30f, halfAngle, 3);
    }

    [Fact]
    public void TheViewAndProjectionMatricesAgreeWithWorldToScreenPoint()
    {
        var world = new Vector3(3f, 2f, 12f);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes before
        // the projection.
        var clip = Vector4.Transform(new Vector4(world, 1f), _camera.WorldToCameraMatrix * _camera.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

        var screen = _camera.WorldToScreenPoint(world);

        Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * 540f, 2);
        Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * 960f, 2);
        // W of the clip position is the depth along the camera's forward axis, the same value
        // WorldToScreenPoint returns as Z.
        Assert.Equal(screen.Z, clip.W, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void ATargetTextureSetsTheCameraPictureSize()
    {
        _camera.TargetTexture = new RenderTexture(1024, 512);
        Assert.Equal(1024, _camera.PixelWidth);
        // 1024 / 512 = 2; the screen alone would give 540 / 960 = 0.5625.
        Assert.Equal(2f, _camera.Aspect);
    }

    [Fact]
    public void TheCameraBackdropOverridesTheWorldBackdrop()
    {
        var sky = new Material(ShaderKind.Backdrop, "sky");
        _host.Scene.Rendering.BackdropMaterial = sky;
        Assert.Same(sky, _camera.BackdropMaterial);

        var evening = new Material(ShaderKind.Backdrop, "evening");
        _camera.GameObject.AddComponent<Backdrop>().Material = evening;
        Assert.Same(evening, _camera.BackdropMaterial);
    }

    [Fact]
    public void ARayMeetsAPlaneInFrontOnly()
    {
        var ground = new Plane(Vector3.UnitY, 0f);
        var down = new Ray(new Vector3(0f, 5f, 0f), new Vector3(0f, -1f, 1f));
        Assert.True(down.Intersect(ground, out float distance));
        // The direction is not of unit length, so the test checks the point reached rather than
        // the distance: 5 down also means 5 along Z. The upward ray would meet the plane only
        // behind its origin, which counts as a miss.
        AssertClose(new Vector3(0f, 0f, 5f), down.GetPoint(distance));
        Assert.False(new Ray(new Vector3(0f, 5f, 0f), Vector3.UnitY).Intersect(ground, out _));
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
