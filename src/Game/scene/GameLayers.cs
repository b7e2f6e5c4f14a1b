using GrowRoll.Engine;

/// <summary>
/// The game's own layers. Skin boxes take pointer rays but touch nothing; the small 3D stages filmed into textures
/// (capsule machine, item stage) stand far from the course, are drawn only by their own cameras, and collide only
/// with themselves.
/// </summary>
public static class GameLayers
{
    public const int SkinBox = 21;
    public const int Stage = 22;

    /// <summary>Every layer but the stages: what the main camera draws.</summary>
    public const int MainCameraMask = ~(1 << Stage);

    /// <summary>Sets the collision matrix of the scene's physics for these layers.</summary>
    public static void Apply(Scene scene)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            scene.Physics.SetLayerCollision(SkinBox, layer, false);
            if (layer != Stage) scene.Physics.SetLayerCollision(Stage, layer, false);
        }
    }

    /// <summary>Puts <paramref name="root"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayerRecursively(GameObject root, int layer)
    {
        root.Layer = layer;
        for (int i = 0; i < root.Transform.ChildCount; i++) SetLayerRecursively(root.Transform.GetChild(i).GameObject, layer);
    }
}
