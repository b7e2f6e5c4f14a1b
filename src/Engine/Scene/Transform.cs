/*
 * Holds an object's place in the tree and its placement in space. The local values are the source;
 * world position, rotation, scale and matrix are a cache that Refresh rebuilds on demand, parent
 * first. A write to a local value or a change of parent calls MarkDirty, which makes the cache of
 * the whole subtree stale. A link is stored twice, in the child's _parent and the parent's
 * _children, and both sides must change together. SetParent also reports a flip in effective
 * activity to the scene's Lifecycle, while the internal linking methods leave that to their
 * callers.
 */
using System.Numerics;

namespace GrowRoll.Engine;

/// <summary>
/// Placement of a <see cref="GameObject"/>: local position, rotation and scale relative to the parent,
/// with world values derived and cached until something above changes. Metres, degrees for Euler angles.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Links are not copied, since a copy would otherwise point into the original's family;
    /// AttachChildCopy sets them for copies.
    /// </summary>
    [NotCopied] Transform? _parent;
    [NotCopied] readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    /// <summary>
    /// True means the four cached values below must not be read before Refresh. A clean transform
    /// has clean ancestors, because MarkDirty reaches all descendants and Refresh brings the parent
    /// up to date first.
    /// </summary>
    [NotCopied] bool _worldDirty = true;
    [NotCopied] Vector3 _worldPosition;
    [NotCopied] Quaternion _worldRotation = Quaternion.Identity;
    [NotCopied] Vector3 _lossyScale = Vector3.One;
    [NotCopied] Matrix4x4 _localToWorld = Matrix4x4.Identity;

    /// <summary>Grows whenever the world placement of this transform may have changed (lets caches and physics notice moves).</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Searches the parent's list, so the cost grows with the number of siblings; a root reports 0.
    /// </summary>
    public int SiblingIndex => _parent is null ? 0 : _parent._children.IndexOf(this);

    /// <summary>Moves this transform within its parent's children (draw order for UI).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var list = _parent._children;
        list.Remove(this);
        // The clamp uses the count after removal, so the largest index means the end: with three
        // children, two remain, int.MaxValue becomes 2 and the transform goes in last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Among children with the same name the first in sibling order wins, and the search
            // does not come back to try another if the rest of the path fails.
            foreach (var c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform itself, so it counts as its own child; SetParent relies on that
        // to reject parenting to itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Re-parents this transform (null for the root). With <paramref name="worldPositionStays"/> the world
    /// placement is kept and the local values change; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (parent == _parent) return;
        if (parent is not null)
        {
            if (parent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot become a child of its own subtree.");
            if (parent.GameObject.Scene != GameObject.Scene) throw new InvalidOperationException("A parent must belong to the same scene.");
        }

        // Read before relinking, because a stale cache would otherwise be rebuilt against the new
        // parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                var parentRot = parent.Rotation;
                var parentScale = parent.LossyScale;
                // Undoes the parent's rotation, position and scale in turn. A world scale of 6
                // under a parent scale of 2 gives a local scale of 3.
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            }
        }
        // Needed even when the local values are kept, since the world values now follow another
        // parent.
        MarkDirty();

        // Moving between active and inactive parents wakes or sleeps the subtree. This comes last
        // so that the callbacks see the finished links and placement.
        var scene = GameObject.Scene;
        if (scene is not null && wasActive != GameObject.ActiveInHierarchy)
            scene.Lifecycle.OnActivationChanged(GameObject, !wasActive);
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, so a flattened axis does not produce
    /// infinity or NaN: 6 by 2 gives 3, 6 by 0 gives 6.
    /// </summary>
    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalised on each write, so rounding errors from repeated multiplication do not build
        // up into a scale.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        // Converts to the parent's space and goes through LocalPosition, which marks the subtree
        // stale.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>World scale as the product of local scales up the chain (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Engine.Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Takes off position, rotation and scale in that order. For an unrotated transform at x 10
        // with scale 2, world x 12 becomes local x 1. It reverses TransformPoint as long as the
        // chain has no skew.
        var local = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(SafeDivide(local.X, _lossyScale.X), SafeDivide(local.Y, _lossyScale.Y), SafeDivide(local.Z, _lossyScale.Z));
    }

    /// <summary>
    /// Applies rotation only, so the length of the vector is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // A target closer than about 0.00001 gives no usable direction, so the rotation is left as
        // it is.
        if (dir.LengthSquared() > 1e-10f) Rotation = Engine.Rotation.LookRotation(dir, up);
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler degrees in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Engine.Rotation.Euler(eulerDegrees);

    /// <summary>Rotates about a world-space axis through the object's position.</summary>
    public void RotateWorld(Vector3 axis, float degrees) => Rotation = Engine.Rotation.AngleAxis(degrees, axis) * Rotation;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    void Refresh()
    {
        if (!_worldDirty) return;
        // System.Numerics multiplies row vectors, so the factors apply from left to right: scale,
        // rotate, move, then the parent's matrix. Local x 1 under an unrotated parent at x 10 with
        // scale 2 ends at world x 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
            _localToWorld = local;
        }
        else
        {
            // Reading the property refreshes the parent, which makes the direct reads of its
            // cached fields below valid; keep it first.
            var parentMatrix = _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
            _localToWorld = local * parentMatrix;
        }
        _worldPosition = _localToWorld.Translation;
        _worldDirty = false;
    }

    /// <summary>Marks this subtree's world values stale.</summary>
    protected void MarkDirty()
    {
        // Does not stop at a subtree that is already stale, because Version must grow on every
        // change for those who compare it.
        Version++;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>
    /// Used when a subtype replaces the plain transform. It takes the old one's slot in the
    /// parent's list, so the sibling order holds, and leaves the old one without links.
    /// </summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null) _parent._children[_parent._children.IndexOf(old)] = this;
        foreach (var c in old._children) { c._parent = this; _children.Add(c); }
        old._children.Clear();
        old._parent = null;
        MarkDirty();
    }

    /// <summary>
    /// Links without a check for cycles or scene and without activity callbacks. The child must not
    /// have a parent yet, as no old link is removed.
    /// </summary>
    internal void AttachChildCopy(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    /// <summary>Parents a fresh copy before it wakes, keeping its local values.</summary>
    internal void SetParentSilently(Transform parent) => parent.AttachChildCopy(this);

    /// <summary>
    /// Keeps the local values, so the world placement may jump. Lifecycle is not told; DestroyNow
    /// has put an active subtree to sleep before calling this.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    /// <summary>
    /// The live list itself, so changes to the hierarchy show up in a loop that is walking it.
    /// </summary>
    internal List<Transform> ChildList => _children;
}
