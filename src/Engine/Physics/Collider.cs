using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider belongs to the nearest enabled <see cref="RigidBody"/> on its object or
/// above it; without one it is static geometry. Its size follows its transform's world scale. A trigger pushes
/// nothing and reports overlaps through the behaviours' OnTriggerEnter/Stay/Exit. Main thread only.
/// </summary>
public abstract class Collider : Behaviour
{
    bool _isTrigger;
    Vector3 _center;

    [NotCopied] internal ColliderShape? Shape;
    [NotCopied] internal RigidBody? Owner;
    [NotCopied] internal JBody? StaticBody;
    [NotCopied] internal int StaticIndex = -1;
    [NotCopied] internal int Id;
    [NotCopied] internal bool InWorld;
    [NotCopied] internal bool PendingAttach;
    /// <summary>The object's layer as the filters last saw it (read from worker threads during a step).</summary>
    [NotCopied] internal int Layer;
    /// <summary>Placement of the shape in its body's frame, before the centre-of-mass shift.</summary>
    [NotCopied] internal Vector3 BodyOffset;
    [NotCopied] internal Quaternion BodyRotation = Quaternion.Identity;
    /// <summary>Set when the shape changed size or place and the broad phase has not been told yet.</summary>
    [NotCopied] internal bool ShapeMoved;
    [NotCopied] bool _geometryDirty = true;
    [NotCopied] int _geometryVersion = -1;
    [NotCopied] Transform? _geometryFrame;
    [NotCopied] Vector3 _scale;
    [NotCopied] int _poseVersion = -1;
    [NotCopied] bool _refusedGeometry;

    /// <summary>A trigger reports overlaps and never pushes; default false.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (InWorld) LiveScene.Physics.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the collider's local space (scaled by its transform).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = PhysicsValues.Finite(value, this, nameof(Center));
            MarkGeometryDirty();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public RigidBody? AttachedRigidBody => Owner;

