using System.Collections;
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Routines;

/// <summary>
/// A car on the course. A ball that runs into it shoves it away from the point of impact, and for half a second the
/// car's colliders sit on <see cref="PhysicsLayers.HitCar"/>, where balls pass through them instead of being held up.
/// </summary>
public sealed class Car : Behaviour
{
    /// <summary>Game seconds the car stays on the hit layer.</summary>
    public const float HitSeconds = 0.5f;

    /// <summary>The car's body.</summary>
    public RigidBody? rigidBody;

    /// <summary>The colliders whose objects change layer while the car is hit.</summary>
    public List<Collider> colliderList = new();

    /// <summary>Size of the shove, an impulse in N·s (default 1500).</summary>
    public float force = 1500f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Transform.Parent?.GameObject.GetComponent<Player>() is null) return;
        StartRoutine(CoHit());
        var at = other.ClosestPointOnBounds(Transform.Position);
        var d = MathUtil.Normalize(Transform.Position - other.Transform.Position);
        // Never downwards: a ball landing on the roof pushes the car along the road, not into it.
        rigidBody?.AddForceAtPosition(new Vector3(d.X, Math.Clamp(d.Y, 0f, 1f), d.Z) * force, at, ForceMode.Impulse);
    }

    /// <summary>The hit: the car's colliders go to the hit layer for <see cref="HitSeconds"/>, then back to the default layer.</summary>
    public IEnumerator CoHit()
    {
        SetLayer(PhysicsLayers.HitCar);
        yield return Wait.Seconds(HitSeconds);
        SetLayer(PhysicsLayers.Default);
    }

    void SetLayer(int layer)
    {
        foreach (var collider in colliderList) collider.GameObject.Layer = layer;
    }
}
