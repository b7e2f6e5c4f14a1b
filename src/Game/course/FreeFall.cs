using GrowRoll.Engine;
using GrowRoll.Engine.Physics;

/// <summary>
/// Keeps the ball's drag from slowing its falls. The drag stands for rolling resistance and caps the speed along
/// the road; left on the vertical it would let the ball sink through the air at under 1.5 m/s, hovering over the
/// road after it shrinks and gliding off the end of every ramp. Rising stays damped, so bumps do not fling it.
/// </summary>
public sealed class FreeFall : Behaviour
{
    [NotCopied] RigidBody? _body;

    protected override void Awake() => _body = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (_body is null || _body.IsKinematic) return;
        float vy = _body.Velocity.Y;
        if (vy >= 0f) return;
        float kept = 1f - _body.Drag * Time.FixedDeltaTime;
        if (kept <= 0.05f) return;
        // Add now what the step's damping will take from the fall, so that the fall leaves the step unslowed.
        _body.AddForce(new System.Numerics.Vector3(0f, vy / kept - vy, 0f), ForceMode.VelocityChange);
    }
}
