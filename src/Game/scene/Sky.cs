using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>
/// The skies the levels cycle through (vertical gradients: "_Color1" at the top, "_Color2" at the horizon) and the
/// clouds drifting under the track. The horizon colours are deep enough that the warm white road stands out.
/// </summary>
public static class Sky
{
    /// <summary>(top, horizon) of each sky, in the order the levels use them.</summary>
    static readonly (string Top, string Horizon, string Name)[] Gradients =
    [
        ("#3D9BF0", "#A6DBFF", "day"),
        ("#FF6FA3", "#FFC2A8", "candy"),
        ("#FF8447", "#FFD27A", "sunset"),
        ("#7C6BFF", "#F2A8E6", "lilac"),
        ("#1FC2B0", "#B8F2D8", "lagoon"),
        ("#3551C9", "#FF9E8F", "dusk"),
    ];

    /// <summary>Clouds already in the sky when the scene starts.</summary>
    const int PrewarmCount = 40;

    /// <summary>A fresh list of the backdrop materials, one per sky.</summary>
    public static List<Material> Backdrops()
    {
        var materials = new List<Material>(Gradients.Length);
        foreach (var (top, horizon, name) in Gradients)
        {
            var material = new Material(ShaderKind.Backdrop, "sky " + name);
            material.SetColor(MaterialProperty.Color1, Color.FromHex(top));
            material.SetColor(MaterialProperty.Color2, Color.FromHex(horizon));
            materials.Add(material);
        }
        return materials;
    }

    /// <summary>
    /// Big soft puffs below and beside the track, emitted from a wide box ahead of <paramref name="parent"/> (the
    /// camera rig) and left behind in the world as the camera moves on. Their material's "_EmissionColor" takes
    /// the sky's top colour, so they tint with each level.
    /// </summary>
    public static ParticleSystem Clouds(Transform parent)
    {
        var emitter = ObjectTree.Group(parent, "Clouds", new Vector3(0f, -22f, 70f));
        var clouds = emitter.AddComponent<ParticleSystem>();
        var material = Materials.Unlit(new Color(0.78f, 0.8f, 0.86f, 0.9f), "clouds");
        material.RenderQueue = Material.TransparentQueue;
        clouds.SharedMaterial = material;
        clouds.MaxParticles = 120;
        clouds.EmissionRate = 5f;
        clouds.StartLifetime = new FloatRange(16f, 24f);
        clouds.StartSpeed = new FloatRange(0.3f, 1.2f);
        clouds.StartSize = new FloatRange(9f, 22f);
        clouds.EndColor = Color.White.WithAlpha(0f);
        clouds.Shape = EmitterShape.Box;
        clouds.ShapeBoxSize = new Vector3(150f, 16f, 50f);
        clouds.CastShadows = false;
        clouds.ReceiveShadows = false;
        // A first sky full of clouds, rather than one that fills up during the first level.
        clouds.Emit(PrewarmCount);
        return clouds;
    }
}
