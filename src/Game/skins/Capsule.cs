using GrowRoll.Engine;
using GrowRoll.Engine.Physics;

/// <summary>A capsule toy that falls whole and then splits into its two halves, which fall apart by physics.</summary>
public sealed class Capsule : Behaviour
{
    public RigidBody? _rootRigidbody;
    public Collider? _rootCollider;
    public GameObject? _upper;
    public RigidBody? _upperRigidbody;
    public Collider? _upperCollider;
    public GameObject? _bottom;
    public RigidBody? _bottomRigidbody;
    public Collider? _bottomCollider;

    /// <summary>The whole capsule stops and loses its collider; the halves take over with colliders of their own.</summary>
    public void Separate()
    {
        if (_rootRigidbody is not null) _rootRigidbody.IsKinematic = true;
        if (_rootCollider is not null) _rootCollider.Enabled = false;
        if (_upperRigidbody is not null) _upperRigidbody.IsKinematic = false;
        if (_upperCollider is not null) _upperCollider.Enabled = true;
        if (_bottomRigidbody is not null) _bottomRigidbody.IsKinematic = false;
        if (_bottomCollider is not null) _bottomCollider.Enabled = true;
    }
}
