namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>
/// An offscreen framebuffer: an RGBA8 colour texture (or, multisampled, a colour renderbuffer that must be
/// resolved with <see cref="BlitTo"/>) and an optional 24-bit depth renderbuffer. Fixed size; make a new one to resize.
/// </summary>
internal sealed unsafe class RenderTarget : IDisposable
{
    uint _colorBuffer, _depthBuffer;

    public RenderTarget(int width, int height, int samples, bool depth)
    {
        Width = width;
        Height = height;
        Samples = samples;
        HasDepth = depth;
        Framebuffer = Gl.GenOne(Gl.GenFramebuffers);
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
        if (samples > 1)
        {
            _colorBuffer = Gl.GenOne(Gl.GenRenderbuffers);
            Gl.BindRenderbuffer(Gl.Renderbuffer, _colorBuffer);
            Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, Gl.Rgba8, width, height);
            Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Renderbuffer, _colorBuffer);
        }
        else
        {
            ColorTexture = Gl.GenOne(Gl.GenTextures);
            Gl.BindTexture(Gl.Texture2D, ColorTexture);
            Gl.TexImage2D(Gl.Texture2D, 0, (int)Gl.Rgba8, width, height, 0, Gl.Rgba, Gl.UnsignedByte, null);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, (int)Gl.Linear);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, (int)Gl.Linear);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapS, (int)Gl.ClampToEdge);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureWrapT, (int)Gl.ClampToEdge);
            Gl.BindTexture(Gl.Texture2D, 0);
            Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Texture2D, ColorTexture, 0);
        }
        if (depth)
        {
            _depthBuffer = Gl.GenOne(Gl.GenRenderbuffers);
            Gl.BindRenderbuffer(Gl.Renderbuffer, _depthBuffer);
            Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples > 1 ? samples : 0, Gl.DepthComponent24, width, height);
            Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthAttachment, Gl.Renderbuffer, _depthBuffer);
        }
        Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
        uint status = Gl.CheckFramebufferStatus(Gl.Framebuffer);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        if (status != Gl.FramebufferComplete)
        {
            Dispose();
            throw new InvalidOperationException($"An offscreen target of {width}×{height} with {samples} samples is not supported (status 0x{status:X}).");
        }
    }

    public uint Framebuffer { get; private set; }

    /// <summary>The colour texture; 0 for a multisampled target.</summary>
    public uint ColorTexture { get; private set; }

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }
    public bool HasDepth { get; }

    public bool Matches(int width, int height, int samples, bool depth) =>
        Width == width && Height == height && Samples == samples && HasDepth == depth;

    /// <summary>Makes this the target of drawing, over its whole area.</summary>
    public void Bind()
    {
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
        Gl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Copies the colour into a rectangle of another framebuffer (0 is the window, y up from its bottom), resolving samples and filtering when the sizes differ.</summary>
    public void BlitTo(uint framebuffer, int x, int y, int width, int height)
    {
        Gl.BindFramebuffer(Gl.ReadFramebuffer, Framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, framebuffer);
        bool scaled = width != Width || height != Height;
        Gl.BlitFramebuffer(0, 0, Width, Height, x, y, x + width, y + height, Gl.ColorBufferBit, scaled ? Gl.Linear : Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public void Dispose()
    {
        Gl.DeleteOne(Gl.DeleteFramebuffers, Framebuffer);
        Gl.DeleteOne(Gl.DeleteTextures, ColorTexture);
        Gl.DeleteOne(Gl.DeleteRenderbuffers, _colorBuffer);
        Gl.DeleteOne(Gl.DeleteRenderbuffers, _depthBuffer);
        Framebuffer = ColorTexture = _colorBuffer = _depthBuffer = 0;
    }
}
