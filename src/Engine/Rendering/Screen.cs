namespace GrowRoll.Engine.Rendering;

/// <summary>
/// The picture the game draws into: its size in pixels and density, set by the host (a window backend
/// may letterbox its window to this area). Pointer positions and UI layout use this size.
/// <see cref="SetResolution"/> lowers the resolution of the 3D picture only. Main thread only.
/// </summary>
public sealed class Screen
{
    float _resolutionScale = 1f;

    /// <summary>Width in pixels (default 540).</summary>
    public int Width { get; private set; } = 540;

    /// <summary>Height in pixels (default 960).</summary>
    public int Height { get; private set; } = 960;

    /// <summary>Dots per inch of the display (default 96).</summary>
    public float Dpi { get; private set; } = 96f;

    /// <summary>Grows on every change of size, density or resolution.</summary>
    public int Version { get; private set; }

    /// <summary>Called by the host when the picture's size or the display changes.</summary>
    public void Resize(int width, int height, float dpi)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A screen has at least one pixel.");
        if (dpi <= 0f) throw new ArgumentOutOfRangeException(nameof(dpi), "Density must be positive.");
        Width = width;
        Height = height;
        Dpi = dpi;
        Version++;
    }

    /// <summary>
    /// Asks for the 3D picture to be drawn at <paramref name="width"/> × <paramref name="height"/> pixels and
    /// scaled to the screen; the request is kept as a fraction of the width (at most 1), so it survives resizes.
    /// </summary>
    public void SetResolution(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A resolution has at least one pixel.");
        _resolutionScale = Math.Min(1f, width / (float)Width);
        Version++;
    }

    /// <summary>Fraction of the screen's resolution the 3D picture is drawn at (1 unless lowered by <see cref="SetResolution"/>).</summary>
    public float ResolutionScale => _resolutionScale;

    public int ResolutionWidth => (int)MathF.Ceiling(Width * _resolutionScale);

    public int ResolutionHeight => (int)MathF.Ceiling(Height * _resolutionScale);
}
