using System.Numerics;

namespace GrowRoll.Engine.Physics;

/// <summary>The local axis along which a capsule's straight part runs.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>A capsule collider: <see cref="Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleAxis _direction = CapsuleAxis.Y;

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

    /// <summary>Full length from cap to cap before the transform's scale, metres (default 2).</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = PhysicsValues.Finite(value, this, nameof(Height));
            MarkGeometryDirty();
        }
    }

    /// <summary>Local axis of the capsule (default Y).</summary>
    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkGeometryDirty();
        }
    }

    private protected override Quaternion ShapeAxes => _direction switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private protected override ColliderShape CreateShape() => new CapsuleColliderShape(this);

    private protected override void ApplyDimensions(ColliderShape shape, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        (float along, float across) = _direction switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var capsule = (CapsuleColliderShape)shape;
        capsule.Radius = MathF.Max(MathF.Abs(_radius) * across, ShapeLimits.MinimumExtent);
        capsule.HalfSegment = MathF.Max(MathF.Abs(_height) * along * 0.5f - capsule.Radius, 0f);
    }
}
