using System.Numerics;
using GrowRoll.Engine.Physics;

/// <summary>Physics helpers the course objects and the capsule machine share.</summary>
public static class PhysicsUtil
{
    /// <summary>Adds, in <paramref name="forceMode"/>, the torque that changes the body's angular velocity by <paramref name="angularVelocity"/> (rad/s) through its own inertia.</summary>
    public static void AddTorqueByAngularVelocity(RigidBody body, Vector3 angularVelocity, ForceMode forceMode)
    {
        var rotation = body.Transform.Rotation * body.InertiaTensorRotation;
        var local = Vector3.Transform(angularVelocity, Quaternion.Inverse(rotation));
        body.AddTorque(Vector3.Transform(local * body.InertiaTensor, rotation), forceMode);
    }
}
