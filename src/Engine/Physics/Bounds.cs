using System.Numerics;

namespace GrowRoll.Engine.Physics;

/// <summary>An axis-aligned box in world space (metres), given by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    /// <summary>The box spanning two opposite corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>Full edge lengths.</summary>
    public Vector3 Size => Extents * 2f;

    /// <summary>True when the point lies inside or on the box.</summary>
    public bool Contains(Vector3 point) => Vector3.Clamp(point, Min, Max) == point;

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        Vector3 gap = Vector3.Abs(Center - other.Center) - (Extents + other.Extents);
        return gap.X <= 0f && gap.Y <= 0f && gap.Z <= 0f;
    }
}
