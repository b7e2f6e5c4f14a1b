using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// A simulated body. A dynamic body moves its transform; a kinematic one is moved by it (or by
/// <see cref="MovePosition"/>). It carries the colliders on its object and below it, down to the next rigid body.
/// Units: kg, m, s, radians; vectors in world space. It is in the world while enabled and active. Main thread only.
/// </summary>
public sealed class RigidBody : Behaviour
{
    static readonly TimeSpan NormalSleepDelay = TimeSpan.FromSeconds(1);
    static readonly TimeSpan NeverSleep = TimeSpan.FromDays(1);
    static readonly SymmetricMatrix3 SolidSphereInertia = SymmetricMatrix3.Diagonal(new Vector3(0.1f)); // radius 0.5, unit mass

    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    float _maxAngularVelocity = 7f;
    bool _isKinematic;
    bool _useGravity = true;
    bool _continuousCollision;
    RigidBodyConstraints _constraints;
    Vector3 _velocity;
    Vector3 _angularVelocity;
    bool _hasCustomInertia;
    SymmetricMatrix3 _customInertia;
    bool _hasCustomCenterOfMass;
    Vector3 _customCenterOfMass;

    [NotCopied] internal JBody? Body;
    [NotCopied] internal readonly List<Collider> Colliders = new();
    /// <summary>The joints acting on this body now.</summary>
    [NotCopied] internal readonly List<Joint> Joints = new();
    [NotCopied] internal int WorldIndex = -1;
    /// <summary>Last trigger report (a step stamp of the world's tracker) in which this body overlapped a trigger.</summary>
    [NotCopied] internal int TriggerStamp;
    [NotCopied] internal bool KeptAwake;
    [NotCopied] Vector3 _centerOfMass;
    [NotCopied] SymmetricMatrix3 _unitInertia = SolidSphereInertia;
    [NotCopied] bool _massDirty = true;
    [NotCopied] bool _principalValid;
    [NotCopied] Vector3 _principalMoments;
    [NotCopied] Quaternion _principalRotation = Quaternion.Identity;
    [NotCopied] int _poseVersion;
    [NotCopied] bool _shapesMoved;
    [NotCopied] Vector3 _pendingVelocity;
    [NotCopied] Vector3 _pendingAngularVelocity;
    [NotCopied] bool _hasMoveTarget;
    [NotCopied] bool _movedThisStep;
    [NotCopied] Vector3 _movePosition;
    [NotCopied] Quaternion _moveRotation = Quaternion.Identity;
    [NotCopied] float _dampingStep = -1f;
    [NotCopied] Vector3 _heldPosition;
    [NotCopied] bool _refusedPose;

