using System.Numerics;
using GrowRoll.Engine.Rendering;

/// <summary>Plane and projection geometry on world vectors. Pure functions; any thread.</summary>
public static class MathUtil
{
    /// <summary>Vectors this short count as having no direction.</summary>
    const float NormalizeEpsilon = 1e-5f;

    /// <summary><paramref name="vector"/> at unit length; the zero vector when it is 1e-5 long or shorter.</summary>
    public static Vector3 Normalize(Vector3 vector)
    {
        float length = vector.Length();
        return length > NormalizeEpsilon ? vector / length : Vector3.Zero;
    }

    /// <summary>The projection of <paramref name="vector"/> onto <paramref name="axis"/>; zero for a zero axis.</summary>
    public static Vector3 CalcOrthographicProjectionVector(Vector3 vector, Vector3 axis)
    {
        float lengthSquared = axis.LengthSquared();
        return lengthSquared > 0f ? axis * (Vector3.Dot(vector, axis) / lengthSquared) : Vector3.Zero;
    }

    /// <summary>
    /// The vector from <paramref name="point"/> to its foot on <paramref name="plane"/> (for a unit normal); for a
    /// point on the normal line through <see cref="MathPlane.onPoint"/> it is the vector to <see cref="MathPlane.onPoint"/>.
    /// </summary>
    public static Vector3 CalcOrthogonalToPlaneVector(Vector3 point, MathPlane plane)
    {
        var w = point - plane.onPoint;
        var axis = Normalize(Vector3.Cross(Vector3.Cross(plane.normal, w), plane.normal));
        var inPlane = CalcOrthographicProjectionVector(w, axis);
        return plane.onPoint + inPlane - point;
    }

    /// <summary>Where the line from <paramref name="position"/> along <paramref name="direction"/> meets <paramref name="plane"/>.</summary>
    public static Vector3 CalcIntersectOnPlane(Vector3 position, Vector3 direction, MathPlane plane)
    {
        float t = (Vector3.Dot(plane.normal, plane.onPoint) - Vector3.Dot(plane.normal, position)) / Vector3.Dot(plane.normal, direction);
        return position + direction * t;
    }

    /// <summary>Where the camera's ray through a screen point (pixels, origin bottom-left) meets <paramref name="plane"/>.</summary>
    public static Vector3 CalcTapIntersectOnPlane(Camera camera, Vector2 screenPosition, MathPlane plane)
    {
        var ray = camera.ScreenPointToRay(screenPosition);
        return CalcIntersectOnPlane(ray.Origin, ray.Direction, plane);
    }

    /// <summary>The area of a triangle from its three corners, by Heron's formula.</summary>
    public static float CalcTriangle2DArea(Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float s = (ab + bc + ca) * 0.5f;
        return MathF.Sqrt(MathF.Max(s * (s - ab) * (s - bc) * (s - ca), 0f));
    }

    /// <summary>A logistic curve through 0.5 at 0.5: nearly 0 at 0 and nearly 1 at 1.</summary>
    /// <summary><paramref name="vector"/> at length 1, or the zero vector when it is 1e-5 long or shorter.</summary>
    public static Vector3 NormalizeOrZero(Vector3 vector)
    {
        float length = vector.Length();
        return length > NormalizeEpsilon ? vector / length : Vector3.Zero;
    }

    public static float NormalizedSigmoid(float value) => 1f / (MathF.Exp((value - 0.5f) * -12f) + 1f);
}
