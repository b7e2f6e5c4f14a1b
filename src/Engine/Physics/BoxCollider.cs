using System.Numerics;

namespace GrowRoll.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is in the collider's local space (default 1 m cube).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths before the transform's scale, metres.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = PhysicsValues.Finite(value, this, nameof(Size));
            MarkGeometryDirty();
        }
    }

    private protected override ColliderShape CreateShape() => new BoxColliderShape(this);

    private protected override void ApplyDimensions(ColliderShape shape, Vector3 scale) =>
        ((BoxColliderShape)shape).HalfExtents = Vector3.Max(Vector3.Abs(_size * scale) * 0.5f, new Vector3(ShapeLimits.MinimumExtent));
}
