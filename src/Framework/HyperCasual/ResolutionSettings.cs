namespace Plovane.HyperCasual;

/// <summary>Rendering-density settings of the system service, set with the scene.</summary>
public sealed class ResolutionSettings
{
    /// <summary>Density, in dots per inch, that a new save record aims at (default 250).</summary>
    public float DefaultUrpDpi { get; set; } = 250f;
}
