using GrowRoll.Engine.Physics;

/// <summary>The game's physics layers and which of them ignore each other.</summary>
public static class PhysicsLayers
{
    /// <summary>The road, zones and props.</summary>
    public const int Default = 0;

    /// <summary>The balls' colliders.</summary>
    public const int Ball = 8;

    /// <summary>The limbs of ragdolls, which do not catch on each other at their joints.</summary>
    public const int Ragdoll = 9;

    /// <summary>Trigger zones that only balls can set off (a party's or a gantry's reach): props inside them cost nothing.</summary>
    public const int BallZone = 10;

    /// <summary>Blocks of picture walls: a thousand of them fall at once, so they collide with the course and the balls but not with each other.</summary>
    public const int Debris = 11;

    /// <summary>A car for half a second after a ball hit it: balls pass through it.</summary>
    public const int HitCar = 14;

    /// <summary>Skin boxes in the skin view: they take pointer rays but touch nothing.</summary>
    public const int SkinBox = 21;

    /// <summary>The small 3D stages filmed into textures (capsule machine, item stage): drawn only by their own cameras, touching only themselves.</summary>
    public const int Stage = 22;

    /// <summary>Every layer but the stages: what the main camera draws.</summary>
    public const int MainCameraMask = ~(1 << Stage);

    /// <summary>Sets the collision rules on a scene's physics.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(SkinBox, layer, false);
            if (layer != Stage) physics.SetLayerCollision(Stage, layer, false);
        }
        physics.SetLayerCollision(HitCar, Ball, false);
        physics.SetLayerCollision(Ragdoll, Ragdoll, false);
        physics.SetLayerCollision(Debris, Debris, false);
        for (int layer = 0; layer < 32; layer++)
            if (layer != Ball) physics.SetLayerCollision(BallZone, layer, false);
    }

    /// <summary>Puts <paramref name="root"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayerRecursively(GrowRoll.Engine.GameObject root, int layer)
    {
        root.Layer = layer;
        for (int i = 0; i < root.Transform.ChildCount; i++) SetLayerRecursively(root.Transform.GetChild(i).GameObject, layer);
    }
}