    /// <summary>Mass in kg (default 1), above zero; the inertia follows it unless set explicitly.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            value = MathF.Max(PhysicsValues.Positive(value, this, nameof(Mass)), 1e-7f);
            if (value == _mass) return;
            _mass = value;
            _principalValid = false;
            if (Body is not null) RefreshMass();
        }
    }

    /// <summary>Linear velocity in m/s. Setting it on a kinematic body has no effect on the simulation.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity;
        set
        {
            _velocity = PhysicsValues.Finite(value, this, nameof(Velocity));
            if (Body is not null && !_isKinematic) Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in rad/s about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity;
        set
        {
            _angularVelocity = PhysicsValues.Finite(value, this, nameof(AngularVelocity));
            if (Body is not null && !_isKinematic) Body.AngularVelocity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and contacts and follows its transform; switching stops it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) ApplyMotionType();
        }
    }

    /// <summary>Whether the world's gravity acts on the body (default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second: each physics step v ← v·max(0, 1 − drag·Δt). Default 0.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(PhysicsValues.Finite(value, this, nameof(Drag)), 0f);
            _dampingStep = -1f;
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>. Default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(PhysicsValues.Finite(value, this, nameof(AngularDrag)), 0f);
            _dampingStep = -1f;
        }
    }

    /// <summary>Upper limit of the angular speed in rad/s, enforced after each step (default 7).</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(PhysicsValues.Finite(value, this, nameof(MaxAngularVelocity)), 0f);
    }

    /// <summary>Frozen world axes of a dynamic body.</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null && !_isKinematic) Body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Continuous collision detection for fast bodies: no tunnelling through thin walls or triggers; costs more.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>
    /// Principal moments of inertia in kg·m², derived from the solid colliders and the mass unless set.
    /// Setting keeps <see cref="InertiaTensorRotation"/>.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get
        {
            EnsurePrincipalAxes();
            return _principalMoments;
        }
        set
        {
            EnsurePrincipalAxes();
            SetCustomInertia(Vector3.Max(PhysicsValues.Positive(value, this, nameof(InertiaTensor)), new Vector3(1e-9f)), _principalRotation);
        }
    }

    /// <summary>Rotation of the principal axes relative to the body's own axes.</summary>
    public Quaternion InertiaTensorRotation
    {
        get
        {
            EnsurePrincipalAxes();
            return _principalRotation;
        }
        set
        {
            EnsurePrincipalAxes();
            SetCustomInertia(_principalMoments, Quaternion.Normalize(PhysicsValues.Rotation(value, this, nameof(InertiaTensorRotation))));
        }
    }

    /// <summary>Centre of mass relative to the transform's position, along the body's axes, metres (unscaled).</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            RefreshMassProperties();
            return _centerOfMass;
        }
        set
        {
            _customCenterOfMass = PhysicsValues.Finite(value, this, nameof(CenterOfMass));
            _hasCustomCenterOfMass = true;
            _massDirty = true;
            if (Body is not null) RefreshMassProperties();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>Goes back to the inertia derived from the colliders and the mass.</summary>
    public void ResetInertiaTensor()
    {
        _hasCustomInertia = false;
        _principalValid = false;
        if (Body is not null) RefreshMass();
    }

    /// <summary>Goes back to the centre of mass derived from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _hasCustomCenterOfMass = false;
        _massDirty = true;
        if (Body is not null) RefreshMassProperties();
    }

    /// <summary>Pushes the body at its centre of mass; see <see cref="ForceMode"/> for units. Wakes it; no effect when kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        PhysicsValues.Finite(force, this, "force");
        float step = LiveScene.Time.FixedDeltaTime;
        _pendingVelocity += mode switch
        {
            ForceMode.Force => force * (step / _mass),
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        WakeUp();
    }

    /// <summary>Turns the body about world axes; see <see cref="ForceMode"/> for units. Wakes it; no effect when kinematic.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        PhysicsValues.Finite(torque, this, "torque");
        RefreshMassProperties();
        float step = LiveScene.Time.FixedDeltaTime;
        Vector3 change = mode is ForceMode.Force or ForceMode.Acceleration ? torque * step : torque;
        if (mode is ForceMode.Force or ForceMode.Impulse) change = JVector.Transform(change, Body.Data.InverseInertiaWorld);
        _pendingAngularVelocity += change;
        WakeUp();
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        PhysicsValues.Finite(position, this, "position");
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        PhysicsValues.Finite(position, this, nameof(position));
        if (Body is null || !_isKinematic)
        {
            Transform.Position = position;
            return;
        }
        if (!_hasMoveTarget) _moveRotation = Transform.Rotation;
        _movePosition = position;
        _hasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step; sets a dynamic one's rotation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PhysicsValues.Rotation(rotation, this, nameof(rotation));
        if (Body is null || !_isKinematic)
        {
            Transform.Rotation = rotation;
            return;
        }
        if (!_hasMoveTarget) _movePosition = Transform.Position;
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveTarget = true;
    }

    /// <summary>Puts the body to rest at the next step (it wakes when touched or pushed).</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp()
    {
        if (Body is { IsActive: false }) Body.SetActivationState(true);
    }

    protected internal override void OnEnable() => LiveScene.Physics.AddBody(this);

    protected internal override void OnDisable() => Scene?.Physics.RemoveBody(this);

    internal void AddToWorld(Jitter2.World world)
    {
        var body = world.CreateRigidBody();
        Body = body;
        body.Tag = this;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuousCollision;
        if (KeptAwake) body.DeactivationTime = NeverSleep;
        _massDirty = true;
        UpdateMassProperties();
        ApplyMotionType();
        GetPoseFromTransform(out JVector position, out JQuaternion orientation);
        body.Data.Position = position;
        body.Orientation = orientation;
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
        _poseVersion = Transform.Version;
        _dampingStep = -1f;
    }

    internal void RemoveFromWorld()
    {
        var body = Body!;
        _velocity = body.Velocity;
        _angularVelocity = body.AngularVelocity;
        // Removing the body removes its constraints too.
        for (int i = Joints.Count - 1; i >= 0; i--) Joints[i].Forget();
        body.World.Remove(body);
        Body = null;
        Colliders.Clear();
        _pendingVelocity = Vector3.Zero;
        _pendingAngularVelocity = Vector3.Zero;
        _hasMoveTarget = false;
        _movedThisStep = false;
    }

    internal void Attach(Collider collider)
    {
        Colliders.Add(collider);
        collider.Owner = this;
        collider.RefreshGeometry(Transform);
        _massDirty = true;
        UpdateMassProperties();
        Body!.AddShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        collider.ShapeMoved = false;
    }

    internal void Detach(Collider collider)
    {
        Body!.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        Colliders.Remove(collider);
        collider.Owner = null;
        _massDirty = true;
        UpdateMassProperties();
    }

    /// <summary>A collider became or stopped being a trigger: it no longer (or now) weighs.</summary>
    internal void OnColliderRoleChanged()
    {
        _massDirty = true;
        RefreshMassProperties();
    }

    /// <summary>Keeps the body from sleeping while it overlaps a trigger, so that the overlap keeps being tested.</summary>
    internal void SetKeptAwake(bool keepAwake)
    {
        KeptAwake = keepAwake;
        if (Body is null) return;
        Body.DeactivationTime = keepAwake ? NeverSleep : NormalSleepDelay;
        if (keepAwake) WakeUp();
    }

    /// <summary>Brings collider geometry and mass properties up to date with the transforms.</summary>
    internal void RefreshMassProperties()
    {
        var frame = Transform;
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.SyncLayer();
            if (!c.RefreshGeometry(frame)) continue;
            _massDirty = true;
            _shapesMoved = true;
        }
        if (_massDirty) UpdateMassProperties();
    }

    /// <summary>The Jitter2 pose (centre of mass and orientation) that the transform describes now.</summary>
    internal void GetPoseFromTransform(out JVector position, out JQuaternion orientation)
    {
        var t = Transform;
        Quaternion rotation = t.Rotation;
        position = t.Position + Vector3.Transform(_centerOfMass, rotation);
        orientation = rotation;
    }

    /// <summary>Takes over transform moves, collider changes and layer changes made since the last step.</summary>
    internal void SyncFromTransform()
    {
        RefreshMassProperties();
        if (Transform.Version != _poseVersion)
        {
            if (HasFinitePose()) Teleport();
            return;
        }
        if (!_shapesMoved) return;
        _shapesMoved = false;
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.ShapeMoved) continue;
            c.ShapeMoved = false;
            Body!.World.DynamicTree.Update(c.Shape!);
        }
        WakeUp();
    }

    /// <summary>Before a step of <paramref name="step"/> seconds: transform changes, then the forces and moves asked for.</summary>
    internal void PrepareStep(float step)
    {
        SyncFromTransform();
        var body = Body!;
        if (_dampingStep != step) ApplyDamping(step);
        if (_isKinematic)
        {
            if (_hasMoveTarget) StartKinematicMove(step);
            return;
        }
        if (_pendingVelocity != Vector3.Zero)
        {
            body.Velocity += _pendingVelocity;
            _pendingVelocity = Vector3.Zero;
        }
        if (_pendingAngularVelocity != Vector3.Zero)
        {
            body.AngularVelocity += _pendingAngularVelocity;
            _pendingAngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>After a step, for awake bodies: the simulated pose goes to the transform.</summary>
    internal void FinishStep()
    {
        var body = Body!;
        if (_isKinematic)
        {
            if (!_movedThisStep) return;
            _movedThisStep = false;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            Transform.SetPositionAndRotation(_movePosition, _moveRotation);
            MarkSynced();
            return;
        }
        if (!body.IsActive) return;
        ref RigidBodyData data = ref body.Data;
        float spinSquared = data.AngularVelocity.LengthSquared();
        if (spinSquared > _maxAngularVelocity * _maxAngularVelocity)
            data.AngularVelocity *= _maxAngularVelocity / MathF.Sqrt(spinSquared);
        Quaternion rotation = data.Orientation;
        Vector3 position = (Vector3)data.Position - Vector3.Transform(_centerOfMass, rotation);
        Transform.SetPositionAndRotation(position, rotation);
        MarkSynced();
    }

    /// <summary>
    /// Around each solver substep: the frozen world axes of the centre of mass keep their coordinate and lose their
    /// speed. <paramref name="substepDone"/> is false before the substep (the coordinate is taken) and true after it.
    /// </summary>
    internal void HoldFrozenPosition(bool substepDone)
    {
        var frozen = _constraints & RigidBodyConstraints.FreezePosition;
        if (frozen == 0 || _isKinematic || Body is null) return;
        ref RigidBodyData data = ref Body.Data;
        if (!substepDone) _heldPosition = data.Position;
        Vector3 position = data.Position, velocity = data.Velocity;
        if ((frozen & RigidBodyConstraints.FreezePositionX) != 0) (position.X, velocity.X) = (_heldPosition.X, 0f);
        if ((frozen & RigidBodyConstraints.FreezePositionY) != 0) (position.Y, velocity.Y) = (_heldPosition.Y, 0f);
        if ((frozen & RigidBodyConstraints.FreezePositionZ) != 0) (position.Z, velocity.Z) = (_heldPosition.Z, 0f);
        data.Position = position;
        data.Velocity = velocity;
    }

    void MarkSynced()
    {
        _poseVersion = Transform.Version;
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].MarkSynced();
    }

    /// <summary>A transform moved to a NaN or infinite place is not followed: the body keeps its pose and puts it back.</summary>
    bool HasFinitePose()
    {
        var t = Transform;
        if (PhysicsValues.IsFinite(t.Position) && PhysicsValues.IsFinite(t.Rotation))
        {
            _refusedPose = false;
            return true;
        }
        _poseVersion = t.Version;
        Body!.SetActivationState(true);
        if (_refusedPose) return false;
        _refusedPose = true;
        LiveScene.Platform.Log.Error($"{PhysicsValues.Describe(this)}: the transform was moved to {t.Position} turned {t.Rotation}; the body stays where it was.");
        return false;
    }

    void Teleport()
    {
        var body = Body!;
        GetPoseFromTransform(out JVector position, out JQuaternion orientation);
        body.Data.Position = position;
        body.Orientation = orientation; // refreshes the broad phase for every shape and wakes the body
        _poseVersion = Transform.Version;
        _shapesMoved = false;
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].ShapeMoved = false;
    }

    void StartKinematicMove(float step)
    {
        var body = Body!;
        _hasMoveTarget = false;
        _movedThisStep = true;
        Vector3 target = _movePosition + Vector3.Transform(_centerOfMass, _moveRotation);
        body.Velocity = (target - (Vector3)body.Position) / step;
        body.AngularVelocity = AngularVelocityBetween(body.Orientation, _moveRotation, step);
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float step)
    {
        Quaternion delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-6f) return axis * (2f / step);
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * step));
    }

    void ApplyDamping(float step)
    {
        _dampingStep = step;
        Body!.Damping = (Math.Clamp(_drag * step, 0f, 1f), Math.Clamp(_angularDrag * step, 0f, 1f));
    }

    void ApplyMotionType()
    {
        var body = Body!;
        if (_isKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.AllowedMotion = MotionAxes.All;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            _pendingVelocity = Vector3.Zero;
            _pendingAngularVelocity = Vector3.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.AllowedMotion = AllowedMotion(_constraints);
            _hasMoveTarget = false;
        }
    }

    void EnsurePrincipalAxes()
    {
        Scene?.Physics.ResolvePendingAttachments();
        RefreshMassProperties();
        if (_principalValid) return;
        CurrentInertia().Principal(out _principalMoments, out _principalRotation);
        _principalValid = true;
    }

    void SetCustomInertia(Vector3 moments, Quaternion rotation)
    {
        _customInertia = SymmetricMatrix3.Diagonal(moments).Rotated(rotation);
        _hasCustomInertia = true;
        _principalMoments = moments;
        _principalRotation = rotation;
        _principalValid = true;
        if (Body is not null) ApplyMass();
    }

    SymmetricMatrix3 CurrentInertia() => _hasCustomInertia ? _customInertia : _unitInertia.Scale(_mass);

    void RefreshMass()
    {
        if (_massDirty) UpdateMassProperties();
        else ApplyMass();
    }

    /// <summary>Volume-weighted centre and inertia of the solid colliders, at the body's mass.</summary>
    void UpdateMassProperties()
    {
        _massDirty = false;
        _principalValid = false;
        var colliders = Colliders;
        float volume = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || c.Shape is null) continue;
            c.Shape.LocalMass(out float v, out JVector centroid, out _);
            volume += v;
            weighted += (c.BodyOffset + Vector3.Transform(centroid, c.BodyRotation)) * v;
        }

        Vector3 center = _hasCustomCenterOfMass ? _customCenterOfMass : volume > 0f ? weighted / volume : Vector3.Zero;
        var total = SymmetricMatrix3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || c.Shape is null) continue;
            c.Shape.LocalMass(out float v, out JVector centroid, out JSymmetricMatrix inertia);
            Vector3 offset = c.BodyOffset + Vector3.Transform(centroid, c.BodyRotation) - center;
            total = total.Add(SymmetricMatrix3.FromJitter(inertia).Rotated(c.BodyRotation)).Add(SymmetricMatrix3.ParallelAxis(v, offset));
        }
        _unitInertia = volume > 1e-12f ? total.Scale(1f / volume) : SolidSphereInertia;

        bool moved = center != _centerOfMass;
        _centerOfMass = center;
        for (int i = 0; i < colliders.Count; i++) colliders[i].PlaceShape(center);
        if (Body is null) return;
        ApplyMass();
        if (moved) Teleport();
    }

    void ApplyMass()
    {
        SymmetricMatrix3 inertia = CurrentInertia();
        // A flat or tiny hull can give a singular tensor; a trace-relative floor keeps it invertible.
        float floor = 1e-6f * inertia.Trace + 1e-12f;
        inertia = inertia.Add(SymmetricMatrix3.Diagonal(new Vector3(floor)));
        Body!.SetMassInertia(inertia.ToJitter(), _mass);
    }

    /// <summary>
    /// Jitter2 is told only the frozen rotations. Its solver divides by the body's mobility along each contact
    /// direction; with a position axis frozen as well, a contact direction that lies (almost) along that axis leaves
    /// next to none, and the step turns the body's pose into NaN. Frozen positions are held by <see cref="HoldFrozenPosition"/>.
    /// </summary>
    static MotionAxes AllowedMotion(RigidBodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
