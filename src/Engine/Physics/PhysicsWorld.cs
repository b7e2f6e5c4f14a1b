using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// The scene's physics: owns the Jitter2 world (made when the first body or collider arrives), the layer collision
/// matrix and the trigger reports. <see cref="Scene.RunFrame"/> steps it once per fixed step, after the behaviours'
/// fixed updates; the step syncs moved transforms into bodies, simulates, writes dynamic bodies back to their
/// transforms and then calls the trigger callbacks. Main thread only.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The Jitter2 world lives as long as its scene, and a scene has no end of life yet.")]
public sealed class PhysicsWorld
{
    /// <summary>Jitter2 is stable with steps of up to 1/60 s; longer fixed steps are split into solver substeps.</summary>
    const float LongestSubstep = 1f / 60f;

    readonly LayerCollisionMatrix _layers = new();
    readonly TriggerTracker _triggers;
    readonly CollisionFilter _filter;
    readonly List<RigidBody> _bodies = new();
    readonly List<Collider> _statics = new();
    readonly List<Collider> _pending = new();
    readonly List<Joint> _joints = new();
    readonly List<Collider> _colliderScratch = new();
    readonly List<IDynamicTreeProxy> _proxyScratch = new();
    readonly DynamicTree.RayCastFilterPre _rayTarget;
    readonly DynamicTree.RayCastFilterPost _rayHit;
    readonly World.WorldStep _beforeSubstep;
    readonly World.WorldStep _afterSubstep;
    World? _world;
    Vector3 _gravity = new(0f, -9.8f, 0f);
    int _lastColliderId;
    int _rayMask;
    bool _rayHitsTriggers;
    bool _multiThreaded;

    internal PhysicsWorld(Scene scene)
    {
        _triggers = new TriggerTracker(scene.Platform.Log);
        _filter = new CollisionFilter(_layers, _triggers);
        _rayTarget = AcceptRayTarget;
        _rayHit = AcceptRayHit;
        _beforeSubstep = _ => HoldFrozenPositions(substepDone: false);
        _afterSubstep = _ => HoldFrozenPositions(substepDone: true);
    }

