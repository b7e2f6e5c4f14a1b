namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>
/// A square depth texture drawn from the sun and read with hardware depth comparison (bilinear, so each
/// lookup already blends four texels); outside it, and beyond its far end, everything is lit. Fixed size;
/// make a new one when the screen or the quality preset asks for another.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <param name="size">Side in texels.</param>
    /// <param name="drawable">With a framebuffer to draw depth into and read it back; without, only <see cref="WriteDepth"/> fills it.</param>
    public ShadowMap(int size, bool drawable)
    {
        Size = size;
        Texture = Gl.GenOne(Gl.GenTextures);
        Gl.BindTexture(Gl.Texture2D, Texture);
        // 16 bits resolve millimetres over the light's depth range and halve what each frame clears and writes.
        Gl.TexImage2D(Gl.Texture2D, 0, (int)Gl.DepthComponent16, size, size, 0, Gl.DepthComponent, Gl.UnsignedShort, null);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, (int)Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, (int)Gl.Linear);
        // Beside the map the border's far depth reads as lit, so the shader needs no test for the map's edges.
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapS, (int)Gl.ClampToBorder);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapT, (int)Gl.ClampToBorder);
        float* far = stackalloc float[] { 1f, 1f, 1f, 1f };
        Gl.TexParameterfv(Gl.Texture2D, Gl.TextureBorderColor, far);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureCompareMode, (int)Gl.CompareRefToTexture);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureCompareFunc, (int)Gl.LessEqual);
        Gl.BindTexture(Gl.Texture2D, 0);
        if (!drawable) return;

        Framebuffer = Gl.GenOne(Gl.GenFramebuffers);
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
        Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.DepthAttachment, Gl.Texture2D, Texture, 0);
        Gl.DrawBuffer(Gl.None);
        Gl.ReadBuffer(Gl.None);
        uint status = Gl.CheckFramebufferStatus(Gl.Framebuffer);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        if (status != Gl.FramebufferComplete)
        {
            Dispose();
            throw new InvalidOperationException($"A {size}×{size} shadow map is not supported (status 0x{status:X}).");
        }
    }

    public int Size { get; }
    public uint Texture { get; private set; }
    public uint Framebuffer { get; private set; }

    /// <summary>Binds the map for drawing depth and clears it to the far plane.</summary>
    public void BeginDrawing()
    {
        Gl.BindFramebuffer(Gl.Framebuffer, DrawnFramebuffer());
        Gl.Viewport(0, 0, Size, Size);
        Gl.DepthMask(1);
        Gl.Clear(Gl.DepthBufferBit);
    }

    /// <summary>Reads the whole map's depth into <paramref name="depth"/> (<see cref="Size"/>² values, bottom row first).</summary>
    public void ReadDepth(Span<ushort> depth)
    {
        // Rows of a power-of-two side are whole words: the default packing fits.
        if (depth.Length < Size * Size) throw new ArgumentException($"A {Size}×{Size} map needs {Size * Size} values.", nameof(depth));
        Gl.BindFramebuffer(Gl.ReadFramebuffer, DrawnFramebuffer());
        fixed (ushort* values = depth) Gl.ReadPixels(0, 0, Size, Size, Gl.DepthComponent, Gl.UnsignedShort, values);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
    }

    /// <summary>Replaces the texels of <paramref name="area"/> with those of <paramref name="depth"/>, a whole map's values laid out as <see cref="ReadDepth"/> gives them.</summary>
    public void WriteDepth(ReadOnlySpan<ushort> depth, TexelRect area)
    {
        if (depth.Length < Size * Size) throw new ArgumentException($"A {Size}×{Size} map needs {Size * Size} values.", nameof(depth));
        Gl.BindTexture(Gl.Texture2D, Texture);
        Gl.PixelStorei(Gl.UnpackRowLength, Size);
        fixed (ushort* values = depth)
            Gl.TexSubImage2D(Gl.Texture2D, 0, area.X, area.Y, area.Width, area.Height, Gl.DepthComponent, Gl.UnsignedShort, values + area.Y * Size + area.X);
        Gl.PixelStorei(Gl.UnpackRowLength, 0);
        Gl.BindTexture(Gl.Texture2D, 0);
    }

    /// <summary>The map's framebuffer; framebuffer 0 would be the window's.</summary>
    uint DrawnFramebuffer() => Framebuffer != 0 ? Framebuffer : throw new InvalidOperationException("This shadow map is filled by uploads only: it has no framebuffer to draw into or read from.");

    public void Dispose()
    {
        Gl.DeleteOne(Gl.DeleteFramebuffers, Framebuffer);
        Gl.DeleteOne(Gl.DeleteTextures, Texture);
        Framebuffer = Texture = 0;
    }
}
