using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;

/// <summary>A loose prop that the invincible ball knocks away, forward, upwards and to a random side, at most once a second.</summary>
public sealed class ObjectCollidedWithInvincible : Behaviour, ITargetInInvincible
{
    /// <summary>The body knocked away.</summary>
    public RigidBody? _rigidbody;

    /// <summary>Size of the push (an impulse) and of the spin (a force).</summary>
    public float _power = 1500f;

    /// <summary>Seconds left before a contact acts again; counts on below zero.</summary>
    public float _interval;

    protected override void Update() => _interval -= LiveScene.Time.DeltaTime;

    public void OnCollidedWithInvincible(ITargetInInvincible.Info info)
    {
        if (_interval > 0f) return;
        _interval = 1f;
        var random = LiveScene.Platform.Random;
        float sign = random.Range(0, 2) == 0 ? 1f : -1f;
        float angle = random.Range(15f, 45f);
        var direction = PhysicsUtil.Normalize(info.forward + 0.5f * Vector3.UnitY);
        var push = Vector3.Transform(direction, Rotation.AngleAxis(sign * angle, info.forward)) * _power;
        if (_rigidbody is null) return;
        _rigidbody.AddForce(push, ForceMode.Impulse);
        PhysicsUtil.AddTorqueByAngularVelocity(_rigidbody, push, ForceMode.Force);
    }
}
