using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// A gang of little horned troublemakers on the road, 4 m apart and weaving from side to side: each stands on a
/// capsule, turns only as its rule turns it, and leaves a purple puff when trampled.
/// </summary>
internal static class EnemyBuilder
{
    /// <summary>Drag per second: a fleeing enemy tops out near 8 m/s, so a big ball still catches it.</summary>
    const float Drag = 3f;

    static readonly FigureBuilder.Look[] Gang =
    [
        new(Materials.Toon(Materials.Hex("#9B5DE5")), Materials.Toon(Materials.Hex("#FF4D6D")), Materials.Toon(Materials.Hex("#3A2E5A")), Angry: true),
        new(Materials.Toon(Materials.Hex("#5CC8A8")), Materials.Toon(Materials.Hex("#FF8A3D")), Materials.Toon(Materials.Hex("#23403A")), Angry: true),
    ];

    static readonly Material PuffColour = Materials.Unlit(Materials.Hex("#E3C8FF"), "puff");

    public static void Build(PieceSite site, EnemiesPiece piece)
    {
        for (int i = 0; i < piece.Count; i++)
        {
            float x = (i % 3 - 1) * 1.8f;
            var o = ObjectTree.Group(site.Group, "Enemy", new Vector3(x, 0f, 4f + i * EnemiesPiece.Spacing), ObjectTree.Turn(0f, 180f, 0f));
            o.Transform.LocalScale = new Vector3(1.4f);
            FigureBuilder.Build(o.Transform, Gang[i % Gang.Length], ragdoll: false);
            var stand = o.AddComponent<CapsuleCollider>();
            (stand.Center, stand.Radius, stand.Height) = (new Vector3(0f, 0.75f, 0f), 0.35f, 1.5f);
            var touch = o.AddComponent<BoxCollider>();
            (touch.Center, touch.Size, touch.IsTrigger) = (new Vector3(0f, 0.9f, 0f), new Vector3(1.6f, 1.8f, 1.6f), true);
            var body = o.AddComponent<RigidBody>();
            (body.Mass, body.Drag, body.Constraints) = (1f, Drag, RigidBodyConstraints.FreezeRotation);
            var animator = o.AddComponent<Animator>();
            animator.Controller = FigureAnimations.Enemy;

            var enemy = o.AddComponent<Enemy>();
            (enemy.rigidBody, enemy.collider, enemy.animator) = (body, stand, animator);
            (enemy.searchDistance, enemy.speed) = (piece.Reach, piece.Speed);
            enemy.particle = Puff(o.Transform);
        }
    }

    /// <summary>The puff template, kept switched off below the enemy; a trampled enemy copies it.</summary>
    static GameObject Puff(Transform enemy)
    {
        var puff = ObjectTree.Group(enemy, "Puff");
        var burst = puff.AddComponent<ParticleSystem>();
        burst.SharedMaterial = PuffColour;
        burst.MaxParticles = 40;
        burst.Looping = false;
        burst.Duration = 1f;
        burst.EmissionRate = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 30));
        burst.StartLifetime = new FloatRange(0.4f, 0.8f);
        burst.StartSpeed = new FloatRange(2f, 5f);
        burst.StartSize = new FloatRange(0.3f, 0.6f);
        burst.EndColor = Color.White.WithAlpha(0f);
        burst.EndSizeFactor = 1.8f;
        burst.Shape = EmitterShape.Sphere;
        burst.ShapeRadius = 0.4f;
        burst.CastShadows = false;
        puff.AddComponent<SelfDestruct>().seconds = 1.5f;
        puff.SetActive(false);
        return puff;
    }
}
