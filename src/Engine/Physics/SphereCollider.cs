using System.Numerics;

namespace GrowRoll.Engine.Physics;

/// <summary>A sphere collider; under a non-uniform scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    /// <summary>Radius before the transform's scale, metres (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PhysicsValues.Finite(value, this, nameof(Radius));
            MarkGeometryDirty();
        }
    }

    private protected override ColliderShape CreateShape() => new SphereColliderShape(this);

    private protected override void ApplyDimensions(ColliderShape shape, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        ((SphereColliderShape)shape).Radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), ShapeLimits.MinimumExtent);
    }
}
