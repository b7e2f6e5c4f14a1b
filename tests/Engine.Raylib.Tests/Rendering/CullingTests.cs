/*
 * Checks the arithmetic behind what is drawn and shadowed: the view frustum, the distance still
 * visible through fog, the fit and size of the shadow box, and the values packed for a mesh
 * instance. The shadow tests share one recipe: get a light matrix from ShadowFit, project world
 * points through it with ViewMatrices.ToDeviceCoordinates, and require results from -1 to 1 or
 * compare matrices between camera positions. Fit works from the current camera alone, while Follow
 * also takes the centre returned by the previous call, so its calls form a chain.
 */
using System.Numerics;
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

public class CullingTests
{
    /// <summary>
    /// A camera at the origin looking along +Z. With 60° and a square picture, the view's
    /// half-width at depth z is z·tan 30°, about 5.77 m at z = 10.
    /// </summary>
    static readonly Frustum View = new(ViewMatrices.View(Vector3.Zero, Quaternion.Identity) * ViewMatrices.Perspective(60f, 1f, 0.3f, 100f));

    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(40f, 0f, 10f, false)]   // far off to the side
    [InlineData(0f, 0f, 150f, false)]   // beyond the far plane
    [InlineData(6.2f, 0f, 10f, true)]   // reaching into the view from beside it
    public void BoxesOutsideTheViewAreDropped(float x, float y, float z, bool visible)
    {
        // The second argument is the half-size, so these are 1 m boxes. The one at x = 6.2 spans
        // 5.7 to 6.7 and just crosses the 5.77 m edge, which a test of its centre alone would
        // miss.
        Assert.Equal(visible, View.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(0.5f))));
    }

    [Theory]
    [InlineData(60f, 180f, 600f, 180f)]   // past the fog's end nothing shows but fog
    [InlineData(60f, 180f, 100f, 100f)]   // a nearer far plane still ends the view
    [InlineData(60f, 60f, 600f, 600f)]    // no fog: everything up to the far plane
    [InlineData(90f, 60f, 600f, 600f)]
    public void CamerasDrawAsFarAsAnythingCanStillBeSeen(float fogStart, float fogEnd, float farClip, float expected)
    {
        // The result is the smaller of fog end and far plane, but fog counts only when its end
        // lies beyond its start: 60/60 and 90/60 both leave the full 600.
        Assert.Equal(expected, new RendererOptions { FogStart = fogStart, FogEnd = fogEnd }.SeenDistance(farClip));
    }

    [Fact]
    public void TheShadowBoxHoldsEverythingTheCameraSeesUpToTheShadowDistance()
    {
        var eye = new Vector3(2f, 6f, -10f);
        var look = Engine.Rotation.Euler(25f, 10f, 0f);
        var sun = Engine.Rotation.Euler(50f, -35f, 0f);
        var light = ShadowFit.Fit(eye, look, 55f, 0.5625f, 0.3f, 40f, sun);

        // Degrees times π/360 gives half the angle in radians, so t is the view's half-height per
        // metre of depth: tan 27.5° ≈ 0.52.
        float t = MathF.Tan(55f * MathF.PI / 360f);
        foreach (float z in (float[])[0.3f, 20f, 40f])
            foreach (var (sx, sy) in ((float, float)[])[(-1, -1), (1, -1), (-1, 1), (1, 1), (0, 0)])
            {
                // Builds a point on the view's edge in camera space, then turns and moves it into
                // the world. At z = 40 the corners lie about 20.8 m up or down and 11.7 m
                // sideways. As the view is convex, a box holding its near and far corners holds
                // all of it.
                var corner = eye + Vector3.Transform(new Vector3(sx * t * 0.5625f * z, sy * t * z, z), look);
                var ndc = ViewMatrices.ToDeviceCoordinates(corner, light);
                Assert.InRange(ndc.X, -1f, 1f);
                Assert.InRange(ndc.Y, -1f, 1f);
                Assert.InRange(ndc.Z, -1f, 1f);
            }
    }

    [Fact]
    public void CastersBetweenTheSunAndTheViewAreInsideTheShadowBox()
    {
        var sun = Engine.Rotation.Euler(90f, 0f, 0f); // straight down
        var light = ShadowFit.Fit(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 30f, sun);
        // 30 m above the middle of the view, higher than the view reaches.
        var ndc = ViewMatrices.ToDeviceCoordinates(new Vector3(0f, 40f, 15f), light);
        // Seen from the origin, the view rises to only about 17.3 m at its 30 m end, so a box
        // fitted tightly to it would cut off this point at y = 40 and lose its shadow. Only depth
        // along the light matters here.
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void TheShadowBoxMovesInWholeTexelsSoEdgesDoNotCrawl()
    {
        var sun = Engine.Rotation.Euler(90f, 0f, 0f);
        var a = ShadowFit.Fit(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 30f, sun);
        var b = ShadowFit.Fit(new Vector3(0.004f, 0f, 0.003f), Quaternion.Identity, 60f, 1f, 0.3f, 30f, sun);
        var far = ShadowFit.Fit(new Vector3(3f, 0f, 0f), Quaternion.Identity, 60f, 1f, 0.3f, 30f, sun);

        // A fixed world point keeps its texel for a move of a fraction of a texel, and shifts by whole texels otherwise.
        var point = new Vector3(1.234f, 0f, 7.89f);
        // Maps -1..1 to 0..1024, the position in texels across a map 1024 wide.
        float texelsA = (ViewMatrices.ToDeviceCoordinates(point, a).X + 1f) * 512f;
        Assert.Equal(texelsA, (ViewMatrices.ToDeviceCoordinates(point, b).X + 1f) * 512f, 3);
        float shift = (ViewMatrices.ToDeviceCoordinates(point, far).X + 1f) * 512f - texelsA;
        // Moving the camera 3 m may shift the point by any number of texels, but the number must
        // be whole. A fractional shift would resample shadow edges differently from frame to
        // frame.
        Assert.Equal(MathF.Round(shift), shift, 2);
    }

    [Theory]
    [InlineData(540, 960, 2048, 512)]    // the default window: a texel spans about two pixels
    [InlineData(1080, 1920, 2048, 1024)]
    [InlineData(1080, 1920, 512, 512)]   // the quality preset caps it
    [InlineData(3840, 2160, 8192, 2048)]
    [InlineData(100, 200, 2048, 256)]    // never below 256
    public void TheShadowMapFollowsTheScreenUpToThePresetsSize(int width, int height, int preset, int expected)
    {
        // The expected sizes are powers of two: a height of 960 halves to 480 and lands on 512,
        // 1920 halves to 960 and lands on 1024. The preset then acts as a ceiling and 256 as a
        // floor.
        Assert.Equal(expected, ShadowFit.MapSize(width, height, preset));
    }

    [Fact]
    public void TheShadowBoxStaysPutWhileTheCameraMovesLessThanAStep()
    {
        var sun = Engine.Rotation.Euler(50f, -35f, 0f);
        var look = Engine.Rotation.Euler(25f, 0f, 0f);
        int changes = 0;
        var previous = ShadowFit.Fit(Vector3.Zero, look, 55f, 0.5625f, 0.3f, 40f, sun);
        // Rolling 40 m forward in 1 cm steps: the box follows in a few coarse steps, not thousands of texel steps.
        for (int i = 1; i <= 4000; i++)
        {
            var next = ShadowFit.Fit(new Vector3(0f, 0f, i * 0.01f), look, 55f, 0.5625f, 0.3f, 40f, sun);
            // Compares whole matrices exactly, so even a shift of one texel counts as a change.
            if (next != previous) changes++;
            previous = next;
        }
        // Over 40 m this allows one change per 1 to 8 m on average. The lower bound matters too: a
        // box that never followed the camera would otherwise pass.
        Assert.InRange(changes, 5, 40);
    }

    [Fact]
    public void AHeldBoxKeepsTheViewInsideAndDoesNotSwingBackAndForthWhileTheCameraBobs()
    {
        var sun = Engine.Rotation.Euler(50f, -35f, 0f);
        var look = Engine.Rotation.Euler(25f, 0f, 0f);
        float t = MathF.Tan(55f * MathF.PI / 360f);
        // Null on the first frame means there is no earlier centre to hold on to; afterwards each
        // call gets the centre the last one returned.
        Vector3? held = null;
        Matrix4x4 last = default, beforeLast = default;
        int heldChanges = 0, roundedChanges = 0;
        var rounded = default(Matrix4x4);
        for (int i = 0; i <= 4000; i++)
        {
            // Rolling forward 1 cm a frame with a bob of a few centimetres.
            var eye = new Vector3(0f, 0.05f * MathF.Sin(i * 0.7f), i * 0.01f);
            var (light, centre) = ShadowFit.Follow(eye, look, 55f, 0.5625f, 0.3f, 40f, sun, held);
            held = centre;
            foreach (float z in (float[])[0.3f, 20f, 40f])
                foreach (var (sx, sy) in ((float, float)[])[(-1, -1), (1, -1), (-1, 1), (1, 1)])
                {
                    var ndc = ViewMatrices.ToDeviceCoordinates(eye + Vector3.Transform(new Vector3(sx * t * 0.5625f * z, sy * t * z, z), look), light);
                    Assert.InRange(ndc.X, -1f, 1f);
                    Assert.InRange(ndc.Y, -1f, 1f);
                    Assert.InRange(ndc.Z, -1f, 1f);
                }
            if (i > 0 && light != last)
            {
                heldChanges++;
                // At a change, beforeLast is the box abandoned at the previous change. Returning
                // to it would be the A, B, A swing that holding the centre must prevent.
                Assert.NotEqual(beforeLast, light);
                beforeLast = last;
            }
            last = light;

            var next = ShadowFit.Fit(eye, look, 55f, 0.5625f, 0.3f, 40f, sun);
            if (i > 0 && next != rounded) roundedChanges++;
            rounded = next;
        }
        // Fit, run on the same eye positions, sets the yardstick: holding must change the box
        // strictly less often than plain rounding, yet still follow the camera.
        Assert.InRange(heldChanges, 5, roundedChanges - 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(8f)]
    public void ARimPowerStartsTheRimWhereThePoweredTermReachesItsThreshold(float power)
    {
        // RimStart is thus the power-th root of 0.28: 0.28 for power 1, about 0.654 for 3 and
        // 0.853 for 8.
        Assert.Equal(0.28f, MathF.Pow(MeshInstance.RimStart(power), power), 4);
    }

    [Fact]
    public void HigherRimPowersGiveThinnerRims()
    {
        Assert.True(MeshInstance.RimStart(1f) < MeshInstance.RimStart(3f));
        Assert.True(MeshInstance.RimStart(3f) < MeshInstance.RimStart(8f));
    }

    [Fact]
    public void AnInstanceCarriesItsTransformAndItsMaterialsColours()
    {
        // Uneven scale, rotation about three axes and an offset make a swapped row, a transposed
        // matrix or a lost translation show up in the result.
        var world = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        var material = new Material(ShaderKind.Toon) { Color = new Color(1f, 0.5f, 0.25f, 0.75f) };
        material.SetColor(MaterialProperty.FlatRimColor, new Color(1f, 1f, 1f, 0.5f));
        material.SetColor(MaterialProperty.EmissionColor, new Color(2f, 0f, 0f));

        var instance = MeshInstance.Create(world, material, receiveShadows: true);

        var p = new Vector3(0.3f, -1.2f, 2f);
        // W = 1 lets the fourth component of each row add the translation, so three dot products
        // replace the full matrix multiplication.
        var q = new Vector4(p, 1f);
        var expected = Vector3.Transform(p, world);
        Assert.Equal(expected.X, Vector4.Dot(instance.Row0, q), 4);
        Assert.Equal(expected.Y, Vector4.Dot(instance.Row1, q), 4);
        Assert.Equal(expected.Z, Vector4.Dot(instance.Row2, q), 4);
        Assert.Equal(new Vector4(1f, 0.5f, 0.25f, 0.75f), instance.BaseColor);
        // The rim colour arrives multiplied by its alpha: white at 0.5 becomes 0.5 in each
        // channel.
        Assert.Equal(new Vector3(0.5f), new Vector3(instance.Rim.X, instance.Rim.Y, instance.Rim.Z));
        // The emission's W carries no colour but a flag for how the instance is lit.
        Assert.Equal(new Vector4(2f, 0f, 0f, MeshInstance.ReceivesShadows), instance.Emission);
    }

    [Fact]
    public void UnlitMaterialsAndShadowlessObjectsAreFlagged()
    {
        var instance = MeshInstance.Create(Matrix4x4.Identity, new Material(ShaderKind.Unlit), receiveShadows: false);
        Assert.Equal(MeshInstance.Unlit, instance.Emission.W);
    }
}
