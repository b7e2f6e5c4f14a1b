/*
 * Models a capsule as a Y segment thickened by a sphere, so support points and bounds combine the
 * segment's part with Radius. LocalMass instead sums a cylinder and two half balls at unit
 * density, in the shape's axes without placement.
 */
using Jitter2.LinearMath;

namespace GrowRoll.Engine.Physics;

/// <summary>A capsule whose straight part runs along the shape's Y axis.</summary>
internal sealed class CapsuleColliderShape(Collider owner) : ColliderShape(owner)
{
    public float Radius = 0.5f;

    /// <summary>Half the length of the straight part between the two caps' centres.</summary>
    public float HalfSegment = 0.5f;

    public override void SupportMap(in JVector direction, out JVector result) =>
        result = IsPlaced ? FromShapeAxes(Support(ToShapeAxes(direction))) : Support(direction);

    JVector Support(in JVector d)
    {
        float lengthSquared = d.LengthSquared();
        // Too short a direction would divide by nearly zero, so a fixed point on the side is used
        // instead.
        JVector result = lengthSquared > 1e-24f ? d * (Radius / MathF.Sqrt(lengthSquared)) : new JVector(Radius, 0f, 0f);
        result.Y += MathF.CopySign(HalfSegment, d.Y);
        return result;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        JMatrix axes = WorldAxes(orientation);
        // Only the second column, the shape's Y axis in world space, matters because the sphere
        // reaches Radius in every direction.
        var reach = new JVector(
            MathF.Abs(axes.M12) * HalfSegment + Radius,
            MathF.Abs(axes.M22) * HalfSegment + Radius,
            MathF.Abs(axes.M32) * HalfSegment + Radius);
        JVector center = WorldOrigin(orientation, position);
        box = new JBoundingBox(center - reach, center + reach);
    }

    public override void LocalMass(out float volume, out JVector centroid, out JSymmetricMatrix inertia)
    {
        float r = Radius, h = 2f * HalfSegment;
        float cylinder = MathF.PI * r * r * h;
        float caps = 4f / 3f * MathF.PI * r * r * r;
        volume = cylinder + caps;
        centroid = JVector.Zero;
        float axial = cylinder * r * r / 2f + caps * 0.4f * r * r;
        // Each half ball's centroid lies 3r/8 beyond its cap centre, so the parallel axis shift
        // adds h²/4 + 3hr/8 to the ball's 0.4r².
        float across = cylinder * (h * h / 12f + r * r / 4f) + caps * (0.4f * r * r + h * h / 4f + 3f * h * r / 8f);
        inertia = new JSymmetricMatrix(across, 0f, 0f, axial, 0f, across);
    }
}
