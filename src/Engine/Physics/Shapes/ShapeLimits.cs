namespace GrowRoll.Engine.Physics;

internal static class ShapeLimits
{
    /// <summary>Smallest half extent or radius a shape is given (metres), so that zero scales stay solvable.</summary>
    public const float MinimumExtent = 1e-4f;
}
