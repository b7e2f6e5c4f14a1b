using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// A hinge (a knee, an elbow, a door): the bodies share the pivot and turn only about <see cref="Axis"/>, between
/// <see cref="LowerLimit"/> and <see cref="UpperLimit"/> degrees from the angle they had when the joint was made.
/// </summary>
public sealed class HingeJoint : Joint
{
    [NotCopied] JHinge? _hinge;

    /// <summary>The turning axis in this object's local space (default +X, a knee of a figure facing +Z).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Limits of the turn in degrees, −180 to 180 (default −90 and 90).</summary>
    public float LowerLimit { get; set; } = -90f;

    public float UpperLimit { get; set; } = 90f;

    private protected override void Make(World world, Jitter2.Dynamics.RigidBody parent, Jitter2.Dynamics.RigidBody child, Vector3 pivot)
    {
        float lower = Math.Clamp(MathF.Min(LowerLimit, UpperLimit), -180f, 180f);
        float upper = Math.Clamp(MathF.Max(LowerLimit, UpperLimit), -180f, 180f);
        _hinge = new JHinge(world, parent, child, pivot, WorldDirection(Axis), AngularLimit.FromDegree(lower, upper), JointDrive.None);
    }

    private protected override void Remove()
    {
        _hinge?.Remove();
        Discard();
    }

    private protected override void Discard() => _hinge = null;
}
