using GrowRoll.Engine.Raylib.Graphics;
using GrowRoll.Engine.Raylib.Window;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Rendering;

/// <summary>
/// Fills what opaque geometry left empty with a backdrop material's vertical gradient ("_Color1" at the top,
/// "_Color2" at the bottom): drawn at the far plane after opaque geometry, so covered pixels cost nothing.
/// </summary>
internal sealed unsafe class BackdropPass : IDisposable
{
    readonly ShaderProgram _program = new("backdrop", ShaderSources.BackdropVertex, ShaderSources.BackdropFragment);
    readonly int _top, _bottom;
    uint _vao;

    public BackdropPass()
    {
        _top = _program.Uniform("uTop");
        _bottom = _program.Uniform("uBottom");
        // Core profiles draw only with a vertex array bound, even one without attributes.
        _vao = Gl.GenOne(Gl.GenVertexArrays);
    }

    /// <summary>
    /// Fills the window's bars beside the portrait picture with the same gradient, window-high like the picture's, so
    /// that a wide window shows the sky where it would otherwise show flat bars. Leaves the depth test off.
    /// </summary>
    public void DrawBars(Material material, int windowWidth, int windowHeight, PixelRect viewport)
    {
        var (left, right) = PortraitViewport.Bars(windowWidth, viewport);
        if (left.IsEmpty && right.IsEmpty) return;
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Gl.Disable(Gl.ScissorTest);
        Gl.Disable(Gl.DepthTest);
        foreach (var bar in (ReadOnlySpan<PixelRect>)[left, right])
        {
            if (bar.IsEmpty) continue;
            Gl.Viewport(bar.X, windowHeight - bar.Y - bar.Height, bar.Width, bar.Height);
            Draw(material);
        }
    }

    public void Draw(Material material)
    {
        var top = material.GetColor(MaterialProperty.Color1);
        var bottom = material.GetColor(MaterialProperty.Color2);
        Gl.Disable(Gl.CullFace);
        Gl.Disable(Gl.Blend);
        Gl.DepthMask(0);
        _program.Use();
        Gl.Uniform4f(_top, top.R, top.G, top.B, top.A);
        Gl.Uniform4f(_bottom, bottom.R, bottom.G, bottom.B, bottom.A);
        Gl.BindVertexArray(_vao);
        Gl.DrawArrays(Gl.Triangles, 0, 3);
        Gl.DepthMask(1);
        Gl.Enable(Gl.CullFace);
    }

    public void Dispose()
    {
        _program.Dispose();
        Gl.DeleteOne(Gl.DeleteVertexArrays, _vao);
        _vao = 0;
    }
}
