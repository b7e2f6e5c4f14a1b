namespace GrowRoll.Engine.Rendering;

/// <summary>One set of rendering quality choices; presets are plain data that the game may create and edit.</summary>
public sealed class QualityPreset
{
    public QualityPreset(string name, int shadowMapResolution)
    {
        Name = name;
        ShadowMapResolution = shadowMapResolution;
    }

    public string Name { get; set; }

    /// <summary>Side of the main light's shadow map in pixels.</summary>
    public int ShadowMapResolution { get; set; }

    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Multisample anti-aliasing samples: 1 (off), 2, 4 or 8.</summary>
    public int AntiAliasingSamples { get; set; } = 1;

    /// <summary>Fraction of the screen resolution the 3D picture is drawn at, on top of <see cref="Screen.ResolutionScale"/> (default 1).</summary>
    public float RenderScale { get; set; } = 1f;
}

/// <summary>The quality presets and the active one, which the renderer follows from frame to frame.</summary>
public sealed class QualitySettings
{
    QualityPreset _active;

    public QualitySettings()
    {
        Presets = [new QualityPreset("Low", 1024), new QualityPreset("Medium", 2048), new QualityPreset("High", 4096)];
        _active = Presets[1];
    }

    /// <summary>The presets offered (default Low, Medium, High with 1024, 2048, 4096 shadow maps); the game may replace them.</summary>
    public List<QualityPreset> Presets { get; }

    /// <summary>The preset in use (default Medium); any preset may be made active, listed or not.</summary>
    public QualityPreset Active
    {
        get => _active;
        set => _active = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Index of the active preset in <see cref="Presets"/>, or -1 when it is not listed.</summary>
    public int ActiveIndex => Presets.IndexOf(_active);

    public void SetActiveIndex(int index) => Active = Presets[index];
}
