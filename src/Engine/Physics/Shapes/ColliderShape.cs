using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// The Jitter2 shape of one collider: a convex support map placed at an offset and rotation inside its body,
/// with a reference back to the collider so that filters and queries can reach the component.
/// Geometry changes only on the main thread between steps; the support map may run on worker threads.
/// </summary>
internal abstract class ColliderShape : RigidBodyShape
{
    JVector _offset;
    JQuaternion _rotation = JQuaternion.Identity;
    bool _rotated;

    protected ColliderShape(Collider owner) => Owner = owner;

    public Collider Owner { get; }

    /// <summary>Shape origin in the body's frame, relative to the body's centre of mass (metres).</summary>
    public JVector Offset => _offset;

    /// <summary>Shape axes in the body's frame.</summary>
    public JQuaternion Rotation => _rotation;

    /// <summary>True when the shape sits off the body's origin or turned; support points then go through the placement.</summary>
    protected bool IsPlaced { get; private set; }

    /// <summary>A point inside the unplaced shape (its centroid).</summary>
    protected JVector Centroid { get; set; }

    public void SetPlacement(in JVector offset, in JQuaternion rotation)
    {
        _offset = offset;
        _rotation = rotation;
        _rotated = MathF.Abs(rotation.W) < 1f - 1e-7f;
        IsPlaced = _rotated || offset != JVector.Zero;
    }

    /// <summary>Volume (m³), centroid in the shape's axes and inertia about that centroid at unit density.</summary>
    public abstract void LocalMass(out float volume, out JVector centroid, out JSymmetricMatrix inertia);

    public sealed override void GetCenter(out JVector point) => point = IsPlaced ? FromShapeAxes(Centroid) : Centroid;

    /// <summary>A body-frame direction in the shape's own axes.</summary>
    protected JVector ToShapeAxes(in JVector direction) => _rotated ? JVector.ConjugatedTransform(direction, _rotation) : direction;

    /// <summary>A point in the shape's own axes placed in the body's frame.</summary>
    protected JVector FromShapeAxes(in JVector point) => (_rotated ? JVector.Transform(point, _rotation) : point) + _offset;

    /// <summary>World axes of the shape for a body at <paramref name="orientation"/>.</summary>
    protected JMatrix WorldAxes(in JQuaternion orientation) => JMatrix.CreateFromQuaternion(_rotated ? orientation * _rotation : orientation);

    /// <summary>World position of the shape origin for a body at the given pose.</summary>
    protected JVector WorldOrigin(in JQuaternion orientation, in JVector position) => position + JVector.Transform(_offset, orientation);
}
