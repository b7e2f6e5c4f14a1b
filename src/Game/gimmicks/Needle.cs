using GrowRoll.Engine;
using GrowRoll.Engine.Physics;

/// <summary>One spike of a <see cref="Needles"/> group.</summary>
public sealed class Needle : Component
{
    /// <summary>The spike's collider, off until it falls.</summary>
    public Collider? _collider;

    /// <summary>The spike's body, kinematic until it falls.</summary>
    public RigidBody? _rigidbody;

    /// <summary>Frozen, without a collider.</summary>
    public void Initialize()
    {
        if (_collider is not null) _collider.Enabled = false;
        if (_rigidbody is not null) _rigidbody.IsKinematic = true;
    }

    /// <summary>The spike falls and tumbles: a solid collider and a free body.</summary>
    public void EnablePhysics()
    {
        if (_collider is not null)
        {
            _collider.Enabled = true;
            _collider.IsTrigger = false;
        }
        if (_rigidbody is not null) _rigidbody.IsKinematic = false;
    }
}
