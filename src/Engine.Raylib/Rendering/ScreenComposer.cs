using GrowRoll.Engine.Raylib.Graphics;
using GrowRoll.Engine.Raylib.Window;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// Where the cameras that draw to the screen draw: straight into the window's portrait viewport when the
/// 3D picture is at full resolution without multisampling, otherwise into an offscreen target of the
/// scaled size (multisampled when asked) that is resolved and stretched into the viewport at the end.
/// A sample count the driver refuses falls back to none, once. A picture only a little smaller than the viewport
/// is drawn at full size: stretching it costs more than its fewer pixels save.
/// </summary>
internal sealed unsafe class ScreenComposer(Action<string> warn) : IDisposable
{
    RenderTarget? _scene, _resolve;
    PixelRect _viewport;
    int _windowHeight;
    bool _multisampleRefused;

    /// <summary>Whether the picture goes straight into the window (full size, one sample), decided by <see cref="Begin"/>.</summary>
    public bool Direct { get; private set; }

    /// <summary>Size of the 3D picture in pixels for this frame.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The target's row at the picture's bottom: the viewport's in the window when drawn straight into it, else 0.</summary>
    public int OriginY => Direct ? WindowY() : 0;

    /// <summary>Samples per pixel actually used this frame.</summary>
    public int Samples { get; private set; } = 1;

    /// <summary>Chooses this frame's target for a viewport (window pixels, y down) and binds it.</summary>
    public void Begin(PixelRect viewport, int windowHeight, float renderScale, int samples)
    {
        _viewport = viewport;
        _windowHeight = windowHeight;
        float scale = UsableScale(renderScale);
        Width = Math.Max(1, (int)MathF.Ceiling(viewport.Width * scale));
        Height = Math.Max(1, (int)MathF.Ceiling(viewport.Height * scale));
        Samples = _multisampleRefused || samples <= 1 ? 1 : Math.Min(samples, 8);
        Direct = Width == viewport.Width && Height == viewport.Height && Samples == 1;
        if (!Direct) EnsureTargets();
        Bind();
    }

    /// <summary>
    /// Below this scale the offscreen picture and its stretch cost less than drawing at full size. Measured under
    /// llvmpipe: the stretch costs about a fifth of the lit picture, so 0.9 (81 % of the pixels) loses, 0.81 gains.
    /// </summary>
    public const float StretchPaysBelow = 0.85f;

    /// <summary>The render scale as drawn: between 0.1 and 1, 1 for a value that is not a number or one too close to 1 to pay for its stretch.</summary>
    public static float UsableScale(float renderScale)
    {
        float scale = Math.Clamp(float.IsFinite(renderScale) ? renderScale : 1f, 0.1f, 1f);
        return scale > StretchPaysBelow ? 1f : scale;
    }

    /// <summary>Binds the target again (after a camera drew into a texture).</summary>
    public void Bind()
    {
        if (Direct)
        {
            int y = WindowY();
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
            Gl.Viewport(_viewport.X, y, _viewport.Width, _viewport.Height);
            // Clears ignore the viewport; the scissor keeps them off the bars.
            Gl.Enable(Gl.ScissorTest);
            Gl.Scissor(_viewport.X, y, _viewport.Width, _viewport.Height);
        }
        else
        {
            Gl.Disable(Gl.ScissorTest);
            _scene!.Bind();
        }
    }

    /// <summary>Puts the picture into the viewport.</summary>
    public void End()
    {
        Gl.Disable(Gl.ScissorTest);
        if (Direct) return;
        var source = _scene!;
        if (_resolve is not null && source.Samples > 1)
        {
            source.BlitTo(_resolve.Framebuffer, 0, 0, _resolve.Width, _resolve.Height);
            source = _resolve;
        }
        source.BlitTo(0, _viewport.X, WindowY(), _viewport.Width, _viewport.Height);
    }

    public void Dispose()
    {
        _scene?.Dispose();
        _resolve?.Dispose();
        _scene = _resolve = null;
    }

    int WindowY() => _windowHeight - _viewport.Y - _viewport.Height;

    void EnsureTargets()
    {
        if (_scene is null || !_scene.Matches(Width, Height, Samples, depth: true))
        {
            _scene?.Dispose();
            _scene = null;
            try { _scene = new RenderTarget(Width, Height, Samples, depth: true); }
            catch (InvalidOperationException e) when (Samples > 1)
            {
                warn($"Multisampling ({Samples} samples) is not available, drawing without it: {e.Message}");
                _multisampleRefused = true;
                Samples = 1;
                Direct = Width == _viewport.Width && Height == _viewport.Height;
                if (Direct) return;
                _scene = new RenderTarget(Width, Height, 1, depth: true);
            }
        }
        if (Samples > 1)
        {
            if (_resolve is null || !_resolve.Matches(Width, Height, 1, depth: false))
            {
                _resolve?.Dispose();
                _resolve = new RenderTarget(Width, Height, 1, depth: false);
            }
        }
    }
}
