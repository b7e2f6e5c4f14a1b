/*
 * Checks the view and projection matrices by sending known world points through them and looking
 * at the device coordinates that come out: x to the right, y up, depth from −1 to 1. Looking
 * builds the combined matrix for most tests, while one test builds it from a Camera's own settings
 * and compares the result with the camera's screen points. The winding test ties the same matrices
 * to the flag that tells which faces are front faces.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

public class ViewMatricesTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view must come first and the
    /// projection second; swapped, the points would land elsewhere.
    /// </summary>
    static Matrix4x4 Looking(Vector3 eye, Quaternion rotation, float aspect = 0.5625f) =>
        ViewMatrices.View(eye, rotation) * ViewMatrices.Perspective(60f, aspect, 0.3f, 1000f);

    [Theory]
    [InlineData(0f)]    // looking along +Z, as the game's camera does
    [InlineData(90f)]   // turned to look along +X
    [InlineData(-135f)]
    public void ThingsToTheCamerasRightAppearOnTheRightOfTheScreen(float yaw)
    {
        var rotation = Engine.Rotation.Euler(0f, yaw, 0f);
        var eye = new Vector3(3f, 2f, -5f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // The camera's own right, not the world's: at yaw 90 it looks along +X and its right is
        // −Z. This lets the same checks hold for each yaw.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var ahead = eye + forward * 10f;
        var viewProjection = Looking(eye, rotation);

        var centre = ViewMatrices.ToDeviceCoordinates(ahead, viewProjection);
        var toTheRight = ViewMatrices.ToDeviceCoordinates(ahead + right, viewProjection);
        var above = ViewMatrices.ToDeviceCoordinates(ahead + Vector3.UnitY, viewProjection);

        Assert.Equal(0f, centre.X, 4);
        Assert.True(toTheRight.X > 0.05f, $"+X landed at x = {toTheRight.X}");
        Assert.True(above.Y > 0.05f, $"+Y landed at y = {above.Y}");
    }

    [Fact]
    public void WorldPlusXIsOnTheRightForTheDefaultCamera()
    {
        var viewProjection = Looking(Vector3.Zero, Quaternion.Identity);
        // Both sides are checked, so neither a mirrored picture nor one shifted to a side can
        // pass.
        Assert.True(ViewMatrices.ToDeviceCoordinates(new Vector3(1f, 0f, 5f), viewProjection).X > 0f);
        Assert.True(ViewMatrices.ToDeviceCoordinates(new Vector3(-1f, 0f, 5f), viewProjection).X < 0f);
    }

    [Fact]
    public void FrontFacesComeOutClockwiseSoTheRendererCullsCounterClockwiseOnes()
    {
        // A quad facing the camera at the default orientation (its normal is −Z), as the primitives build it.
        var quad = Primitives.Quad();
        var t = quad.Triangles;
        var viewProjection = Looking(new Vector3(0f, 0f, -3f), Quaternion.Identity);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = ViewMatrices.ToDeviceCoordinates(quad.Vertices[t[i]], viewProjection);
            var b = ViewMatrices.ToDeviceCoordinates(quad.Vertices[t[i + 1]], viewProjection);
            var c = ViewMatrices.ToDeviceCoordinates(quad.Vertices[t[i + 2]], viewProjection);
            // Twice the triangle's signed area, with y up. Going from (0,0) up to (0,1) and then
            // to (1,0) is clockwise and gives 0·0 − 1·1 = −1, so negative means clockwise.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea < 0f, "a front face should wind clockwise on screen");
        }
        // The flag must agree with the winding just measured; a change of handedness in the
        // matrices has to change both.
        Assert.True(ViewMatrices.FrontFacesAreClockwise);
    }

    [Fact]
    public void ProjectionAgreesWithTheCamerasScreenPoints()
    {
        var host = new HeadlessHost();
        var go = host.Scene.CreateObject("camera");
        go.Transform.Position = new Vector3(1f, 4f, -6f);
        go.Transform.Rotation = Engine.Rotation.Euler(20f, 15f, 0f);
        var camera = go.AddComponent<Camera>();
        var screen = host.Scene.Rendering.Screen;
        // The cast keeps the aspect ratio a fraction, as integer division would cut a portrait
        // screen's to 0.
        var viewProjection = ViewMatrices.View(go.Transform.Position, go.Transform.Rotation)
            * ViewMatrices.Perspective(camera.FieldOfView, screen.Width / (float)screen.Height, camera.NearClip, camera.FarClip);

        foreach (var point in (Vector3[])[new(0f, 0f, 10f), new(3f, 1f, 4f), new(-2f, 5f, 20f)])
        {
            var expected = camera.WorldToScreenPoint(point);
            var ndc = ViewMatrices.ToDeviceCoordinates(point, viewProjection);
            // Maps −1..1 to 0..width, so 0 lands in the middle. Y below is scaled the same way
            // without a flip, because screen points count up from the bottom.
            Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * screen.Width, 2);
            Assert.Equal(expected.Y, (ndc.Y + 1f) * 0.5f * screen.Height, 2);
        }
    }

    [Fact]
    public void DepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFarPlane()
    {
        var viewProjection = Looking(Vector3.Zero, Quaternion.Identity);
        // 0.3 and 1000 are the clip distances set in Looking. Depth covers −1..1 here, unlike
        // System.Numerics' own perspective matrices, which give 0..1.
        Assert.Equal(-1f, ViewMatrices.ToDeviceCoordinates(new Vector3(0f, 0f, 0.3f), viewProjection).Z, 3);
        Assert.Equal(1f, ViewMatrices.ToDeviceCoordinates(new Vector3(0f, 0f, 1000f), viewProjection).Z, 3);
    }
}
