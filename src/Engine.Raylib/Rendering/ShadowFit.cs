using System.Numerics;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// Places the sun's shadow map over what a camera sees up to a distance: an orthographic box along the
/// light around the bounding sphere of that part of the view, reaching back towards the light for casters
/// outside the view. The box keeps its size while the camera turns and moves in whole shadow-map texels,
/// so shadow edges do not crawl.
/// </summary>
internal static class ShadowFit
{
    /// <summary>Metres behind the sphere (towards the light) that casters may stand and still throw shadows into it.</summary>
    public const float CasterReach = 60f;

    /// <summary>The light's view-projection (row-vector convention) for a camera and a map of <paramref name="mapSize"/> texels per side.</summary>
    public static Matrix4x4 Fit(
        Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfViewDegrees, float aspect, float near, float distance,
        Quaternion lightRotation, int mapSize)
    {
        var (centreAlongView, radius) = SliceSphere(fieldOfViewDegrees, aspect, near, MathF.Max(distance, near + 0.01f));
        var centre = cameraPosition + Vector3.Transform(new Vector3(0, 0, centreAlongView), cameraRotation);

        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(lightRotation));
        var local = Vector3.Transform(centre, toLight);
        float texel = 2f * radius / Math.Max(1, mapSize);
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;

        var view = toLight * Matrix4x4.CreateTranslation(-local);
        return view * ViewMatrices.Orthographic(radius, -radius - CasterReach, radius);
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
