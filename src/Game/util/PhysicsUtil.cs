using System.Numerics;
using GrowRoll.Engine.Physics;

/// <summary>Physics helpers of the course gimmicks. Main thread only.</summary>
public static class PhysicsUtil
{
    /// <summary>
    /// Adds the torque that gives <paramref name="body"/> the angular velocity <paramref name="angularVelocity"/> for its own
    /// inertia: ω on the principal axes, times the principal moments, back again. The body's orientation in the world is not applied.
    /// </summary>
    public static void AddTorqueByAngularVelocity(RigidBody body, Vector3 angularVelocity, ForceMode forceMode)
    {
        var axes = body.InertiaTensorRotation;
        var onAxes = Vector3.Transform(angularVelocity, Quaternion.Inverse(axes));
        body.AddTorque(Vector3.Transform(body.InertiaTensor * onAxes, axes), forceMode);
    }

    /// <summary>The vector scaled to unit length, or the zero vector when it is 1e-5 long or shorter.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
