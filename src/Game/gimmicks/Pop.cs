using System.Numerics;
using GrowRoll.Engine;

/// <summary>An object that pops flat on request (from level bindings).</summary>
public sealed class Pop : Component
{
    public static readonly Vector3 PoppedScale = new(0.5f, 0.1f, 0.5f);

    public void Break() => Transform.LocalScale = PoppedScale;
}
