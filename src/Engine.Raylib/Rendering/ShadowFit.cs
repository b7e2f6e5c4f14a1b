using System.Numerics;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// Places the sun's shadow map over what a camera sees up to a distance: an orthographic box along the
/// light around the bounding sphere of that part of the view, reaching back towards the light for casters
/// outside the view. The box keeps its size while the camera turns and moves in coarse steps of whole
/// shadow-map texels, so shadow edges do not crawl and still casters need drawing only now and then.
/// </summary>
internal static class ShadowFit
{
    /// <summary>Metres behind the sphere (towards the light) that casters may stand and still throw shadows into it.</summary>
    public const float CasterReach = 60f;

    /// <summary>Steps, in parts of the box's width, by which the box follows the camera (see <see cref="Fit"/>).</summary>
    public const int StepsAcross = 16;

    /// <summary>
    /// How far, in steps, the box may lag behind the camera across the light before it follows: a little more than
    /// the half step of rounding, so that a camera bobbing about a step's edge does not move it back and forth.
    /// </summary>
    public const float HeldAcross = 0.65f;

    /// <summary>How far, in steps, the box may lag along the light: its depth has a step to spare on either side.</summary>
    public const float HeldAlong = 1f;

    /// <summary>The light's view-projection (row-vector convention) for a camera, on its own; see <see cref="Follow"/>.</summary>
    public static Matrix4x4 Fit(
        Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfViewDegrees, float aspect, float near, float distance,
        Quaternion lightRotation) =>
        Follow(cameraPosition, cameraRotation, fieldOfViewDegrees, aspect, near, distance, lightRotation, null).ViewProjection;

    /// <summary>
    /// The light's view-projection (row-vector convention) for a camera, and the box's centre in steps. The box
    /// moves in steps of a sixteenth of its width (whole texels of any map whose side is a multiple of 16), and
    /// is wider than the view by what it may lag, so that the view stays inside between steps: the same box for
    /// many frames, so that what stands still needs drawing only when it moves. Given the <paramref name="held"/>
    /// centre of the last frame, the box stays there while the camera has not drawn away from it by more than
    /// <see cref="HeldAcross"/> and <see cref="HeldAlong"/>.
    /// </summary>
    public static (Matrix4x4 ViewProjection, Vector3 Centre) Follow(
        Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfViewDegrees, float aspect, float near, float distance,
        Quaternion lightRotation, Vector3? held)
    {
        var (centreAlongView, sliceRadius) = SliceSphere(fieldOfViewDegrees, aspect, near, MathF.Max(distance, near + 0.01f));
        var centre = cameraPosition + Vector3.Transform(new Vector3(0, 0, centreAlongView), cameraRotation);

        float radius = BoxRadius(sliceRadius);
        float step = 2f * radius / StepsAcross;
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(lightRotation));
        var inSteps = Vector3.Transform(centre, toLight) / step;
        var snapped = new Vector3(MathF.Round(inSteps.X), MathF.Round(inSteps.Y), MathF.Round(inSteps.Z));
        if (held is { } h && MathF.Abs(inSteps.X - h.X) <= HeldAcross && MathF.Abs(inSteps.Y - h.Y) <= HeldAcross && MathF.Abs(inSteps.Z - h.Z) <= HeldAlong)
            snapped = h;

        var view = toLight * Matrix4x4.CreateTranslation(-snapped * step);
        // A step of depth more on either side keeps the held centre's slice inside.
        return (view * ViewMatrices.Orthographic(radius, -radius - step - CasterReach, radius + step), snapped);
    }

    /// <summary>Half the width of the box around a view slice of <paramref name="sliceRadius"/>: wider by what the box may lag across the light.</summary>
    public static float BoxRadius(float sliceRadius) => sliceRadius / (1f - 2f * HeldAcross / StepsAcross);

    /// <summary>
    /// Side of the shadow map for a screen: the power of two nearest half the screen's longer side, so that where
    /// shadows are near a map texel spans about two screen pixels and one bilinear lookup gives a soft edge; never
    /// more than the quality preset's size.
    /// </summary>
    public static int MapSize(int screenWidth, int screenHeight, int presetSize)
    {
        int half = Math.Clamp(Math.Max(screenWidth, screenHeight) / 2, 1, 8192);
        int up = (int)BitOperations.RoundUpToPowerOf2((uint)half);
        int nearest = up - half <= half - up / 2 ? up : up / 2;
        return Math.Clamp(Math.Min(nearest, presetSize), 256, 8192);
    }

    /// <summary>
    /// The smallest sphere centred on the view axis around the view between <paramref name="near"/> and
    /// <paramref name="far"/>: its centre's distance along the axis and its radius, rounded up so that it
    /// does not change with tiny parameter changes.
    /// </summary>
    public static (float Centre, float Radius) SliceSphere(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float t = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        float spread = t * t * (1f + aspect * aspect);
        float nearCorner = near * near * spread, farCorner = far * far * spread;
        // Where the distances to the near and the far corners are equal.
        float z = Math.Clamp((farCorner - nearCorner + far * far - near * near) / (2f * (far - near)), near, far);
        float radius = MathF.Sqrt(MathF.Max(nearCorner + (z - near) * (z - near), farCorner + (far - z) * (far - z)));
        return (z, MathF.Ceiling(radius * 4f) / 4f);
    }
}
