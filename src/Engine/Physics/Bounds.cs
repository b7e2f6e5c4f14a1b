using System.Numerics;

namespace GrowRoll.Engine.Physics;

/// <summary>An axis-aligned box in world space (metres), given by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    public bool Contains(Vector3 point) => Vector3.Clamp(point, Min, Max) == point;

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public bool Intersects(Bounds other)
    {
        Vector3 gap = Vector3.Abs(Center - other.Center) - (Extents + other.Extents);
        return gap.X <= 0f && gap.Y <= 0f && gap.Z <= 0f;
    }
}
