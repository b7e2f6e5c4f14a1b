namespace GrowRoll.Engine.Content;

/// <summary>
/// A picture from content (".png"): the file's bytes for the drawing backend to upload, its size from the
/// header, and its pixels decoded on first request for code that reads them (picture walls). Immutable.
/// </summary>
public sealed class Texture
{
    byte[]? _pixels;

    /// <summary>Reads the size from <paramref name="png"/>; throws <see cref="InvalidDataException"/> for a file that is not PNG.</summary>
    public Texture(string name, byte[] png)
    {
        (Width, Height) = PngDecoder.ReadSize(png);
        Name = name;
        Png = png;
    }

    public string Name { get; }

    /// <summary>Size in pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The PNG file as loaded. Do not change it.</summary>
    public byte[] Png { get; }

    /// <summary>
    /// The pixels as 8-bit red, green, blue, alpha, row by row from the top; decoded once, then shared (do not
    /// change it). Throws <see cref="InvalidDataException"/> when the image data is damaged.
    /// </summary>
    public byte[] GetPixels() => _pixels ??= PngDecoder.DecodeRgba(Png, out _, out _);

    public override string ToString() => $"Texture '{Name}' ({Width} × {Height})";
}
