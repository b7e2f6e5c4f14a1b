using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// A ball-and-socket joint (a shoulder, a neck): the bodies share the pivot and turn freely about it, except that
/// <see cref="Axis"/> may lean at most <see cref="SwingLimit"/> degrees away from where it pointed when the joint was made.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    [NotCopied] BallSocket? _socket;
    [NotCopied] ConeLimit? _cone;

    /// <summary>The direction, in this object's local space, whose lean is limited (default down, along a hanging limb).</summary>
    public Vector3 Axis { get; set; } = -Vector3.UnitY;

    /// <summary>Largest lean of <see cref="Axis"/> in degrees (default 180: no limit).</summary>
    public float SwingLimit { get; set; } = 180f;

    private protected override void Make(World world, Jitter2.Dynamics.RigidBody parent, Jitter2.Dynamics.RigidBody child, Vector3 pivot)
    {
        _socket = world.CreateConstraint<BallSocket>(parent, child);
        _socket.Initialize(pivot);
        if (SwingLimit >= 180f) return;
        _cone = world.CreateConstraint<ConeLimit>(parent, child);
        _cone.Initialize(WorldDirection(Axis), AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0f, 179f)));
    }

    private protected override void Remove()
    {
        var world = _socket?.Body1.World;
        if (_cone is not null) world?.Remove(_cone);
        if (_socket is not null) world?.Remove(_socket);
        Discard();
    }

    private protected override void Discard()
    {
        _socket = null;
        _cone = null;
    }
}
