using System.Numerics;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// The matrices the renderer draws with, in the row-vector convention of <see cref="System.Numerics"/>
/// (a point p lands at p · View · Projection). The engine's world is +X right, +Y up, +Z forward. A GL
/// look-at view of it is right-handed and would put +X on the left of the picture, so the projection
/// mirrors X: the result is the same as projecting the engine's camera space (x right, y up, z forward)
/// directly, and it agrees with <see cref="Engine.Rendering.Camera.WorldToScreenPoint"/>. The mirror turns
/// every front face clockwise on screen, so the renderer culls the GL front (counter-clockwise) faces.
/// </summary>
internal static class ViewMatrices
{
    /// <summary>True: the front of a mesh triangle (see <see cref="Engine.Rendering.Mesh"/>) is clockwise in the picture.</summary>
    public const bool FrontFacesAreClockwise = true;

    /// <summary>World to view space (x right, y up, z forward) for an eye at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>
    /// View space to GL clip space: vertical field of view in degrees, width over height, clip distances in
    /// metres; depth −1 at the near plane and +1 at the far plane. A GL perspective with X mirrored.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        // GL's perspective of a right-handed eye space (looking down −Z) with x negated: w is the distance along +z.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// View space to clip space for a box of half width and half height <paramref name="halfSize"/> across
    /// the view axis and depth from <paramref name="near"/> to <paramref name="far"/> along it (metres).
    /// </summary>
    public static Matrix4x4 Orthographic(float halfSize, float near, float far) => new(
        1f / halfSize, 0, 0, 0,
        0, 1f / halfSize, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Normalised device coordinates of a world point (x right, y up, z depth), after the perspective divide.</summary>
    public static Vector3 ToDeviceCoordinates(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
