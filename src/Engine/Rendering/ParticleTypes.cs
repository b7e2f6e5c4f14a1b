using System.Numerics;

namespace GrowRoll.Engine.Rendering;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (both included).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A fixed value.</summary>
    public FloatRange(float value) : this(value, value) { }
}

/// <summary><see cref="Count"/> particles emitted at once when the cycle reaches <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where new particles start and which way they fly, in the emitter's local space.</summary>
public enum EmitterShape
{
    /// <summary>Inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, flying outward from its centre.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> across +Z, flying along +Z spread up to <see cref="ParticleSystem.ShapeAngle"/> degrees.</summary>
    Cone,

    /// <summary>Inside a box of <see cref="ParticleSystem.ShapeBoxSize"/>, flying along +Z.</summary>
    Box,
}

/// <summary>What happens to the object when its particle system finishes (stops emitting and its last particle dies).</summary>
public enum ParticleStopAction
{
    None,
    Deactivate,
    Destroy,
}

/// <summary>One live particle: a billboard of <see cref="Size"/> metres at <see cref="Position"/> with its current <see cref="Color"/>.</summary>
public struct Particle
{
    /// <summary>In world space, or in the emitter's local space when it does not simulate in world space.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;
    internal Color StartColor;
    internal float StartSize;
}
