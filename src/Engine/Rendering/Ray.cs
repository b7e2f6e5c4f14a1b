using System.Numerics;

namespace GrowRoll.Engine.Rendering;

/// <summary>A half line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>, in world metres.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to the plane, or false when the ray is parallel to it or points away.</summary>
    public bool Intersect(Plane plane, out float distance)
    {
        float denominator = Vector3.Dot(plane.Normal, Direction);
        distance = 0f;
        if (MathF.Abs(denominator) < 1e-7f) return false;
        distance = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / denominator;
        return distance >= 0f;
    }
}
