namespace GrowRoll.Engine.Rendering;

/// <summary>
/// An image held in memory as 8-bit RGBA texels, row 0 at the bottom (pixel (0, 0) is the lower-left corner).
/// Readable at run time. After <see cref="SetPixel"/> calls, <see cref="Apply"/> lets a renderer upload the change.
/// </summary>
public sealed class Texture2D : Texture
{
    readonly int _width;
    readonly int _height;
    readonly byte[] _rgba;

    /// <summary>A transparent black image.</summary>
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        _width = width;
        _height = height;
        _rgba = new byte[width * height * 4];
        Name = name;
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>Whether texels blend between neighbours when drawn (false: nearest texel, for pixel art).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>The texels, four bytes per pixel (R, G, B, A), bottom row first, for upload.</summary>
    public ReadOnlySpan<byte> PixelData => _rgba;

    /// <summary>Replaces all texels from RGBA bytes; <paramref name="topRowFirst"/> for images stored top-down, as most files are.</summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba, bool topRowFirst)
    {
        if (rgba.Length != _rgba.Length) throw new ArgumentException($"Expected {_rgba.Length} bytes for {_width}×{_height} RGBA, got {rgba.Length}.", nameof(rgba));
        if (!topRowFirst) rgba.CopyTo(_rgba);
        else
        {
            int row = _width * 4;
            for (int y = 0; y < _height; y++)
                rgba.Slice((_height - 1 - y) * row, row).CopyTo(_rgba.AsSpan(y * row, row));
        }
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Writes one texel (clamped to 0–1 per channel); call <see cref="Apply"/> when done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Offset(x, y);
        uint packed = color.ToRgba32();
        _rgba[i] = (byte)packed;
        _rgba[i + 1] = (byte)(packed >> 8);
        _rgba[i + 2] = (byte)(packed >> 16);
        _rgba[i + 3] = (byte)(packed >> 24);
    }

    /// <summary>Copies the block of <paramref name="width"/> × <paramref name="height"/> texels at (x, y): rows bottom up, each left to right.</summary>
    public void GetPixels(int x, int y, int width, int height, Span<Color> destination)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > _width || y + height > _height)
            throw new ArgumentOutOfRangeException(nameof(width), $"The block ({x}, {y}) {width}×{height} is not inside the {_width}×{_height} texture.");
        if (destination.Length < width * height) throw new ArgumentException("The destination is too small.", nameof(destination));
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
                destination[row * width + col] = GetPixel(x + col, y + row);
    }

    /// <summary>Marks the texels changed.</summary>
    public void Apply() => Version++;

    int Offset(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {_width}×{_height} texture.");
        return (y * _width + x) * 4;
    }
}
