using System.Numerics;
using GrowRoll.Engine;

/// <summary>A zone that pushes the ball: continuously while it stays inside, or once when it enters.</summary>
public class Tread : Component
{
    /// <summary>The push in world axes (a force while staying, scaled by the ball's size; an impulse per unit of mass on entering).</summary>
    public Vector3 force;

    /// <summary>True (default): push while the ball stays; false: one push as it enters.</summary>
    public bool forceConstant = true;
}
