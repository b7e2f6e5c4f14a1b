/*
 * Supplies a box to the physics engine as a support map, a world bounding box and unit-density
 * mass, each computed from HalfExtents on demand. Support works in the shape's own axes, with the
 * base class converting in and out when placed, while LocalMass ignores placement.
 */
using Jitter2.LinearMath;

namespace GrowRoll.Engine.Physics;

/// <summary>A box given by its half extents along the shape's axes.</summary>
internal sealed class BoxColliderShape(Collider owner) : ColliderShape(owner)
{
    public JVector HalfExtents = new(0.5f);

    // The narrow phase spends most of its time here: no virtual hop on the common unplaced path, and no branches.
    public override void SupportMap(in JVector direction, out JVector result) =>
        result = IsPlaced ? FromShapeAxes(Support(ToShapeAxes(direction))) : Support(direction);

    /// <summary>
    /// CopySign reads the sign bit, so a zero component still picks a corner: extents (1, 2, 3)
    /// with d = (0, -5, 1) give (1, -2, 3).
    /// </summary>
    JVector Support(in JVector d) => new(MathF.CopySign(HalfExtents.X, d.X), MathF.CopySign(HalfExtents.Y, d.Y), MathF.CopySign(HalfExtents.Z, d.Z));

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        JMatrix axes = WorldAxes(orientation);
        JVector h = HalfExtents;
        // Each row adds the half edges' projections on one world axis; 0.5 extents turned 45°
        // about Y reach 0.707 along X.
        var reach = new JVector(
            MathF.Abs(axes.M11) * h.X + MathF.Abs(axes.M12) * h.Y + MathF.Abs(axes.M13) * h.Z,
            MathF.Abs(axes.M21) * h.X + MathF.Abs(axes.M22) * h.Y + MathF.Abs(axes.M23) * h.Z,
            MathF.Abs(axes.M31) * h.X + MathF.Abs(axes.M32) * h.Y + MathF.Abs(axes.M33) * h.Z);
        JVector center = WorldOrigin(orientation, position);
        box = new JBoundingBox(center - reach, center + reach);
    }

    public override void LocalMass(out float volume, out JVector centroid, out JSymmetricMatrix inertia)
    {
        JVector h = HalfExtents;
        volume = 8f * h.X * h.Y * h.Z;
        centroid = JVector.Zero;
        float k = volume / 3f;
        inertia = new JSymmetricMatrix(k * (h.Y * h.Y + h.Z * h.Z), 0f, 0f, k * (h.X * h.X + h.Z * h.Z), 0f, k * (h.X * h.X + h.Y * h.Y));
    }
}
