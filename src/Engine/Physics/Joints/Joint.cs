using System.Numerics;
using Jitter2;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// Base of the joints that tie this object's <see cref="RigidBody"/> to <see cref="ConnectedBody"/>. The joint acts
/// while it is enabled, both bodies are in the world and at least one of them is dynamic; it is made at the first
/// physics step where that holds, from the bodies' poses at that moment, and dropped as soon as it stops holding
/// (a joint between two kinematic bodies has nothing to solve). Main thread only.
/// </summary>
public abstract class Joint : Behaviour
{
    [NotCopied] RigidBody? _body;
    [NotCopied] RigidBody? _connected;
    [NotCopied] bool _made;

    /// <summary>The body this object's body is tied to; without one the joint does nothing.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The pivot in this object's local space (scaled by its transform), taken when the joint is made.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>True while the joint holds its bodies together in the simulation.</summary>
    public bool Acting => _made;

    protected internal override void OnEnable() => LiveScene.Physics.AddJoint(this);

    protected internal override void OnDisable()
    {
        Unmake();
        Scene?.Physics.RemoveJoint(this);
    }

    /// <summary>Before a step: makes or drops the simulated joint as the bodies now allow.</summary>
    internal void Refresh()
    {
        var body = GetComponent<RigidBody>();
        var connected = ConnectedBody;
        bool wanted = body is { Enabled: true, Body: not null } && connected is { Enabled: true, Body: not null } && body != connected
                      && (!body.IsKinematic || !connected.IsKinematic);
        if (_made && (!wanted || body != _body || connected != _connected)) Unmake();
        if (!wanted || _made) return;
        _body = body;
        _connected = connected;
        body!.Joints.Add(this);
        connected!.Joints.Add(this);
        var world = body.Body!.World;
        Make(world, connected.Body!, body.Body, Transform.TransformPoint(Anchor));
        _made = true;
    }

    /// <summary>One of the bodies left the world, which removed the simulated constraints with it.</summary>
    internal void Forget()
    {
        if (!_made) return;
        Detach();
        Discard();
        _made = false;
    }

    void Unmake()
    {
        if (!_made) return;
        Detach();
        Remove();
        _made = false;
    }

    void Detach()
    {
        _body?.Joints.Remove(this);
        _connected?.Joints.Remove(this);
        _body = null;
        _connected = null;
    }

    /// <summary>Creates the simulated constraints between <paramref name="parent"/> and <paramref name="child"/> at the world pivot.</summary>
    private protected abstract void Make(World world, Jitter2.Dynamics.RigidBody parent, Jitter2.Dynamics.RigidBody child, Vector3 pivot);

    /// <summary>Removes the simulated constraints from their world.</summary>
    private protected abstract void Remove();

    /// <summary>Lets go of constraints that their world already removed.</summary>
    private protected abstract void Discard();

    /// <summary>A direction in this object's local space as a world direction of unit length.</summary>
    private protected Vector3 WorldDirection(Vector3 local)
    {
        var d = Vector3.Transform(local, Transform.Rotation);
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector3.UnitY;
    }
}
