namespace GrowRoll.Engine.Rendering;

/// <summary>How a material is drawn; each kind declares the properties a new material starts with.</summary>
public enum ShaderKind
{
    /// <summary>Flat (toon) lighting with a rim light: "_BaseColor", "_FlatRimColor", "_EmissionColor", "_RimPower".</summary>
    Toon,

    /// <summary>No lighting: "_BaseColor" plus "_EmissionColor".</summary>
    Unlit,

    /// <summary>Alpha-blended flat lighting, drawn after opaque geometry: the properties of <see cref="Toon"/>.</summary>
    Transparent,

    /// <summary>A full-screen vertical gradient behind everything: "_Color1" at the top, "_Color2" at the bottom.</summary>
    Backdrop,
}
