namespace GrowRoll.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> and <see cref="RigidBody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in N·m), integrated over the next physics step, using the mass.</summary>
    Force,

    /// <summary>A change of momentum in N·s (angular: N·m·s), applied at the next step, using the mass.</summary>
    Impulse,

    /// <summary>An acceleration in m/s² (angular: rad/s²), integrated over the next step, ignoring the mass.</summary>
    Acceleration,

    /// <summary>A change of velocity in m/s (angular: rad/s), applied at the next step, ignoring the mass.</summary>
    VelocityChange,
}
