using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// A collider shaped as the convex hull of a point set (typically a mesh's vertices) in local space,
/// scaled by the transform. Without points it has no shape and touches nothing.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _points = [];
    SolidMass? _mass;

    /// <summary>The hull's points in local space, metres.</summary>
    public ReadOnlyMemory<Vector3> Points => _points;

    /// <summary>Only convex hulls are simulated; the flag is kept so that authored data can state it.</summary>
    public bool Convex { get; set; } = true;

    /// <summary>
    /// Replaces the point set (copied) and rebuilds the hull. Duplicates are dropped, and a set of more than
    /// <see cref="HullPoints.MaxPoints"/> points keeps its extreme points along that many spread directions.
    /// </summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        foreach (var point in points) PhysicsValues.Finite(point, this, "every point");
        _points = HullPoints.Reduce(points);
        _mass = null;
        RebuildShape();
    }

    /// <summary>
    /// The hull of <paramref name="mesh"/>'s vertices (thinned as by <see cref="SetPoints"/>); a closed mesh also gives
    /// the body its exact volume and inertia, which is much cheaper than sampling the hull.
    /// </summary>
    public void SetMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        foreach (var point in mesh.Vertices) PhysicsValues.Finite(point, this, "every point");
        _points = HullPoints.Reduce(mesh.Vertices);
        _mass = SolidMass.OfClosedMesh(mesh);
        RebuildShape();
    }

    private protected override ColliderShape? CreateShape() => HullColliderShape.Create(this, _points, _mass);

    private protected override void ApplyDimensions(ColliderShape shape, Vector3 scale) =>
        ((HullColliderShape)shape).Scale = new Vector3(AwayFromZero(scale.X), AwayFromZero(scale.Y), AwayFromZero(scale.Z));

    static float AwayFromZero(float s) => MathF.Abs(s) >= ShapeLimits.MinimumExtent ? s : MathF.CopySign(ShapeLimits.MinimumExtent, s);
}
