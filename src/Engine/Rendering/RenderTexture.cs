namespace GrowRoll.Engine.Rendering;

/// <summary>
/// An image a <see cref="Camera"/> draws into (RGBA, 8 bits per channel, with a depth buffer). It holds
/// device memory only between <see cref="Create"/> and <see cref="Release"/>; the renderer allocates and frees
/// its GPU copy following <see cref="IsCreated"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    readonly int _width;
    readonly int _height;

    /// <param name="depthBits">Depth buffer precision: 0 (none), 16, 24 or 32.</param>
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs at least one pixel.");
        if (depthBits is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depthBits), "Depth bits are 0, 16, 24 or 32.");
        _width = width;
        _height = height;
        DepthBits = depthBits;
    }

    public override int Width => _width;
    public override int Height => _height;

    public int DepthBits { get; }

    public bool IsCreated { get; private set; }

    /// <summary>Asks for the device memory; a camera drawing into a texture that is not created creates it.</summary>
    public void Create()
    {
        if (IsCreated) return;
        IsCreated = true;
        Version++;
    }

    /// <summary>Gives the device memory back; the texture can be created again.</summary>
    public void Release()
    {
        if (!IsCreated) return;
        IsCreated = false;
        Version++;
    }
}
