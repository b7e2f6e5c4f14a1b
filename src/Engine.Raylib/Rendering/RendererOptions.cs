using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>Look and cost choices of the scene renderer that the engine's scene data does not carry. Distances in metres.</summary>
public sealed record RendererOptions
{
    /// <summary>How far from the main camera shadows reach (default 40 m); beyond, everything is lit.</summary>
    public float ShadowDistance { get; init; } = 40f;

    /// <summary>Distance at which surfaces start to fade into the backdrop's lower colour (default 60 m).</summary>
    public float FogStart { get; init; } = 60f;

    /// <summary>Distance at which surfaces have faded completely (default 180 m); equal to <see cref="FogStart"/> or less turns fog off.</summary>
    public float FogEnd { get; init; } = 180f;

    /// <summary>
    /// How far a camera with <paramref name="farClip"/> shows anything: past the fog's end a surface is the fog's
    /// colour whatever it is, the same as the sky's horizon behind it, so it is left undrawn.
    /// </summary>
    public float SeenDistance(float farClip) => FogEnd > FogStart ? MathF.Min(farClip, FogEnd) : farClip;

    /// <summary>What the window shows where no camera draws: the bars beside the portrait picture when there is no sky.</summary>
    public Color Background { get; init; } = new(16 / 255f, 18 / 255f, 24 / 255f, 1f);
}
