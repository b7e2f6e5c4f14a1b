using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;

/// <summary>A water volume. A ball inside it is slowed by its size and lifted towards the surface plane.</summary>
public sealed class Water : Component
{
    /// <summary>The water's box; optional (without it the surface is at the object's position).</summary>
    public BoxCollider? _volume;

    /// <summary>The surface plane, built on first use and then kept even if the water moves.</summary>
    [NotCopied] public MathPlane? _mathPlane;

    /// <summary>The cached horizontal surface plane.</summary>
    public MathPlane GetSurface() => _mathPlane ??= new MathPlane(GetSurfacePosition(), Vector3.UnitY);

    /// <summary>
    /// The centre of the box's top face: the object's position plus its local scale times the box's centre and half
    /// height. The object's rotation and its parents' scale are not applied.
    /// </summary>
    public Vector3 GetSurfacePosition()
    {
        var position = Transform.Position;
        if (_volume is null) return position;
        var scale = Transform.LocalScale;
        return position + scale * _volume.Center + new Vector3(0f, scale.Y * _volume.Size.Y * 0.5f, 0f);
    }
}
