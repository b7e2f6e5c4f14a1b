using System.Numerics;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// Thins the point set of a convex hull: duplicates go, and a large set keeps only its extreme points along a fixed
/// spread of directions. Like the platform's convex mesh colliders, a hull then has a bounded number of points, so
/// building it and testing contacts against it stays cheap for detailed meshes (a sliced melon has over a thousand).
/// </summary>
internal static class HullPoints
{
    /// <summary>Sets up to this size are kept whole.</summary>
    public const int MaxPoints = 128;

    static readonly Vector3[] Directions = Spread(MaxPoints);

    public static Vector3[] Reduce(ReadOnlySpan<Vector3> points)
    {
        var unique = new HashSet<Vector3>(points.Length);
        foreach (var p in points) unique.Add(p);
        if (unique.Count <= MaxPoints) return [.. unique];

        var all = unique.ToArray();
        var kept = new HashSet<int>();
        foreach (var d in Directions)
        {
            int best = 0;
            float bestDot = float.MinValue;
            for (int i = 0; i < all.Length; i++)
            {
                float dot = Vector3.Dot(all[i], d);
                if (dot > bestDot) (best, bestDot) = (i, dot);
            }
            kept.Add(best);
        }
        var result = new Vector3[kept.Count];
        int n = 0;
        foreach (int i in kept) result[n++] = all[i];
        return result;
    }

    /// <summary>Directions spread evenly over the sphere (a Fibonacci spiral), the six axes among the first.</summary>
    static Vector3[] Spread(int count)
    {
        var directions = new Vector3[count];
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        axes.CopyTo(directions, 0);
        int rest = count - axes.Length;
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < rest; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / rest;
            float r = MathF.Sqrt(1f - y * y);
            directions[axes.Length + i] = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
        }
        return directions;
    }
}
