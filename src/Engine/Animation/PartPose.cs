/*
 * Captures a transform's local values, mixes two such poses by weight and writes the result back,
 * so blending works on plain values without touching the transform in between.
 */
using System.Numerics;

namespace GrowRoll.Engine.Animation;

/// <summary>Local placement of one animated part.</summary>
internal struct PartPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public static PartPose Of(Transform t) => new() { Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };

    /// <summary>
    /// A defaulted struct would have zero scale and an all-zero quaternion, so both are set.
    /// </summary>
    public static PartPose Rest => new() { Rotation = Quaternion.Identity, Scale = Vector3.One };

    public static PartPose Blend(in PartPose a, in PartPose b, float weight) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, weight),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, weight),
        Scale = Vector3.Lerp(a.Scale, b.Scale, weight),
    };

    public readonly void WriteTo(Transform t)
    {
        t.LocalPosition = Position;
        t.LocalRotation = Rotation;
        t.LocalScale = Scale;
    }
}
