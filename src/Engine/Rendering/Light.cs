using System.Numerics;

namespace GrowRoll.Engine.Rendering;

/// <summary>
/// A directional light (the sun) shining along its object's forward direction. The first one enabled and active is
/// the scene's <see cref="RenderWorld.Sun"/>.
/// </summary>
public sealed class Light : Behaviour, IRegistryEntry
{
    [NotCopied] int _registryIndex = -1;

    int IRegistryEntry.RegistryIndex { get => _registryIndex; set => _registryIndex = value; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (default 1).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Whether the light casts shadows (default true; the quality preset may still turn them off).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How dark shadows are, 0 (none) to 1 (black); default 0.5 for soft, toy-like shading.</summary>
    public float ShadowStrength { get; set; } = 0.5f;

    /// <summary>The direction light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => LiveScene.Rendering.Add(this);

    protected internal override void OnDisable() => LiveScene.Rendering.Remove(this);
}
