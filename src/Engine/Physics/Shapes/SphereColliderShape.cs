/*
 * Answers support, bounding-box and mass queries for a sphere, all computed from the one radius
 * that SphereCollider.ApplyDimensions writes.
 */
using Jitter2.LinearMath;

namespace GrowRoll.Engine.Physics;

/// <summary>A sphere around the shape origin.</summary>
internal sealed class SphereColliderShape(Collider owner) : ColliderShape(owner)
{
    public float Radius = 0.5f;

    public override void SupportMap(in JVector direction, out JVector result) =>
        result = IsPlaced ? FromShapeAxes(Support(ToShapeAxes(direction))) : Support(direction);

    JVector Support(in JVector d)
    {
        float lengthSquared = d.LengthSquared();
        // A direction shorter than about 1e-12 has no usable heading and would divide by nearly
        // zero, so it yields the +X surface point.
        return lengthSquared > 1e-24f ? d * (Radius / MathF.Sqrt(lengthSquared)) : new JVector(Radius, 0f, 0f);
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        // Orientation can only move the centre; the reach is the same on every axis.
        JVector center = WorldOrigin(orientation, position);
        var reach = new JVector(Radius);
        box = new JBoundingBox(center - reach, center + reach);
    }

    public override void LocalMass(out float volume, out JVector centroid, out JSymmetricMatrix inertia)
    {
        volume = 4f / 3f * MathF.PI * Radius * Radius * Radius;
        centroid = JVector.Zero;
        // Solid-sphere moment 2/5·m·r² at unit density: radius 0.5 gives volume 0.524 and moment
        // 0.0524.
        float moment = 0.4f * volume * Radius * Radius;
        inertia = new JSymmetricMatrix(moment, 0f, 0f, moment, 0f, moment);
    }
}
