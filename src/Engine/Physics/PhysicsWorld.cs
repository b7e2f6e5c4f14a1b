using System.Numerics;

namespace GrowRoll.Engine.Physics;

public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) { _ = scene; }

    internal void Step(float dt) { _ = dt; }

    /// <summary>Nearest non-trigger collider hit by the ray within <paramref name="maxDistance"/> metres on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false)
    {
        _ = (origin, direction, maxDistance, layerMask, hitTriggers);
        hit = default;
        return false;
    }
}

/// <summary>Result of a ray query: the collider, the world point and normal, and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
