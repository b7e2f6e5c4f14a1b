using System.Numerics;
using GrowRoll.Engine.Physics;

/// <summary>Physics helpers shared by the course gimmicks.</summary>
public static class PhysicsUtil
{
    /// <summary>
    /// Adds the torque that gives <paramref name="body"/> the angular velocity <paramref name="angularVelocity"/> for its
    /// own inertia: the vector goes onto the principal axes, is scaled by the principal moments, and comes back.
    /// Only the rotation of the principal axes is applied, not the body's orientation in the world.
    /// </summary>
    public static void AddTorqueByAngularVelocity(RigidBody body, Vector3 angularVelocity, ForceMode forceMode)
    {
        var moments = body.InertiaTensor;
        var axes = body.InertiaTensorRotation;
        var onAxes = Vector3.Transform(angularVelocity, Quaternion.Conjugate(axes));
        body.AddTorque(Vector3.Transform(moments * onAxes, axes), forceMode);
    }

    /// <summary>The vector scaled to unit length, or the zero vector when it is 1e-5 long or shorter.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
