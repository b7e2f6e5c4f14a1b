using GrowRoll.Engine;

/// <summary>The game's physics layers and which of them ignore each other (the project's collision settings).</summary>
public static class PhysicsLayers
{
    /// <summary>Blocks of picture walls: a thousand of them fall at once, so they collide with the course and the balls but not with each other.</summary>
    public const int Debris = 8;

    /// <summary>Applies the settings to <paramref name="scene"/>'s physics.</summary>
    public static void Apply(Scene scene) => scene.Physics.SetLayerCollision(Debris, Debris, false);
}
