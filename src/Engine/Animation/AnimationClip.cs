using System.Numerics;

namespace GrowRoll.Engine.Animation;

/// <summary>
/// A procedural clip: channels that give a named part's offset from its rest pose as a function of clip time in seconds
/// (0 to <see cref="Length"/>). Part names are paths below the animator's object ("Body/ArmL"); "" is the object itself.
/// Build it completely before handing it to an <see cref="AnimatorController"/>, which freezes it.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipChannel> _channels = new();
    bool _frozen;

    /// <param name="length">Seconds of one pass.</param>
    /// <param name="loop">Looping clips wrap their time; others hold their last pose once played through.</param>
    public AnimationClip(float length, bool loop = true)
    {
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts zero or more seconds.");
        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>Whether the clip wraps; a non-looping clip holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Adds a channel moving <paramref name="part"/> by an offset, in its parent's space, from its rest position.</summary>
    public AnimationClip Move(string part, Func<float, Vector3> offset) => Add(part, ChannelKind.Position, offset);

    /// <summary>Adds a channel turning <paramref name="part"/> by Euler degrees (Z, X, Y order) on top of its rest rotation.</summary>
    public AnimationClip Rotate(string part, Func<float, Vector3> eulerDegrees) => Add(part, ChannelKind.Rotation, eulerDegrees);

    /// <summary>Adds a channel multiplying <paramref name="part"/>'s rest scale, axis by axis.</summary>
    public AnimationClip Scale(string part, Func<float, Vector3> factor) => Add(part, ChannelKind.Scale, factor);

    /// <summary>Clip time for a state that has run <paramref name="stateTime"/> seconds: wrapped when looping, else held at the ends.</summary>
    public float ClipTime(float stateTime)
    {
        if (Length <= 0f) return 0f;
        if (!Loop) return Math.Clamp(stateTime, 0f, Length);
        float t = stateTime % Length;
        return t < 0f ? t + Length : t;
    }

    internal List<ClipChannel> Channels => _channels;

    internal void Freeze() => _frozen = true;

    AnimationClip Add(string part, ChannelKind kind, Func<float, Vector3> function)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(function);
        if (_frozen) throw new InvalidOperationException("A clip cannot change once a controller uses it.");
        _channels.Add(new ClipChannel(part, kind, function));
        return this;
    }
}

internal enum ChannelKind
{
    Position,
    Rotation,
    Scale,
}

internal readonly record struct ClipChannel(string Part, ChannelKind Kind, Func<float, Vector3> Function);