    /// <summary>Acceleration of bodies that use gravity, m/s² (default (0, −9.8, 0)).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!PhysicsValues.IsFinite(value)) throw new ArgumentException($"Physics: Gravity must be finite in every component, not {value}; the value is refused.", nameof(value));
            _gravity = value;
            if (_world is not null) _world.Gravity = value;
        }
    }

    /// <summary>
    /// Runs each step on Jitter2's worker threads. Off by default: single-threaded steps use Jitter2's deterministic
    /// solver, so that a headless run repeats exactly, also from one process to the next.
    /// </summary>
    public bool MultiThreaded
    {
        get => _multiThreaded;
        set
        {
            _multiThreaded = value;
            if (_world is not null) _world.SolveMode = SolveModeFor(value);
        }
    }

    /// <summary>Bodies in the world (enabled rigid bodies on active objects).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The Jitter2 world, once something physical exists (for measurements).</summary>
    internal World? JitterWorld => _world;

    /// <summary>Lets objects on layers <paramref name="a"/> and <paramref name="b"/> (0–31) collide and trigger, or not. All pairs collide by default.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (_layers.Get(a, b) == collide) return;
        _layers.Set(a, b, collide);
        // Contacts made under the old rule are dropped; the next step finds them again where they still apply.
        foreach (var body in _bodies)
        {
            body.Body!.ClearContactCache();
            body.WakeUp();
        }
    }

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> (0–31) collide and trigger.</summary>
    public bool GetLayerCollision(int a, int b) => _layers.Get(a, b);

    /// <summary>
    /// Nearest collider hit by the ray within <paramref name="maxDistance"/> metres on the layers of <paramref name="layerMask"/>,
    /// skipping triggers unless <paramref name="hitTriggers"/> and shapes that contain the origin. Sees transforms as they are now.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (_world is null || length < 1e-12f || !(maxDistance > 0f)) return false;
        SyncForQueries();
        Vector3 unit = direction / length;
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        if (!_world.DynamicTree.RayCast(origin, unit, maxDistance, _rayTarget, _rayHit, out IDynamicTreeProxy? proxy, out JVector normal, out float distance))
            return false;
        hit = new RaycastHit(((ColliderShape)proxy!).Owner, origin + unit * distance, normal, distance);
        return true;
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds, then the trigger callbacks.</summary>
    internal void Step(float dt)
    {
        if (_world is null || dt <= 0f) return;
        ResolvePendingAttachments();
        SyncStatics();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PrepareStep(dt);
        for (int i = 0; i < _joints.Count; i++) _joints[i].Refresh();

        _world.SubstepCount = Math.Max(1, (int)MathF.Ceiling(dt / LongestSubstep - 1e-3f));
        _filter.StepLength = dt;
        _world.Step(dt, _multiThreaded);

        // Sleeping bodies did not move; only the awake ones go back to their transforms.
        foreach (var body in _world.RigidBodies.Active)
            if (body.Tag is RigidBody owner) owner.FinishStep();
        _triggers.Report();
    }

    internal void AddBody(RigidBody body)
    {
        var world = EnsureWorld();
        body.AddToWorld(world);
        body.WorldIndex = _bodies.Count;
        _bodies.Add(body);
        // Colliders already in the world below this body now belong to it.
        body.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var collider in _colliderScratch)
            if (collider.InWorld) Attach(collider);
        _colliderScratch.Clear();
    }

    internal void RemoveBody(RigidBody body)
    {
        if (body.Body is null) return;
        foreach (var collider in body.Colliders)
        {
            collider.Owner = null;
            QueueAttachment(collider);
        }
        body.RemoveFromWorld();
        int index = body.WorldIndex;
        var last = _bodies[^1];
        _bodies[index] = last;
        last.WorldIndex = index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.WorldIndex = -1;
    }

    internal void AddJoint(Joint joint)
    {
        EnsureWorld();
        _joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint) => _joints.Remove(joint);

    internal void AddCollider(Collider collider)
    {
        EnsureWorld();
        if (collider.Id == 0) collider.Id = ++_lastColliderId;
        collider.InWorld = true;
        Attach(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        collider.InWorld = false;
        if (collider.PendingAttach)
        {
            collider.PendingAttach = false;
            _pending.Remove(collider);
        }
        Detach(collider);
    }

    /// <summary>The collider's settings now describe another shape: it leaves its body and comes back with the new one.</summary>
    internal void RebuildShape(Collider collider)
    {
        Detach(collider);
        collider.Shape = null;
        Attach(collider);
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        (collider.Owner?.Body ?? collider.StaticBody)?.ClearContactCache();
        collider.Owner?.OnColliderRoleChanged();
        WakeAround(collider);
    }

    /// <summary>Colliders left without a body by a removed rigid body find their new owner.</summary>
    internal void ResolvePendingAttachments()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var collider = _pending[i];
            collider.PendingAttach = false;
            if (collider.InWorld) Attach(collider);
        }
        _pending.Clear();
    }

    World EnsureWorld()
    {
        if (_world is not null) return _world;
        _world = new World { Gravity = _gravity, BroadPhaseFilter = _filter, SolveMode = SolveModeFor(_multiThreaded) };
        _world.PreSubStep += _beforeSubstep;
        _world.PostSubStep += _afterSubstep;
        return _world;
    }

    void HoldFrozenPositions(bool substepDone)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].HoldFrozenPosition(substepDone);
    }

    /// <summary>The regular solver orders contacts by hash and memory layout, which differ between processes.</summary>
    internal static SolveMode SolveModeFor(bool multiThreaded) => multiThreaded ? SolveMode.Regular : SolveMode.Deterministic;

    void SyncForQueries()
    {
        ResolvePendingAttachments();
        SyncStatics();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromTransform();
    }

    void SyncStatics()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var collider = _statics[i];
            if (collider.SyncStatic() && collider.IsTrigger) WakeAround(collider);
        }
    }

    void QueueAttachment(Collider collider)
    {
        if (collider.PendingAttach) return;
        collider.PendingAttach = true;
        _pending.Add(collider);
    }

    /// <summary>Puts the collider on the nearest rigid body above it, or on a static body of its own.</summary>
    void Attach(Collider collider)
    {
        if (collider.EnsureShape() is null) return;
        var owner = FindOwner(collider);
        if (owner is not null ? collider.Owner == owner : collider.StaticBody is not null) return;
        Detach(collider);
        collider.Layer = collider.GameObject.Layer;
        if (owner is not null) owner.Attach(collider);
        else AttachStatic(collider);
        if (collider.IsTrigger) WakeAround(collider);
    }

    void Detach(Collider collider)
    {
        WakeAround(collider);
        if (collider.Owner is { } owner)
        {
            owner.Detach(collider);
            return;
        }
        if (collider.StaticBody is not { } body) return;
        _world!.Remove(body);
        collider.StaticBody = null;
        int index = collider.StaticIndex;
        var last = _statics[^1];
        _statics[index] = last;
        last.StaticIndex = index;
        _statics.RemoveAt(_statics.Count - 1);
        collider.StaticIndex = -1;
    }

    void AttachStatic(Collider collider)
    {
        var t = collider.Transform;
        collider.RefreshGeometry(t);
        collider.PlaceShape(Vector3.Zero);
        collider.ShapeMoved = false;
        JBody body = _world!.CreateRigidBody();
        body.Tag = collider;
        collider.PlaceStaticBody(body);
        body.AddShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        collider.StaticBody = body;
        collider.StaticIndex = _statics.Count;
        _statics.Add(collider);
    }

    static RigidBody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<RigidBody>();
            if (body?.Body is not null) return body;
        }
        return null;
    }

    /// <summary>
    /// Wakes the bodies whose shapes reach into the collider's box (and its own): sleeping bodies are not tested
    /// against a trigger that appears around them, nor do they notice ground that vanishes or stops colliding.
    /// </summary>
    internal void WakeAround(Collider collider)
    {
        if (collider.Shape is not { RigidBody: not null } shape) return;
        var sink = new ProxySink(_proxyScratch);
        _world!.DynamicTree.Query(ref sink, shape.WorldBoundingBox);
        foreach (var proxy in _proxyScratch)
        {
            if (proxy is RigidBodyShape { RigidBody: { } body } && body.MotionType != MotionType.Static && !body.IsActive)
                body.SetActivationState(true);
        }
        _proxyScratch.Clear();
    }

    bool AcceptRayTarget(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Owner: var collider } && (_rayMask & (1 << collider.Layer)) != 0 && (_rayHitsTriggers || !collider.IsTrigger);

    // A ray that starts inside a shape reports no normal; such a shape does not count as hit.
    static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    readonly struct ProxySink(List<IDynamicTreeProxy> items) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => items.Add(item);
    }
}

/// <summary>Result of a ray query: the collider, the world point and normal, and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