    /// <summary>World-space box around the shape at the transform's current placement.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!TryGetShapePose(out JVector position, out JQuaternion orientation)) return new Bounds(Transform.Position, Vector3.Zero);
            Shape!.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!TryGetShapePose(out JVector bodyPosition, out JQuaternion orientation)) return Transform.Position;
        JVector local = JVector.ConjugatedTransform((JVector)position - bodyPosition, orientation);
        var point = SupportPrimitives.CreatePoint();
        if (!NarrowPhase.Distance(Shape!, point, JQuaternion.Identity, local, out JVector onShape, out _, out _, out _)) return position;
        return bodyPosition + JVector.Transform(onShape, orientation);
    }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    protected internal override void OnEnable() => LiveScene.Physics.AddCollider(this);

    protected internal override void OnDisable() => Scene?.Physics.RemoveCollider(this);

    /// <summary>A new Jitter2 shape for the current settings, or null when the settings describe no volume.</summary>
    private protected abstract ColliderShape? CreateShape();

    /// <summary>Sizes the shape for the settings times the transform's world scale.</summary>
    private protected abstract void ApplyDimensions(ColliderShape shape, Vector3 scale);

    /// <summary>Rotation from the shape's own axes to the collider's local axes.</summary>
    private protected virtual Quaternion ShapeAxes => Quaternion.Identity;

    private protected void MarkGeometryDirty() => _geometryDirty = true;

    /// <summary>Drops the shape so that it is built again from new settings (a new point set).</summary>
    private protected void RebuildShape()
    {
        if (InWorld) LiveScene.Physics.RebuildShape(this);
        else Shape = null;
    }

    internal ColliderShape? EnsureShape()
    {
        if (Shape is null)
        {
            Shape = CreateShape();
            _geometryDirty = true;
        }
        return Shape;
    }

    /// <summary>
    /// Recomputes the shape's size and its placement relative to <paramref name="frame"/> (the body's transform)
    /// when the settings or the transforms changed. True when anything about the shape changed.
    /// </summary>
    internal bool RefreshGeometry(Transform frame)
    {
        var t = Transform;
        if (Shape is null || (!_geometryDirty && t.Version == _geometryVersion && frame == _geometryFrame)) return false;
        bool resized = _geometryDirty;
        _geometryDirty = false;
        _geometryVersion = t.Version;
        _geometryFrame = frame;

        Vector3 scale = t.LossyScale;
        Vector3 offset;
        Quaternion rotation;
        if (frame == t)
        {
            offset = _center * scale;
            rotation = ShapeAxes;
        }
        else
        {
            Quaternion toFrame = Quaternion.Conjugate(frame.Rotation);
            offset = Vector3.Transform(t.TransformPoint(_center) - frame.Position, toFrame);
            rotation = Quaternion.Normalize(toFrame * t.Rotation * ShapeAxes);
        }

        if (!PhysicsValues.IsFinite(scale) || !PhysicsValues.IsFinite(offset) || !PhysicsValues.IsFinite(rotation))
        {
            // The shape keeps its last size and place; Jitter2 never sees the broken numbers. Said once per bad stretch.
            if (_refusedGeometry) return false;
            _refusedGeometry = true;
            LiveScene.Platform.Log.Error($"{PhysicsValues.Describe(this)}: the transform gives the shape scale {scale}, place {offset} and turn {rotation}; the shape keeps its last size and place.");
            return false;
        }
        _refusedGeometry = false;
        resized |= scale != _scale;
        if (!resized && offset == BodyOffset && rotation == BodyRotation) return false;
        if (resized)
        {
            _scale = scale;
            ApplyDimensions(Shape, scale);
        }
        BodyOffset = offset;
        BodyRotation = rotation;
        ShapeMoved = true;
        return true;
    }

    /// <summary>Places the shape in its body with the body's centre of mass at the body origin.</summary>
    internal void PlaceShape(Vector3 centerOfMass) => Shape!.SetPlacement(BodyOffset - centerOfMass, BodyRotation);

    /// <summary>Notes that the physics step itself moved this collider's transform, so nothing needs recomputing.</summary>
    internal void MarkSynced() => _geometryVersion = Transform.Version;

    /// <summary>Follows a changed object layer: contacts made under the old layer are dropped.</summary>
    internal void SyncLayer()
    {
        int layer = GameObject.Layer;
        if (layer == Layer) return;
        Layer = layer;
        (Owner?.Body ?? StaticBody)?.ClearContactCache();
        LiveScene.Physics.WakeAround(this);
    }

    /// <summary>Moves and reshapes the static body after the transform or the settings changed. True when it moved.</summary>
    internal bool SyncStatic()
    {
        SyncLayer();
        var t = Transform;
        if (t.Version == _poseVersion && !_geometryDirty && !ShapeMoved) return false;
        RefreshGeometry(t);
        if (ShapeMoved) PlaceShape(Vector3.Zero);
        ShapeMoved = false;
        PlaceStaticBody(StaticBody!); // the orientation setter refreshes the broad phase and wakes bodies resting on it
        return true;
    }

    /// <summary>Puts a static body where the transform is now.</summary>
    internal void PlaceStaticBody(JBody body)
    {
        var t = Transform;
        body.Data.Position = t.Position;
        body.Orientation = t.Rotation;
        // Moving wakes the static body along with what rests on it; only the others need to be awake.
        body.SetActivationState(false);
        _poseVersion = t.Version;
    }

    /// <summary>The Jitter2 body pose this shape is placed against, computed from the transforms as they are now.</summary>
    bool TryGetShapePose(out JVector position, out JQuaternion orientation)
    {
        Scene?.Physics.ResolvePendingAttachments();
        if (EnsureShape() is null)
        {
            position = default;
            orientation = default;
            return false;
        }
        if (Owner is { } body)
        {
            body.RefreshMassProperties();
            body.GetPoseFromTransform(out position, out orientation);
        }
        else
        {
            if (RefreshGeometry(Transform)) PlaceShape(Vector3.Zero);
            position = Transform.Position;
            orientation = Transform.Rotation;
        }
        return true;
    }
}
