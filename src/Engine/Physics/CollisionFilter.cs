using Jitter2.Collision;
using Jitter2.Dynamics;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// The broad-phase hook: drops pairs whose layers do not collide, and takes trigger pairs away from the solver,
/// testing them for overlap itself and recording the touching ones. Called from worker threads during a step.
/// </summary>
internal sealed class CollisionFilter(LayerCollisionMatrix layers, TriggerTracker triggers) : IBroadPhaseFilter
{
    /// <summary>Length of the step being taken (seconds), for the swept test of fast bodies.</summary>
    public float StepLength;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        Collider ca = a.Owner, cb = b.Owner;
        if (!layers.Collide(ca.Layer, cb.Layer)) return false;
        if (!ca.IsTrigger && !cb.IsTrigger) return true;
        // Triggers report only where a rigid body (dynamic or kinematic) takes part.
        if (a.RigidBody.Data.MotionType == MotionType.Static && b.RigidBody.Data.MotionType == MotionType.Static) return false;
        if (Touching(a, b)) triggers.Record(ca, cb);
        return false;
    }

    bool Touching(ColliderShape a, ColliderShape b)
    {
        ref RigidBodyData da = ref a.RigidBody.Data;
        ref RigidBodyData db = ref b.RigidBody.Data;
        if (NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position)) return true;
        // A fast body may cross a thin trigger between two steps; continuous bodies are swept over the step.
        if (!a.RigidBody.EnableCcd && !b.RigidBody.EnableCcd) return false;
        return NarrowPhase.Sweep(a, b, da.Orientation, db.Orientation, da.Position, db.Position, da.Velocity, db.Velocity,
                   out _, out _, out _, out float timeOfImpact)
               && timeOfImpact <= StepLength;
    }
}
