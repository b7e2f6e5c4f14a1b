using GrowRoll.Engine.Rendering;

namespace Plovane.HyperCasual;

/// <summary>Rendering-density settings of the system service, set with the scene.</summary>
public sealed class ResolutionSettings
{
    /// <summary>The quality presets the density chooses among, by their shadow-map size; the scene must give at least one.</summary>
    public List<QualityPreset> UrpAssets { get; set; } = new();

    /// <summary>Density, in dots per inch, that a new save record aims at (default 250).</summary>
    public float DefaultUrpDpi { get; set; } = 250f;

    /// <summary>Smallest rendering width, in pixels, of a screen taller than wide (default 480).</summary>
    public int MinVmin { get; set; } = 480;
}
